/*
 * Saves, loads and damages the settings file in a temporary folder and checks what survives. File
 * makes a fresh GameSettingsFile on the same path with each call, so a value read through a new
 * one must have come from the disk. Text turns settings into their JSON form, which lets a test
 * compare all that is saved in a single assertion. The log is shared by those instances and shows
 * whether a load complained.
 */
using RoboShift.Game.Services;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Services;

public sealed class GameSettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DiagnosticLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string PathOf(string name) => Path.Combine(_folder.Path, name);
    /// <summary>
    /// The name hides System.IO.File inside this class, which is why the tests write that one out
    /// in full. The manual clock keeps the time fixed.
    /// </summary>
    private GameSettingsFile File() => new(PathOf(GameSettingsFile.FileName), _log, new ManualClock(new DateTime(2027, 1, 5, 10, 0, 0)));

    /// <summary>
    /// A value equal to its default would round-trip even if it were never saved, so a new setting
    /// needs a different value here. It must also be within range, or loading would change it.
    /// </summary>
    private static GameSettings Changed() => new()
    {
        MusicVolume = 0.3f, EffectsVolume = 0.6f, RobotSensitivity = 3.5f, VehicleSensitivity = 1.5f, SharkSensitivity = 0.5f, InvertY = true,
        CameraDistance = 1.3f, FieldOfView = 75f, Fullscreen = true, WindowWidth = 1600, WindowHeight = 900, VSync = false, FrameCap = 144,
        Quality = "custom", Shadows = false, FogDistance = 0.8f, ParticleDensity = 0.25f, RenderScale = 0.75f, Language = "en", HudScale = 1.5f,
        ReducedCameraShake = true, SprintToggle = true, TreadmillHoldToRun = true, ColourBlindMarkers = true, CapturedMouseLook = true,
    };

    /// <summary>
    /// Only Serialize is used, so nothing is written to the path given.
    /// </summary>
    private static string Text(GameSettings s) => System.Text.Encoding.UTF8.GetString(new GameSettingsFile("unused", new DiagnosticLog()).Serialize(s));

    [Fact]
    public void EverySetting_RoundTripsThroughTheFile_WhichReadsAsPlainJson()
    {
        var saved = Changed();
        Assert.True(File().Save(saved));

        var loaded = File().Load();

        Assert.Equal(Text(saved), Text(loaded));
        string onDisk = System.IO.File.ReadAllText(PathOf(GameSettingsFile.FileName));
        Assert.Contains("\"MusicVolume\": 0.3", onDisk);
        Assert.Contains("\"Language\": \"en\"", onDisk);
        // A leftover .tmp file would mean that saving did not clean up after itself.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    [Fact]
    public void NoFile_GivesTheDefaults_Silently()
    {
        Assert.Equal(Text(GameSettings.Defaults), Text(File().Load()));
        // A first start without a file is normal and must not be logged as damage.
        Assert.Empty(_log.Lines);
    }

    // Each damaged file keeps what could be read and gives defaults for the rest.
    [Theory]
    [InlineData("""{ "MusicVolume": 0.3, "InvertY": true, "HudScale": 1.""", 0.3f, true, 1f, true)]          // cut off mid-write
    [InlineData("""{ "MusicVolume": "loud", "InvertY": true, "HudScale": 1.5 }""", 0.8f, true, 1.5f, false)]  // a value of the wrong kind
    [InlineData("""{ "MusicVolume": 7, "InvertY": 1, "HudScale": -3 }""", 1f, false, 0.75f, false)]          // out of range, wrong kind
    [InlineData("""[ 0.3, true ]""", 0.8f, false, 1f, true)]                                                   // not an object
    [InlineData("\u0000\u0001garbage", 0.8f, false, 1f, true)]                                                // not JSON at all
    [InlineData("""{ "MusicVolume": 0.3, "InvertY": true } trailing""", 0.3f, true, 1f, true)]              // junk after the object
    public void ADamagedFile_KeepsWhatCanBeRead_DefaultsTheRest_LogsIt_AndKeepsACopy(string content, float music, bool invert, float hud, bool copied)
    {
        string path = PathOf(GameSettingsFile.FileName);
        System.IO.File.WriteAllText(path, content);
        // A neighbouring file with the player's progress, which repairing the settings must leave
        // untouched.
        System.IO.File.WriteAllText(PathOf("preferences.json"), "{\"CashEarned\":500}");

        var file = File();
        var s = file.Load();

        // In the third row 7 is pulled down to 1 and -3 up to 0.75, while the number 1 is no
        // boolean, so InvertY falls back to false.
        Assert.Equal(music, s.MusicVolume);
        Assert.Equal(invert, s.InvertY);
        Assert.Equal(hud, s.HudScale);
        Assert.Equal(GameSettings.Defaults.FieldOfView, s.FieldOfView);
        Assert.Contains(_log.Lines, l => l.Contains("Settings:"));
        var copies = Directory.GetFiles(_folder.Path, GameSettingsFile.FileName + ".damaged-*");
        // A copy is made when the text as a whole is not one complete JSON object. A single bad
        // value in a sound object is only logged.
        Assert.Equal(copied ? 1 : 0, copies.Length);
        if (copied) Assert.Equal(content, System.IO.File.ReadAllText(copies[0]));
        // Once loaded, a damaged file can be saved over, and the next load gives the same
        // settings.
        Assert.True(file.Save(s));
        Assert.Equal("{\"CashEarned\":500}", System.IO.File.ReadAllText(PathOf("preferences.json")));
        Assert.Equal(Text(s), Text(File().Load()));
    }

    [Fact]
    public void EntriesThisVersionDoesNotKnow_AreKeptWhenTheFileIsWrittenAgain()
    {
        string path = PathOf(GameSettingsFile.FileName);
        System.IO.File.WriteAllText(path, """{ "MusicVolume": 0.5, "FutureThing": { "a": [1, 2] } }""");
        var file = File();
        var s = file.Load();
        // Changing another setting makes the rewritten file differ, so the test sees both the new
        // value and the unknown entry in it.
        s.EffectsVolume = 0.2f;
        file.Save(s);

        string text = System.IO.File.ReadAllText(path);
        Assert.Contains("\"FutureThing\"", text);
        Assert.Contains("\"EffectsVolume\": 0.2", text);
        Assert.Equal(0.5f, File().Load().MusicVolume);
    }

    [Fact]
    public void AFileThatCannotBeRead_IsLeftAlone_AndNeverOverwritten()
    {
        string path = PathOf(GameSettingsFile.FileName);
        // A folder in the file's place makes reading fail although something is there, which is
        // not the same case as a missing file.
        Directory.CreateDirectory(path);
        var file = File();
        Assert.Equal(Text(GameSettings.Defaults), Text(file.Load()));
        // Load came first and failed, so Save must refuse and report false instead of replacing
        // what could not be read.
        Assert.False(file.Save(Changed()));
        Assert.True(Directory.Exists(path));
        Assert.NotNull(file.ReadOnlyReason);
    }

    /// <summary>
    /// Distance decides: 59 goes to 60 and 200 to the top value, 144. With 45, both 30 and 60 are
    /// 15 away, and the lower one wins.
    /// </summary>
    [Theory]
    [InlineData(200, 144)]
    [InlineData(100, 120)]
    [InlineData(45, 30)]
    [InlineData(-5, 0)]
    [InlineData(59, 60)]
    public void AFrameCapNotOffered_BecomesTheNearestOffered(int asked, int kept)
    {
        var s = new GameSettings { FrameCap = asked };
        s.Clamp();
        Assert.Equal(kept, s.FrameCap);
    }
}
