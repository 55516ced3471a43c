namespace RoboShift.Platform;

/// <summary>Whether the game may count on the internet (the desktop takes it from <c>--offline</c>).</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}

public sealed class FixedNetworkReachability(bool reachable) : INetworkReachability
{
    public bool IsReachable { get; set; } = reachable;
}
