/*
 * Describes the settings screen as data: Build returns the pages in tab order, and each row
 * carries its own way to read, format and step one setting. The rows hold no settings themselves;
 * SettingsScreenController finds a row by its Name, runs its Step on a copy of the settings in
 * force, commits that copy and then rewrites the texts through Show. A row's Name is therefore a
 * lookup key and must be unique across the pages, since the search stops at the first match. The
 * small text methods are the formatters handed to the rows, and Custom wraps the graphics rows so
 * that they also update the preset.
 */
using System.Globalization;
using RoboShift.Game.Services;

namespace RoboShift.Game.Frontend;

/// <summary>A page of the settings screen: its tab's caption and its rows.</summary>
public sealed record SettingsSection(string Name, string Title, IReadOnlyList<SettingRow> Rows);

/// <summary>The settings screen's pages and rows, in the order the screen shows them.</summary>
public static class SettingsSections
{
    /// <summary>
    /// Section names, kept apart from the tab captions, so a caption can be reworded without
    /// changing the name.
    /// </summary>
    public const string Audio = "Audio", Controls = "Controls", Camera = "Camera", Display = "Display", Graphics = "Graphics",
        Language = "Language", Accessibility = "Accessibility";

    /// <summary>
    /// Takes a fraction: 0.75 reads "75 %". Steps smaller than 0.01 could leave the text unchanged.
    /// </summary>
    private static string Percent(float v) => (v * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";
    /// <summary>
    /// One decimal at least, two at most: 1 reads "1.0×" and 1.25 reads "1.25×".
    /// </summary>
    private static string Factor(float v) => v.ToString("0.0#", CultureInfo.InvariantCulture) + "×";
    /// <summary>
    /// No "×" here, because the robot's sensitivity is used directly as a rotation speed: 2 reads
    /// "2.0".
    /// </summary>
    private static string Plain(float v) => v.ToString("0.0#", CultureInfo.InvariantCulture);
    /// <summary>
    /// Rounded to whole degrees for display only; the stored value keeps its fraction.
    /// </summary>
    private static string Degrees(float v) => v.ToString("0", CultureInfo.InvariantCulture) + "°";

    /// <summary>
    /// A cap of 0 means no limit, so it is caught before the number is formatted; 60 reads "60
    /// fps".
    /// </summary>
    public static string FrameCapText(int cap) => cap == 0 ? "Unlimited" : cap.ToString(CultureInfo.InvariantCulture) + " fps";

    /// <summary>
    /// A value outside the three presets reads "Custom". The Preset row does not offer it as an
    /// option, so a step from there, left or right, lands on the first option, Low.
    /// </summary>
    public static string QualityText(string q) => q switch
    {
        GraphicsPresets.Low => "Low",
        GraphicsPresets.Default => "Default",
        GraphicsPresets.High => "High",
        _ => "Custom",
    };

    /// <summary>
    /// An unlisted code is shown as it is, so a language added to the choices needs a case here to
    /// get a readable name.
    /// </summary>
    public static string LanguageText(string language) => language == "original" ? "Original" : language == "en" ? "English" : language;

    /// <summary>The pages; a change of a graphics value by hand makes the preset "custom".</summary>
    public static IReadOnlyList<SettingsSection> Build() =>
    [
        new(Audio, "AUDIO",
        [
            SettingRow.Number("MusicVolume", "Music volume", GameSettings.VolumeRange, s => s.MusicVolume, (s, v) => s.MusicVolume = v, Percent),
            SettingRow.Number("EffectsVolume", "Effects volume", GameSettings.VolumeRange, s => s.EffectsVolume, (s, v) => s.EffectsVolume = v, Percent),
        ]),
        new(Controls, "CONTROLS",
        [
            SettingRow.Number("RobotSensitivity", "Sensitivity: robot", GameSettings.RobotSensitivityRange, s => s.RobotSensitivity, (s, v) => s.RobotSensitivity = v, Plain),
            SettingRow.Number("VehicleSensitivity", "Sensitivity: car and bike", GameSettings.FormSensitivityRange, s => s.VehicleSensitivity, (s, v) => s.VehicleSensitivity = v, Factor),
            SettingRow.Number("SharkSensitivity", "Sensitivity: shark", GameSettings.FormSensitivityRange, s => s.SharkSensitivity, (s, v) => s.SharkSensitivity = v, Factor),
            SettingRow.Switch("InvertY", "Invert vertical look", s => s.InvertY, (s, v) => s.InvertY = v),
            SettingRow.Switch("SprintToggle", "Sprint: press to toggle", s => s.SprintToggle, (s, v) => s.SprintToggle = v),
            SettingRow.Switch("CapturedMouseLook", "Mouse look without a button", s => s.CapturedMouseLook, (s, v) => s.CapturedMouseLook = v),
        ]),
        new(Camera, "CAMERA",
        [
            SettingRow.Number("CameraDistance", "Camera distance", GameSettings.CameraDistanceRange, s => s.CameraDistance, (s, v) => s.CameraDistance = v, Factor),
            SettingRow.Number("FieldOfView", "Field of view", GameSettings.FieldOfViewRange, s => s.FieldOfView, (s, v) => s.FieldOfView = v, Degrees),
            SettingRow.Switch("ReducedCameraShake", "Reduced camera shake", s => s.ReducedCameraShake, (s, v) => s.ReducedCameraShake = v),
        ]),
        new(Display, "DISPLAY",
        [
            SettingRow.Switch("Fullscreen", "Fullscreen", s => s.Fullscreen, (s, v) => s.Fullscreen = v),
            SettingRow.Switch("VSync", "Vertical sync", s => s.VSync, (s, v) => s.VSync = v),
            SettingRow.Choice("FrameCap", "Frame cap", GameSettings.FrameCaps, s => s.FrameCap, (s, v) => s.FrameCap = v, FrameCapText),
            SettingRow.Number("HudScale", "HUD scale", GameSettings.HudScaleRange, s => s.HudScale, (s, v) => s.HudScale = v, Factor),
        ]),
        new(Graphics, "GRAPHICS",
        [
            SettingRow.Choice("Quality", "Preset", [GraphicsPresets.Low, GraphicsPresets.Default, GraphicsPresets.High], s => s.Quality, GraphicsPresets.Use, QualityText),
            Custom(SettingRow.Switch("Shadows", "Shadows", s => s.Shadows, (s, v) => s.Shadows = v)),
            Custom(SettingRow.Number("FogDistance", "Fog distance", GameSettings.FogDistanceRange, s => s.FogDistance, (s, v) => s.FogDistance = v, Factor)),
            Custom(SettingRow.Number("ParticleDensity", "Particle density", GameSettings.ParticleDensityRange, s => s.ParticleDensity, (s, v) => s.ParticleDensity = v, Percent)),
            Custom(SettingRow.Number("RenderScale", "Render scale", GameSettings.RenderScaleRange, s => s.RenderScale, (s, v) => s.RenderScale = v, Percent)),
        ]),
        new(Language, "LANGUAGE",
        [
            SettingRow.Choice("Language", "Language", GameSettings.Languages, s => s.Language, (s, v) => s.Language = v, LanguageText),
        ]),
        new(Accessibility, "ACCESSIBILITY",
        [
            SettingRow.Switch("TreadmillHoldToRun", "Treadmill: hold to run", s => s.TreadmillHoldToRun, (s, v) => s.TreadmillHoldToRun = v),
            SettingRow.Switch("ColourBlindMarkers", "Colour-blind-safe markers", s => s.ColourBlindMarkers, (s, v) => s.ColourBlindMarkers = v),
        ]),
    ];

    /// <summary>
    /// Copies the row with only Step replaced. The lambda captures the row passed in, so it calls
    /// the earlier Step and not itself.
    /// </summary>
    private static SettingRow Custom(SettingRow row) => row with
    {
        Step = (s, dir) =>
        {
            // Must come first: the preset is worked out from the values this step leaves behind.
            row.Step(s, dir);
            // Derived from the values on each step, even when the range's limit kept the number
            // unchanged.
            s.Quality = GraphicsPresets.Matching(s);
        },
    };
}
