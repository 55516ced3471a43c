using RoboShift.Platform;

namespace RoboShift.Game.Scenes.City;

/// <summary>
/// The city's light follows the player's clock when a level starts: day from 7 to 17, then a golden dusk, a blue
/// night that stays easy to read, and a dawn back to day. Sets the sun and the sky of every perspective camera that
/// still shows the default sky (the minimap and previews keep their own backgrounds).
/// </summary>
public class CityDaylight : Behaviour
{
    public readonly record struct Palette(Rgba Sky, Rgba Sun, float Intensity, Rgba Ambient);

    public static readonly Palette Day = new(Rgba.Hex("#8EC9F0"), new Rgba(1f, 0.96f, 0.88f), 1f, new Rgba(0.42f, 0.46f, 0.55f));
    public static readonly Palette Dusk = new(Rgba.Hex("#F08A5D"), Rgba.Hex("#FFB37A"), 0.85f, new Rgba(0.44f, 0.35f, 0.44f));
    public static readonly Palette Night = new(Rgba.Hex("#1E2A4A"), new Rgba(0.62f, 0.68f, 0.95f), 0.55f, new Rgba(0.3f, 0.33f, 0.48f));

    public Light? sun;

    protected override void Start()
    {
        var now = World.Clock.Now;
        var palette = At(now.Hour + now.Minute / 60f);
        if (sun != null)
        {
            sun.color = palette.Sun;
            sun.intensity = palette.Intensity;
            sun.ambient = palette.Ambient;
        }
        foreach (var cam in World.FindObjectsOfType<Camera>(includeInactive: true))
            if (!cam.orthographic && cam.targetTexture == null && cam.backgroundColor == Day.Sky) cam.backgroundColor = palette.Sky;
    }

    /// <summary>The light at a time of day in hours (0 to 24).</summary>
    public static Palette At(float hour) => hour switch
    {
        < 5f => Night,
        < 6f => Blend(Night, Dusk, hour - 5f),
        < 7f => Blend(Dusk, Day, hour - 6f),
        < 17f => Day,
        < 19f => Blend(Day, Dusk, (hour - 17f) / 2f),
        < 21f => Blend(Dusk, Night, (hour - 19f) / 2f),
        _ => Night,
    };

    private static Palette Blend(Palette a, Palette b, float t) =>
        new(Rgba.Lerp(a.Sky, b.Sky, t), Rgba.Lerp(a.Sun, b.Sun, t), a.Intensity + (b.Intensity - a.Intensity) * t, Rgba.Lerp(a.Ambient, b.Ambient, t));
}
