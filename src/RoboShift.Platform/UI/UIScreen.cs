namespace RoboShift.Platform;

/// <summary>
/// The size of the window the UI is laid out in, in pixels. The host sets it every frame; headless runs keep the
/// 1280×720 default. One per world, found with <see cref="Of"/>.
/// </summary>
public sealed class UIScreen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>The world's screen, registered on first use.</summary>
    public static UIScreen Of(World world)
    {
        var s = world.Services.Get<UIScreen>();
        if (s == null) { s = new UIScreen(); world.Services.Set(s); }
        return s;
    }
}
