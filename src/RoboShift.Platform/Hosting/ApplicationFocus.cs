namespace RoboShift.Platform;

/// <summary>
/// Whether the game's window has the keyboard focus. The windowed host reports changes; gameplay pauses on a loss.
/// Every change is also sent to every live object as the message <c>OnApplicationFocus(bool)</c>.
/// </summary>
public sealed class ApplicationFocus
{
    /// <summary>The state last reported; true until the host reports a loss.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised with the new state after each change.</summary>
    public event Action<bool>? Changed;

    /// <summary>
    /// The host reports the window's focus as often as it likes; only a change is logged, raises <see cref="Changed"/>
    /// and sends <c>OnApplicationFocus</c> to the live objects of <paramref name="world"/>.
    /// </summary>
    public void Report(World world, bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        world.Log.Info(focused ? "Window focus gained" : "Window focus lost");
        Changed?.Invoke(focused);
        foreach (var go in world.Objects.ToArray())
            if (!go.IsDestroyed && go.ActiveInHierarchy) Messaging.Send(go, "OnApplicationFocus", focused);
    }
}
