using RoboShift.Platform;

namespace RoboShift.Game.Services;

/// <summary>
/// The platform services as the game's components use them: one call each, tolerant of a service that is absent
/// (a bare test world has none).
/// </summary>
public static class GameServices
{
    /// <summary>Sends a progression event to the analytics service.</summary>
    public static void Progression(World world, ProgressionStatus status, string text)
    {
        world.Log.Info($"Analytics progression {(int)status}: {text}");
        world.Services.Get<IAnalyticsService>()?.ProgressionEvent(status, text);
    }

    /// <summary>Shows a rewarded video, trying the second network first; <paramref name="reward"/> runs only when it was watched.</summary>
    public static void ShowRewardedVideo(World world, Action reward) =>
        world.Services.Get<IAdvertisingService>()?.ShowRewardedVideo(reward, AdNetwork.Second);

    /// <summary>Points the minimap at the player's current form.</summary>
    public static void SetMinimapPlayer(World world, Transform player) => world.FindObjectOfType<Minimap>()?.SetTarget(player);

    /// <summary>Pauses or resumes every sound of the game.</summary>
    public static void PauseAudio(World world, bool paused) => AudioSystem.Of(world).pause = paused;

    /// <summary>
    /// Flies an item to where <paramref name="destination"/> is and to its local scale over <paramref name="seconds"/>
    /// with the in-out-back ease. UI items move on screen to the destination's pivot; others in the world.
    /// </summary>
    public static void MoveAndScaleInOutBack(GameObject item, Transform destination, float seconds)
    {
        var tweens = TweenService.Of(item.World);
        var rect = item.GetComponent<RectTransform>();
        var targetRect = destination.gameObject.GetComponent<RectTransform>();
        if (rect != null && targetRect != null) tweens.MoveToRect(rect, targetRect, seconds).SetEase(Ease.EaseInOutBack);
        else tweens.MoveTo(item.Transform, destination.position, seconds).SetEase(Ease.EaseInOutBack);
        tweens.ScaleTo(item.Transform, destination.localScale, seconds).SetEase(Ease.EaseInOutBack);
    }
}
