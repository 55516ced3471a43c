using BenchmarkDotNet.Attributes;
using RoboShift.Platform;

namespace RoboShift.Bench;

/// <summary>
/// What a frame that changed a value pays for its save (write, force to disk, rename with backup), and what a start
/// pays to read the file, for a store of the size a long-played game reaches (every robot, video and level key).
/// </summary>
[MemoryDiagnoser]
public class PreferenceStoreBenchmark
{
    private const int Keys = 120;
    private string _folder = null!;
    private JsonFilePreferenceStore _store = null!;
    private int _coins;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("prefs-bench-").FullName;
        _store = new JsonFilePreferenceStore(Path.Combine(_folder, "preferences.json"), new DiagnosticLog());
        for (int i = 0; i < Keys; i++) _store.SetInt("UnlockPlayer" + i, i % 2);
        _store.SetString("LastRewardTime", "2026-12-24T10:00:00.0000000+00:00");
        _store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void SaveAfterACredit()
    {
        _store.SetInt("CashEarned", _coins += 100);
        _store.Save();
    }

    [Benchmark]
    public int OpenAtStart() => new JsonFilePreferenceStore(Path.Combine(_folder, "preferences.json"), new DiagnosticLog()).GetInt("UnlockPlayer1");
}
