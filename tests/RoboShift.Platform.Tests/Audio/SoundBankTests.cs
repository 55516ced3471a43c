/*
 * Checks that a bank of named clip recipes makes its clips on demand or in a parallel preload.
 * Both ways share the made clips, so recipes and the `Failed` handler can run on worker threads,
 * and the tests guard their counters and lists accordingly.
 */
namespace RoboShift.Platform.Tests.Audio;

public class SoundBankTests
{
    private static AudioClip Beep(string name) => new(name, new float[100], 1000);

    [Fact]
    public async Task EachClip_IsMadeOnce_WhetherThePreloadOrTheGameAsksFirst()
    {
        int made = 0;
        var bank = new SoundBank([new("beep", () => { Interlocked.Increment(ref made); return Beep("beep"); })]);

        // The preload is not awaited before `Get`, so either may reach the recipe first; both must
        // end up with one clip.
        var preload = bank.PreloadAsync();
        var clip = bank.Get("beep");
        await preload;

        Assert.Same(clip, bank.Get("beep"));
        Assert.Equal(1, made);
    }

    [Fact]
    public async Task AnUnknownName_IsAContentError_AndAFailedPreloadIsReported()
    {
        var bank = new SoundBank([new("broken", () => throw new InvalidOperationException("no"))]);
        var failed = new List<string>();
        bank.Failed += (name, _) => { lock (failed) failed.Add(name); };

        Assert.Throws<KeyNotFoundException>(() => bank.Get("missing"));
        // The recipe's exception must reach the `Failed` event and not escape from the awaited
        // preload.
        await bank.PreloadAsync();

        Assert.Equal(["broken"], failed);
    }

    [Fact]
    public async Task ThePreload_MakesSeveralSoundsAtOnce()
    {
        int workers = SoundBank.PreloadWorkers;
        int running = 0, most = 0;
        // There is one recipe per worker, and each signals and then waits for the rest. The count
        // reaches zero only if all of them have started.
        using var allStarted = new CountdownEvent(workers);
        AudioClip Slow(string name)
        {
            int now = Interlocked.Increment(ref running);
            // The increment is atomic, but comparing and storing the maximum takes two steps and
            // needs the lock.
            lock (allStarted) most = Math.Max(most, now);
            allStarted.Signal();
            // Made one after another, the first would wait here alone; the bound only keeps a broken run from hanging.
            allStarted.Wait(TimeSpan.FromSeconds(5));
            Interlocked.Decrement(ref running);
            return Beep(name);
        }
        var bank = new SoundBank(Enumerable.Range(0, workers).Select(i => new KeyValuePair<string, Func<AudioClip>>($"s{i}", () => Slow($"s{i}"))));

        await bank.PreloadAsync();

        Assert.Equal(workers, most);
    }

    [Fact]
    public void DefiningANameAgain_ReplacesItsRecipe()
    {
        var bank = new SoundBank();
        bank.Define("beep", () => Beep("old"));
        Assert.Equal("old", bank.Get("beep").name);

        // The old clip has already been made, so defining the name again must discard that clip
        // too, not only its recipe.
        bank.Define("beep", () => Beep("new"));

        Assert.Equal("new", bank.Get("beep").name);
        Assert.Equal(["beep"], bank.Names);
    }
}
