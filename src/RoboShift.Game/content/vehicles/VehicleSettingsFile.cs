using System.Text.Json;
using System.Text.Json.Serialization;
using RoboShift.Platform;

namespace RoboShift.Game.Content.Vehicles;

/// <summary>
/// The vehicle controls' stored settings, shipped inside the game as <see cref="ResourceName"/>. Its values go over
/// a fresh record's; a file that is missing or unreadable leaves the fresh record, with one line in the log.
/// </summary>
public static class VehicleSettingsFile
{
    public const string ResourceName = "RoboShift.Game.content.vehicles.vehicle-settings.json";


    /// <summary>Makes the shipped file the source of the shared record, read on its first use.</summary>
    public static void Install(DiagnosticLog log)
    {
        VehicleSettings.Loader = () => Load(Open, log);
        VehicleSettings.ResetInstance();
    }

    private static Stream? Open() => typeof(VehicleSettingsFile).Assembly.GetManifestResourceStream(ResourceName);

    /// <summary>Reads settings from <paramref name="open"/>; never throws, never returns null.</summary>
    public static VehicleSettings Load(Func<Stream?> open, DiagnosticLog log)
    {
        try
        {
            using var stream = open();
            if (stream == null)
            {
                log.Warn("Vehicle settings: the settings file is missing; using the defaults.");
                return new VehicleSettings();
            }
            var read = JsonSerializer.Deserialize(stream, VehicleSettingsJson.Default.VehicleSettings);
            if (read != null) return read;
            log.Warn("Vehicle settings: the settings file holds no settings; using the defaults.");
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException or InvalidOperationException)
        {
            log.Warn($"Vehicle settings: the settings file could not be read ({e.Message}); using the defaults.");
        }
        return new VehicleSettings();
    }
}

// Read through generated code: the reflection reader's first use cost 30 ms in the middle of a level's load.
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(VehicleSettings))]
internal sealed partial class VehicleSettingsJson : JsonSerializerContext;
