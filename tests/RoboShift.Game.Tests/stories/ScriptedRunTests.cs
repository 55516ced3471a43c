/*
 * Runs a script file through HeadlessHost directly, filling in LaunchOptions by hand instead of
 * parsing a command line. It clicks from the menu into a level of mode 3 and compares the one
 * printed JSON line as a whole.
 */
using RoboShift.Game.Frontend;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Stories;

[Collection(GameStatics.Name)]
public sealed class ScriptedRunTests : IDisposable
{
    private readonly TempFolder _folder = new("robo-shift-story-");
    private string _dir => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AScript_ClicksThroughTheMenuIntoALevel()
    {
        string script = Path.Combine(_dir, "story.txt");
        File.WriteAllText(script, """
            # the splash gives way to the menu at 4 s
            4.5  click PlayButton
            4.55 click Mode3Button
            4.6  click selectModeBtn
            4.65 click nextBtn
            4.7  click Level2Button
            4.72 click selectBtnLevel
            6    print MainMenuManager.modeIndex MainMenuManager.LevelNum MainManager.pointsScored
            6.1  quit
            """);
        // The flying shark bought and its first level done in an earlier session.
        var prefs = new JsonFilePreferenceStore(Path.Combine(_dir, GameSession.PreferencesFileName), new DiagnosticLog());
        // The mode must be unlocked and one of its levels completed, or the script's clicks on
        // Mode3Button and Level2Button could not lead into level 2. Flushing puts both values on
        // disk before the game boots.
        prefs.SetInt("UnlockMonsterTruckMode", 1);
        prefs.SetInt("LevelsCompleted1", 1);
        prefs.Flush();
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = HeadlessHost.Run(new LaunchOptions { Headless = true, ScriptPath = script, DataDir = _dir, Seed = 1 },
            GameBoot.Boot, output, errors);
        Assert.True(code == 0, errors.ToString());
        // LevelNum counts from zero, so Level2Button gives 1.
        Assert.Equal("""{"t":6,"MainMenuManager.modeIndex":3,"MainMenuManager.LevelNum":1,"MainManager.pointsScored":0}""",
            output.ToString().Trim());
        // These statics outlive the run, so they are put back to zero for the tests that follow in
        // this process.
        MainMenuManager.modeIndex = 0;
        MainMenuManager.LevelNum = 0;
    }
}
