namespace RoboShift.Platform;

/// <summary>
/// The game's sounds, synthesised in code on first use and kept: the transformation sounds, explosions, pickups,
/// weapons, engine and vehicle loops, the monster's laugh, UI clicks and the music loops. Names are the constants
/// below; an unknown name is a content error.
/// </summary>
public sealed partial class SoundLibrary
{
    public const string RobotToCar = "sfx.robot-to-car";
    public const string CarToRobot = "sfx.car-to-robot";
    public const string RobotToBike = "sfx.robot-to-bike";
    public const string BikeToRobot = "sfx.bike-to-robot";
    public const string CarBike = "sfx.car-bike";
    public const string RobotShark = "sfx.robot-shark";
    public const string SharkToRobot = "sfx.shark-to-robot";
    public const string Explosion = "sfx.explosion";
    public const string ExplosionSmall = "sfx.explosion-small";
    public const string Coin = "sfx.coin";
    public const string Diamond = "sfx.diamond";
    public const string Gem = "sfx.gem";
    public const string Laser = "sfx.laser";
    public const string LaserBeam = "sfx.laser-beam";
    public const string Gunshot = "sfx.gunshot";
    public const string MiniGun = "sfx.minigun";
    public const string EngineHum = "sfx.engine";
    public const string Crash = "sfx.crash";
    public const string Skid = "sfx.skid";
    public const string Wind = "sfx.wind";
    public const string GearShift = "sfx.gear";
    public const string Punch = "sfx.punch";
    public const string Whoosh = "sfx.whoosh";
    public const string MonsterLaugh = "sfx.monster-laugh";
    public const string MonsterRoar = "sfx.monster-roar";
    public const string Heal = "sfx.heal";
    public const string UiClick = "ui.click";
    public const string UiBack = "ui.back";
    public const string UiReward = "ui.reward";
    public const string UiFail = "ui.fail";
    public const string Bus = "music.ride";
    public const string MenuMusic = "music.menu";
    public const string GameplayMusic = "music.gameplay";

    // One lazy value per name: a clip asked for while the preload is making it waits for that one instead of
    // synthesising it a second time.
    private readonly Dictionary<string, Lazy<AudioClip>> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<AudioClip>> _recipes;

    public SoundLibrary()
    {
        _recipes = new(StringComparer.Ordinal);
        RegisterEffects();
        RegisterMusic();
    }

    /// <summary>Every known sound name.</summary>
    public IEnumerable<string> Names => _recipes.Keys;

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
        return Task.Run(() =>
        {
            foreach (var n in list)
            {
                try { Get(n); }
                catch (Exception e) { Failed?.Invoke(n, e); }
            }
        });
    }

    /// <summary>Raised (on the preloading thread) when a sound could not be made in the background.</summary>
    public event Action<string, Exception>? Failed;

    /// <summary>Adds or replaces a recipe (game content with its own sounds).</summary>
    public void Define(string name, Func<AudioClip> make)
    {
        lock (_cache)
        {
            _recipes[name] = make;
            _cache.Remove(name);
        }
    }

    /// <summary>The world's library, registered on first use.</summary>
    public static SoundLibrary Of(World world)
    {
        var s = world.Services.Get<SoundLibrary>();
        if (s == null) { s = new SoundLibrary(); world.Services.Set(s); }
        return s;
    }
}
