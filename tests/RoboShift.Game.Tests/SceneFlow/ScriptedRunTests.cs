/*
 * Plays a short script through the headless host, from boot through the menu into a level, and
 * compares the state it prints. The script file and the host's data directory share one temporary
 * folder per test instance, which Dispose deletes.
 */
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.SceneFlow;

[Collection(GameStatics.Name)]
public sealed class ScriptedRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("robo-shift-story-").FullName;

    public void Dispose()
    {
        // A failed delete must not turn a passed test into a failure.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void AScript_ClicksThroughTheMenuIntoALevel()
    {
        string script = Path.Combine(_dir, "story.txt");
        File.WriteAllText(script, """
            # the splash gives way to the menu at 4 s
            4.5  click Mode3Button
            4.6  click LevelUpButton
            4.7  click StartButton
            6    print MainMenuManager.modeIndex MainMenuManager.LevelNum MainManager.pointsScored
            6.1  quit
            """);
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = HeadlessHost.Run(new LaunchOptions { Headless = true, ScriptPath = script, DataDir = _dir, Seed = 1 },
            GameBoot.Boot, output, errors);
        Assert.True(code == 0, errors.ToString());
        // One LevelUpButton click takes the level from 0 to 1.
        Assert.Equal("""{"t":6,"MainMenuManager.modeIndex":3,"MainMenuManager.LevelNum":1,"MainManager.pointsScored":0}""",
            output.ToString().Trim());
        // These statics outlive the run, so later tests would start with mode 3 and level 1.
        MainMenuManager.modeIndex = 0;
        MainMenuManager.LevelNum = 0;
    }
}
