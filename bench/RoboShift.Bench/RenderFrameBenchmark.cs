using BenchmarkDotNet.Attributes;

namespace RoboShift.Bench;

/// <summary>
/// One drawn frame of the city at 1280×720 (world step, every draw, the swap) from each view, against a bare window
/// frame in the same process; the Ratio column is the cost of the city over an empty window. Runs in process
/// because the window and its GL context belong to this thread; needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/RoboShift.Bench -- --filter *Render*</c>.
/// Frames per second = 1 s / Mean.
/// </summary>
[InProcess]
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(10)]
public class RenderFrameBenchmark
{
    private RenderBenchmark? _bench;

    [Params("street", "chase", "above", "busiest")]
    public string View { get; set; } = "street";

    /// <summary>The graphics preset drawn with.</summary>
    [Params("default", "low")]
    public string Preset { get; set; } = "default";

    [GlobalSetup]
    public void Setup()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null)
            throw new InvalidOperationException("The render benchmark needs a display: run it under xvfb-run.");
        _bench = new RenderBenchmark(Path.Combine(AppContext.BaseDirectory, "assets"));
        _bench.Show(View);
        _bench.UsePreset(Preset);
    }

    [Benchmark(Baseline = true)]
    public void BareWindowFrame() => RenderBenchmark.DrawBareFrame();

    [Benchmark]
    public void CityFrame() => _bench!.DrawCityFrame();

    [GlobalCleanup]
    public void Cleanup() => _bench?.Dispose();
}
