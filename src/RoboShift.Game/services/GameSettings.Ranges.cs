namespace RoboShift.Game.Services;

/// <summary>The range of a number setting and the step the settings screen moves it by.</summary>
public readonly record struct SettingRange(float Min, float Max, float Step)
{
    /// <summary><paramref name="value"/> brought into the range; not a number gives <paramref name="fallback"/>.</summary>
    public float Fit(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, Min, Max) : fallback;
}

public sealed partial class GameSettings
{
    public static readonly SettingRange VolumeRange = new(0f, 1f, 0.1f);
    public static readonly SettingRange RobotSensitivityRange = new(0.5f, 5f, 0.5f);
    public static readonly SettingRange FormSensitivityRange = new(0.25f, 3f, 0.25f);
    public static readonly SettingRange CameraDistanceRange = new(0.6f, 1.6f, 0.1f);
    public static readonly SettingRange FieldOfViewRange = new(45f, 90f, 5f);
    public static readonly SettingRange FogDistanceRange = new(0.4f, 1.6f, 0.2f);
    public static readonly SettingRange ParticleDensityRange = new(0f, 1f, 0.25f);
    public static readonly SettingRange RenderScaleRange = new(0.5f, 1f, 0.25f);
    public static readonly SettingRange HudScaleRange = new(0.75f, 2f, 0.25f);
    public static readonly SettingRange WindowWidthRange = new(640f, 16384f, 1f);
    public static readonly SettingRange WindowHeightRange = new(360f, 16384f, 1f);

    /// <summary>The frame caps offered, in the order the screen steps through them; 0 is unlimited.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>The graphics presets; "custom" is what a hand-made choice of graphics values is called.</summary>
    public static readonly IReadOnlyList<string> Qualities = ["low", "default", "high", "custom"];

    /// <summary>The languages the screen offers; "original" keeps the texts as they were written.</summary>
    public static readonly List<string> Languages = ["original", "en"];

    /// <summary>Brings every value into its range; what cannot be read as a value of its kind takes its default.</summary>
    public void Clamp()
    {
        var d = Defaults;
        MusicVolume = VolumeRange.Fit(MusicVolume, d.MusicVolume);
        EffectsVolume = VolumeRange.Fit(EffectsVolume, d.EffectsVolume);
        RobotSensitivity = RobotSensitivityRange.Fit(RobotSensitivity, d.RobotSensitivity);
        VehicleSensitivity = FormSensitivityRange.Fit(VehicleSensitivity, d.VehicleSensitivity);
        SharkSensitivity = FormSensitivityRange.Fit(SharkSensitivity, d.SharkSensitivity);
        CameraDistance = CameraDistanceRange.Fit(CameraDistance, d.CameraDistance);
        FieldOfView = FieldOfViewRange.Fit(FieldOfView, d.FieldOfView);
        FogDistance = FogDistanceRange.Fit(FogDistance, d.FogDistance);
        ParticleDensity = ParticleDensityRange.Fit(ParticleDensity, d.ParticleDensity);
        RenderScale = RenderScaleRange.Fit(RenderScale, d.RenderScale);
        HudScale = HudScaleRange.Fit(HudScale, d.HudScale);
        WindowWidth = (int)WindowWidthRange.Fit(WindowWidth, d.WindowWidth);
        WindowHeight = (int)WindowHeightRange.Fit(WindowHeight, d.WindowHeight);
        if (!FrameCaps.Contains(FrameCap)) FrameCap = NearestCap(FrameCap);
        if (!Qualities.Contains(Quality)) Quality = d.Quality;
        if (!IsLanguageName(Language)) Language = d.Language;
    }

    /// <summary>A fresh record of the defaults.</summary>
    public static GameSettings Defaults => new();

    /// <summary>The nearest cap offered; none or a negative one is unlimited, as the host reads 0.</summary>
    private static int NearestCap(int cap)
    {
        if (cap <= 0) return 0;
        int best = FrameCaps[0];
        foreach (int c in FrameCaps) if (c > 0 && Math.Abs(c - cap) < Math.Abs(best - cap)) best = c;
        return best;
    }

    // The language table decides which names it knows; the file only has to hold a plausible one.
    private static bool IsLanguageName(string? name) =>
        name is { Length: > 0 and <= 16 } && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
