/*
 * Runs the game as a child process and judges it by its exit code, output, error text and
 * screenshots. Most tests first write a small script of timed commands into a temporary folder,
 * then pass its path on the command line. The windowed tests are skipped when there is no display,
 * and they read the picture back only after the process has ended with code 0.
 */
using RoboShift.Game;
using RoboShift.Game.Scenes;
using RoboShift.TestKit;

namespace RoboShift.Smoke.Tests;

public sealed class WindowedRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so scripts, screenshots and game
    /// data are not shared between tests.
    /// </summary>
    private readonly TempFolder _folder = new("robo-shift-smoke-");
    private string _dir => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    [Trait("Category", "Windowed")]
    public void Splash_DrawsTheRobotAndTheTitle()
    {
        Skip.IfNot(TestDisplay.Present, "no display: run under xvfb-run");
        string shot = Path.Combine(_dir, "splash.png");
        string script = Path.Combine(_dir, "splash.txt");
        // Each line is a time in seconds and a command; the quit must come after the screenshot,
        // or no picture is written.
        File.WriteAllText(script, $"1 screenshot \"{shot}\"\n1.2 quit\n");

        var run = GameProcess.Run(["--scene", GameScenes.Splash, "--script", script, "--data-dir", Path.Combine(_dir, "data")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var png = Png.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 50, $"the picture looks blank ({png.DistinctColours()} colours)");
        AssertTitleDrawn(png);
    }

    /// <summary>
    /// The title's light glyphs fill part of its box, and a row through the middle of the letters crosses many
    /// separate strokes; a solid block, a blank screen or the sky would fail one of the two.
    /// </summary>
    private static void AssertTitleDrawn(Png png)
    {
        // The anchor is a fraction of the picture's size. The box around it is 900 by 140 pixels,
        // an area of 126000, so between 2000 and 63000 pixels must be lit.
        int cx = (int)(SplashScene.TitleAnchor.X * png.Width), cy = (int)(SplashScene.TitleAnchor.Y * png.Height);
        int x0 = cx - 450, x1 = cx + 450, y0 = cy - 70, y1 = cy + 70;
        int lit = 0, mostRuns = 0;
        for (int y = y0; y < y1; y++)
        {
            // A run starts where a lit pixel follows an unlit one, so lit, lit, unlit, lit counts
            // as two. Both counters restart on each row, which keeps a run from carrying over the
            // edge.
            int runs = 0;
            bool inRun = false;
            for (int x = x0; x < x1; x++)
            {
                bool on = IsTitleColour(png[x, y]);
                if (on) lit++;
                if (on && !inRun) runs++;
                inRun = on;
            }
            mostRuns = Math.Max(mostRuns, runs);
        }
        int area = (x1 - x0) * (y1 - y0);
        Assert.True(lit > 2000 && lit < area / 2, $"{lit} title-coloured pixels in the title box of {area}");
        // The best row needs about two strokes a character, spaces included: a title of 10
        // characters would need 16.
        Assert.True(mostRuns >= 2 * GameInfo.Title.Length - 4, $"at most {mostRuns} strokes on a row of the title");
    }

    /// <summary>
    /// All three limits are strict and there is no upper bound, so pure white passes as well.
    /// </summary>
    private static bool IsTitleColour(Raylib_cs.Color c) => c.R > 215 && c.G > 205 && c.B > 150;

    [SkippableFact]
    [Trait("Category", "Windowed")]
    public void ATinyWindow_DrawsTheLevelsControls_WithoutAborting()
    {
        Skip.IfNot(TestDisplay.Present, "no display: run under xvfb-run");
        string shot = Path.Combine(_dir, "tiny.png");
        string script = Path.Combine(_dir, "tiny.txt");
        // The controls and their key badges are up once the objective closes.
        File.WriteAllText(script, $"3.6 screenshot \"{shot}\"\n3.7 quit\n");

        var run = GameProcess.Run(["--scene", GameInfo.GameplayScene, "--window", "480x270", "--script", script, "--data-dir", Path.Combine(_dir, "data")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var png = Png.Load(shot);
        Assert.Equal((480, 270), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 50, $"the picture looks blank ({png.DistinctColours()} colours)");
    }

    [Fact]
    public void WithoutADisplay_TheGameSaysSoAndExits_WithoutCrashing()
    {
        // The variables are removed from the child's environment only, so the test holds on a
        // machine that has a display.
        var run = GameProcess.Run(["--data-dir", Path.Combine(_dir, "data")], psi =>
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("--headless", run.Errors);
        // Exactly one line of error text is allowed, so a stack trace would fail here.
        Assert.Single(run.Errors.Trim().Split('\n'));
    }

    [Fact]
    public void Headless_RunsForTheGivenSeconds_AndPrintsWhatTheScriptAsks()
    {
        string script = Path.Combine(_dir, "menu.txt");
        // The print is due at 4.5 s, before the 5 s run ends.
        File.WriteAllText(script, "4.5 print MainMenuManager.modeIndex\n");
        var run = GameProcess.Run(["--headless", "--seconds", "5", "--script", script, "--data-dir", Path.Combine(_dir, "data")]);
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Equal("""{"t":4.5,"MainMenuManager.modeIndex":0}""", run.Output.Trim());
    }

    [Fact]
    public void ABadCommandLine_ExitsWith2()
    {
        var run = GameProcess.Run(["--mode", "9"]);
        // A rejected argument gives 2, distinct from the 1 of a missing display.
        Assert.Equal(2, run.ExitCode);
        Assert.Equal("robo-shift: --mode needs an integer from 0 to 3, got '9' (see --help)", run.Errors.Trim());
    }
}
