using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// The world's audio: the backend, the master volume, the global <see cref="pause"/>, and once a frame the update
/// of every live <see cref="AudioSource"/> (ends of sounds, 3D volume and pan from the <see cref="AudioListener"/>).
/// Sound time runs on real time, whatever the time scale. Made once per world with <see cref="Install"/>.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<AudioSource> _sources = new();
    private readonly List<object> _pauseHolders = new();
    private bool _freePause;
    private bool _pause;

    public AudioSystem(World world, IAudioBackend? backend = null)
    {
        _world = world;
        Backend = backend ?? new NullAudioBackend();
    }

    /// <summary>Adds the system with a backend (null: silent), once; later calls return the first one.</summary>
    public static AudioSystem Install(World world, IAudioBackend? backend = null)
    {
        var s = world.GetSystem<AudioSystem>();
        if (s != null) return s;
        s = world.AddSystem(new AudioSystem(world, backend));
        world.Services.Set(s);
        return s;
    }

    /// <summary>The world's audio system (installed silent on first use outside a frame).</summary>
    public static AudioSystem Of(World world) => world.GetSystem<AudioSystem>() ?? Install(world);

    public IAudioBackend Backend { get; }

    /// <summary>0…1, applied to every voice.</summary>
    public float masterVolume { get; set; } = 1f;

    private readonly float[] _busVolumes = [1f, 1f];

    /// <summary>The volume (0…1) of every source on <paramref name="bus"/>, on top of its own and the master volume.</summary>
    public float GetBusVolume(AudioBus bus) => _busVolumes[(int)bus];

    /// <summary>Sets a bus's volume (clamped to 0…1); the bus's sounding voices follow at once.</summary>
    public void SetBusVolume(AudioBus bus, float volume)
    {
        float v = MathUtil.Clamp01(float.IsFinite(volume) ? volume : 1f);
        if (_busVolumes[(int)bus] == v) return;
        _busVolumes[(int)bus] = v;
        foreach (var s in _sources) if (s.bus == bus) s.RefreshVolume();
    }

    /// <summary>
    /// Pauses every source except those that ignore the listener pause (menu sounds during a pause). Reads true while
    /// it is set or anything holds the pause (<see cref="HoldPause"/>); setting it false never ends another's hold.
    /// </summary>
    public bool pause
    {
        get => _pause;
        set
        {
            _freePause = value;
            ApplyPause();
        }
    }

    /// <summary>
    /// Keeps sound paused on behalf of <paramref name="owner"/> (a video over the game, say) until it calls
    /// <see cref="ReleasePause"/>, whatever else sets or clears <see cref="pause"/> meanwhile.
    /// </summary>
    public void HoldPause(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!_pauseHolders.Contains(owner)) _pauseHolders.Add(owner);
        ApplyPause();
    }

    /// <summary>Ends <paramref name="owner"/>'s hold on the pause; false (and nothing changes) when it held none.</summary>
    public bool ReleasePause(object owner)
    {
        if (!_pauseHolders.Remove(owner)) return false;
        ApplyPause();
        return true;
    }

    private void ApplyPause()
    {
        bool paused = _freePause || _pauseHolders.Count > 0;
        if (_pause == paused) return;
        _pause = paused;
        foreach (var s in _sources) s.ApplyPause();
    }

    /// <summary>The active listener (the camera's), or null: then 3D sources play at their own volume.</summary>
    public AudioListener? Listener { get; internal set; }

    internal World World => _world;

    internal void Register(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }
    internal void Unregister(AudioSource s) => _sources.Remove(s);

    public void LateFrame()
    {
        float dt = _world.Time.unscaledDeltaTime;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Tick(dt);
        Backend.Update();
    }

    public void SceneUnloading(Scene scene) => Listener = Listener is { IsDestroyed: false } l && l.gameObject.Scene != scene ? l : null;

    /// <summary>Volume factor and pan of a 3D sound at <paramref name="position"/>.</summary>
    internal (float Gain, float Pan) Spatial(Vector3 position, float minDistance, float maxDistance)
    {
        var l = Listener;
        if (l == null || l.IsDestroyed || !l.isActiveAndEnabled) return (1f, 0f);
        var rel = position - l.transform.position;
        float d = rel.Length();
        float gain = d <= minDistance ? 1f : MathF.Max(0f, minDistance / d * (1f - MathUtil.InverseLerp(minDistance, maxDistance, d)));
        float pan = d < 1e-4f ? 0f : MathUtil.Clamp(Vector3.Dot(rel / d, l.transform.right), -1f, 1f);
        return (gain, pan);
    }
}

/// <summary>The mixer's groups: every source is on one, and each group has a volume of its own.</summary>
public enum AudioBus
{
    /// <summary>Sounds of the game: engines, shots, clicks, voices.</summary>
    Effects,

    /// <summary>Background music.</summary>
    Music,
}

/// <summary>Where the player hears from (on the active camera). The last one enabled is the listener.</summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => AudioSystem.Of(World).Listener = this;

    protected internal override void OnDisable()
    {
        var s = World.GetSystem<AudioSystem>();
        if (s != null && s.Listener == this) s.Listener = null;
    }
}
