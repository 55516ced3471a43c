using System.Diagnostics;

namespace RoboShift.Bench;

/// <summary>
/// A quick look at what the graphics presets cost, without the benchmark harness: for each view, rounds of bare
/// frames and of city frames at each preset, interleaved so the machine's load hits them alike; prints frames per
/// second of each and its share of the bare window's. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/RoboShift.Bench -- probe quality</c>.
/// </summary>
public static class QualityProbe
{
    public static void Run(int framesPerRound = 60, int rounds = 3)
    {
        using var bench = new RenderBenchmark(Path.Combine(AppContext.BaseDirectory, "assets"));
        string[] presets = ["default", "low"];
        foreach (var (view, _, _) in RenderBenchmark.Views)
        {
            bench.Show(view);
            var seconds = new Dictionary<string, double> { ["bare"] = 0 };
            foreach (var p in presets) seconds[p] = 0;
            for (int round = 0; round < rounds; round++)
            {
                seconds["bare"] += Time(framesPerRound, RenderBenchmark.DrawBareFrame);
                foreach (var p in presets)
                {
                    bench.UsePreset(p);
                    bench.DrawCityFrame(); // the first frame after a change may make its targets
                    seconds[p] += Time(framesPerRound, bench.DrawCityFrame);
                }
            }
            double Fps(string k) => framesPerRound * rounds / seconds[k];
            Console.WriteLine($"{view,-8} bare {Fps("bare"),7:F1} fps | " + string.Join(" | ", presets.Select(p => $"{p} {Fps(p),6:F1} fps ({Fps(p) / Fps("bare"):P0} of bare)")));
        }
    }

    private static double Time(int frames, Action frame)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return watch.Elapsed.TotalSeconds;
    }
}
