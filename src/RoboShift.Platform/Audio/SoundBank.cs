namespace RoboShift.Platform;

/// <summary>
/// Sounds by name, each synthesised from its recipe on first use and kept. The recipes are data the game hands
/// in; an unknown name is a content error.
/// </summary>
public sealed class SoundBank
{
    // One lazy value per name: a clip asked for while the preload is making it waits for that one instead of
    // synthesising it a second time.
    private readonly Dictionary<string, Lazy<AudioClip>> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<AudioClip>> _recipes;

    /// <summary>A bank holding <paramref name="recipes"/> (none when null).</summary>
    public SoundBank(IEnumerable<KeyValuePair<string, Func<AudioClip>>>? recipes = null)
    {
        _recipes = new(recipes ?? [], StringComparer.Ordinal);
    }

    /// <summary>Every known sound name.</summary>
    public IEnumerable<string> Names
    {
        get { lock (_cache) return _recipes.Keys.ToArray(); }
    }

    /// <summary>The clip of that name, made on first use.</summary>
    public AudioClip Get(string name)
    {
        Lazy<AudioClip>? clip;
        lock (_cache)
        {
            if (!_cache.TryGetValue(name, out clip))
            {
                if (!_recipes.TryGetValue(name, out var make)) throw new KeyNotFoundException($"No sound \"{name}\" is defined.");
                clip = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
                _cache[name] = clip;
            }
        }
        return clip.Value;
    }

    /// <summary>
    /// Makes the named sounds (all when null) on a worker thread so a scene does not stall on first use (the
    /// music loops take a few hundred milliseconds each). Safe to call while the game asks for sounds.
    /// </summary>
    public Task PreloadAsync(IEnumerable<string>? names = null)
    {
        string[] list;
        lock (_cache) list = (names ?? _recipes.Keys).ToArray();
        // Recipes are independent (each synthesiser has its own seed), so a few workers share the list: on a busy
        // machine one worker alone left the level music unmade when the first level was asked for.
        var workers = new ParallelOptions { MaxDegreeOfParallelism = PreloadWorkers };
        return Task.Run(() => Parallel.ForEach(list, workers, n =>
        {
            try { Get(n); }
            catch (Exception e) { Failed?.Invoke(n, e); }
        }));
    }

    /// <summary>How many sounds the preload makes at once: half the processors, at most four.</summary>
    public static int PreloadWorkers => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>Raised (on a preloading thread) when a sound could not be made in the background.</summary>
    public event Action<string, Exception>? Failed;

    /// <summary>Adds or replaces a recipe.</summary>
    public void Define(string name, Func<AudioClip> make)
    {
        lock (_cache)
        {
            _recipes[name] = make;
            _cache.Remove(name);
        }
    }

    /// <summary>The world's bank, an empty one registered on first use when the game has not set its own.</summary>
    public static SoundBank Of(World world)
    {
        var s = world.Services.Get<SoundBank>();
        if (s == null) { s = new SoundBank(); world.Services.Set(s); }
        return s;
    }
}
