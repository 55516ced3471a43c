namespace RoboShift.Platform;

/// <summary>
/// Clips and controllers by name: the game registers its content and looks it up. Registering a name again
/// replaces the entry.
/// </summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<AnimatorController>> _controllers = new(StringComparer.Ordinal);

    public IEnumerable<string> ClipNames => _clips.Keys;
    public IEnumerable<string> ControllerNames => _controllers.Keys;

    public AnimationClip Register(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        return clip;
    }

    /// <summary>Registers a controller recipe; each <see cref="CreateController"/> builds a fresh controller from it.</summary>
    public void RegisterController(string name, Func<AnimatorController> build) => _controllers[name] = build;

    public bool TryGet(string name, out AnimationClip clip) => _clips.TryGetValue(name, out clip!);

    /// <summary>The clip of that name; an unknown name is a content error.</summary>
    public AnimationClip Get(string name) =>
        _clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No animation clip \"{name}\" is registered.");

    public AnimatorController CreateController(string name) =>
        _controllers.TryGetValue(name, out var f) ? f() : throw new KeyNotFoundException($"No animator controller \"{name}\" is registered.");
}
