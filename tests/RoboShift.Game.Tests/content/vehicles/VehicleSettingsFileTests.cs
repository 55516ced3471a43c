/*
 * Checks how vehicle settings are read from the embedded file and how the one shared record is
 * handed out. The first tests pass a stream factory straight to VehicleSettingsFile.Load and judge
 * the record together with the log, because a failed read also returns a usable record. The last
 * two go through the static VehicleSettings.Instance, which outlives a test, so Dispose clears the
 * loader and the record each time.
 */
using System.Reflection;
using System.Text;
using RoboShift.Game.Content.Vehicles;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Content.Vehicles;

[Collection(GameStatics.Name)]
public sealed class VehicleSettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so a Loader or record
    /// set in one test does not reach the next.
    /// </summary>
    public void Dispose()
    {
        VehicleSettings.Loader = null;
        VehicleSettings.ResetInstance();
    }

    private static Stream Shipped() =>
        typeof(VehicleSettingsFile).Assembly.GetManifestResourceStream(VehicleSettingsFile.ResourceName)!;

    [Fact]
    public void TheShippedFileHoldsEveryValueOfAFreshRecord()
    {
        var w = TestWorld.Create();
        var read = VehicleSettingsFile.Load(Shipped, w.Log);
        var fresh = new VehicleSettings();
        // Reflection covers each public instance field, so a new field whose default differs from
        // the shipped file fails here by name.
        foreach (var f in typeof(VehicleSettings).GetFields(BindingFlags.Public | BindingFlags.Instance))
            Assert.True(Equals(f.GetValue(fresh), f.GetValue(read)), $"{f.Name}: {f.GetValue(read)}");
        // A failed read also gives default values and would pass the comparison above; the silent
        // log is what proves the file was really read.
        Assert.DoesNotContain(w.Log.Lines, l => l.Contains("Vehicle settings"));
    }

    [Theory]
    [InlineData(nameof(VehicleSettings.handbrakeKB), 32)]
    [InlineData(nameof(VehicleSettings.startEngineKB), 105)]
    [InlineData(nameof(VehicleSettings.shiftGearUp), 304)]
    [InlineData(nameof(VehicleSettings.shiftGearDown), 306)]
    [InlineData(nameof(VehicleSettings.boostKB), 102)]
    [InlineData(nameof(VehicleSettings.enterExitVehicleKB), 101)]
    [InlineData(nameof(VehicleSettings.rightIndicatorKB), 101)]
    public void TheShippedKeysAreTheEnginesKeyNumbers(string field, int code)
    {
        var read = VehicleSettingsFile.Load(Shipped, TestWorld.Create().Log);
        Assert.Equal(code, (int)(KeyCode)typeof(VehicleSettings).GetField(field)!.GetValue(read)!);
    }

    /// <summary>
    /// In order: no stream, cut-off JSON, a JSON null, an unknown key name, and an array where an
    /// object belongs.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"fixedTimeStep\": ")]
    [InlineData("null")]
    [InlineData("{ \"handbrakeKB\": \"NoSuchKey\" }")]
    [InlineData("[1, 2]")]
    public void AMissingOrBrokenFileGivesTheDefaultsAndOneLogLine(string? content)
    {
        var w = TestWorld.Create();
        var read = VehicleSettingsFile.Load(() => content == null ? null : new MemoryStream(Encoding.UTF8.GetBytes(content)), w.Log);
        Assert.NotNull(read);
        Assert.Equal(KeyCode.Space, read.handbrakeKB);
        Assert.Equal(0.02f, read.fixedTimeStep);
        Assert.Single(w.Log.Lines, l => l.Contains("Vehicle settings"));
    }

    [Fact]
    public void StoredValuesGoOverTheDefaults()
    {
        var w = TestWorld.Create();
        var read = VehicleSettingsFile.Load(() => new MemoryStream(Encoding.UTF8.GetBytes("{ \"boostKB\": \"B\", \"UIButtonGravity\": 9 }")), w.Log);
        // UIButtonSensitivity is not in the JSON, so its 3 comes from the defaults.
        Assert.Equal((KeyCode.B, 9f, 3f), (read.boostKB, read.UIButtonGravity, read.UIButtonSensitivity));
    }

    [Fact]
    public void TheInstalledFileIsReadOnceAndItsRecordShared()
    {
        var w = TestWorld.Create();
        VehicleSettingsFile.Install(w.Log);
        var first = VehicleSettings.Instance;
        Assert.Same(first, VehicleSettings.Instance);
        Assert.Equal(KeyCode.F, first.boostKB);
    }

    [Fact]
    public async Task TheRecordAskedForOnTwoThreadsAtOnce_IsReadOnceAndTheSameForBoth()
    {
        int reads = 0;
        using var bothIn = new CountdownEvent(2);
        VehicleSettings.Loader = () =>
        {
            Interlocked.Increment(ref reads);
            bothIn.Signal();
            bothIn.Wait(TimeSpan.FromMilliseconds(300)); // two readers at once meet here; one at a time, the first waits out
            return new VehicleSettings();
        };
        // Drops a record made earlier, so that the next use of Instance has to call the Loader set
        // above.
        VehicleSettings.ResetInstance();

        var ahead = Task.Run(() => VehicleSettings.Instance);
        var here = VehicleSettings.Instance;

        Assert.Same(here, await ahead);
        Assert.Equal(1, reads);
    }
}
