using RoboShift.Game;
using RoboShift.TestKit;

namespace RoboShift.Smoke.Tests;

/// <summary>
/// Reads the window's pixels exactly, so it runs with no other game window open: an X server may hand back another
/// window's pixels where one overlaps this one.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowAlone
{
    public const string Name = "window alone";
}

[Collection(WindowAlone.Name)]
public sealed class DisplaySettingsTests : IDisposable
{
    private readonly TempFolder _folder = new("robo-shift-smoke-");

    public void Dispose() => _folder.Dispose();

    /// <summary>Share of the 2×2 blocks on even pixels inside the box that are one colour.</summary>
    private static double UniformBlocks(Png png, int x0, int y0, int x1, int y1)
    {
        int uniform = 0, blocks = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var c = png[x, y];
                blocks++;
                if (png[x + 1, y].Equals(c) && png[x, y + 1].Equals(c) && png[x + 1, y + 1].Equals(c)) uniform++;
            }
        return uniform / (double)blocks;
    }

    [SkippableTheory]
    [Trait("Category", "Windowed")]
    [InlineData(1f, false)]
    [InlineData(0.5f, true)]
    public void TheRememberedWindowSize_OpensTheWindow_AndHalfRenderScale_DoublesEachPixelOfTheView(float renderScale, bool doubled)
    {
        Skip.IfNot(TestDisplay.Present, "no display: run under xvfb-run");
        string data = Path.Combine(_folder.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"),
            $$"""{ "WindowWidth": 960, "WindowHeight": 540, "Quality": "custom", "RenderScale": {{renderScale.ToString(System.Globalization.CultureInfo.InvariantCulture)}} }""");
        string shot = Path.Combine(_folder.Path, "view.png");
        string script = Path.Combine(_folder.Path, "view.txt");
        // Late enough that the objective card, drawn at full resolution over the view, has gone.
        File.WriteAllText(script, $"6 screenshot \"{shot}\"\n6.1 quit\n");

        var run = GameProcess.Run(["--scene", GameInfo.GameplayScene, "--script", script, "--data-dir", data]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var png = Png.Load(shot);
        Assert.Equal((960, 540), (png.Width, png.Height));
        // The street ahead of the robot, clear of the HUD.
        double share = UniformBlocks(png, 300, 160, 440, 260);
        Assert.True(doubled ? share > 0.97 : share < 0.97, $"{share:P1} of the blocks are one colour");
    }
}
