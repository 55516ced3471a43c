namespace RoboShift.Platform;

/// <summary>
/// A named recipe for an object tree (an effect, an actor, a wreck). Cloning a template runs its factory, so every
/// clone is a fresh tree with fresh components. Fields of game components that hold "a template" hold one of these.
/// </summary>
public sealed class Template
{
    private readonly Func<World, GameObject> _build;

    public Template(string name, Func<World, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds the tree (active unless the factory deactivates it). Wake and enable run once it is complete.</summary>
    internal GameObject Build(World world) => _build(world);

    public override string ToString() => $"Template {Name}";
}

/// <summary>The templates a world knows by name, for scripts and for data that refers to templates by text.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> _byName = new(StringComparer.Ordinal);

    public Template Register(string name, Func<World, GameObject> build)
    {
        var t = new Template(name, build);
        _byName[name] = t;
        return t;
    }

    public Template? Get(string name) => _byName.GetValueOrDefault(name);
    public IEnumerable<string> Names => _byName.Keys;
}
