namespace RoboShift.Platform;

/// <summary>The two video networks the game asks, in the order it names them.</summary>
public enum AdNetwork { First, Second }

/// <summary>
/// Rewarded videos only. A video is shown on request; when it was watched to the end the reward callback runs,
/// once; a video closed early, or a callback removed before the end, pays nothing.
/// </summary>
public interface IAdvertisingService
{
    /// <summary>The first network's readiness flag (set once that network has a video loaded).</summary>
    bool FirstNetworkReady { get; }

    /// <summary>Asks a network whether it has a rewarded video ready.</summary>
    bool IsRewardedVideoReady(AdNetwork network);

    /// <summary>True while a video is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>
    /// Shows a rewarded video from <paramref name="tryFirst"/>, falling back to the other network; with none ready
    /// nothing is shown and nothing is paid. <paramref name="onRewarded"/> runs after a full watch.
    /// </summary>
    void ShowRewardedVideo(Action onRewarded, AdNetwork tryFirst = AdNetwork.First);

    /// <summary>Withdraws a pending reward callback: the video may still play but it no longer pays.</summary>
    void RemoveRewardCallback(Action onRewarded);
}
