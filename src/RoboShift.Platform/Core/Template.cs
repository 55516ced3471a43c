namespace RoboShift.Platform;

/// <summary>
/// A named recipe for an object tree (an effect, an actor, a wreck). Cloning a template runs its factory, so every
/// clone is a fresh tree with fresh components. Fields of game components that hold "a template" hold one of these.
/// </summary>
public sealed class Template
{
    private readonly Func<World, GameObject> _build;

    /// <summary>
    /// A template named <paramref name="name"/> whose clones <paramref name="build"/> makes in the world it is given.
    /// </summary>
    public Template(string name, Func<World, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The name scripts and data use for the template.</summary>
    public string Name { get; }

    /// <summary>Builds the tree (active unless the factory deactivates it). Wake and enable run once it is complete.</summary>
    internal GameObject Build(World world) => _build(world);

    /// <summary>"Template" and the name, for the log.</summary>
    public override string ToString() => $"Template {Name}";
}

/// <summary>The templates a world knows by name, for scripts and for data that refers to templates by text.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> _byName = new(StringComparer.Ordinal);

    /// <summary>Makes a template and files it under its name, replacing one of the same name.</summary>
    public Template Register(string name, Func<World, GameObject> build)
    {
        var t = new Template(name, build);
        _byName[name] = t;
        return t;
    }

    /// <summary>The template of that name, or null.</summary>
    public Template? Get(string name) => _byName.GetValueOrDefault(name);
    /// <summary>The names of the registered templates.</summary>
    public IEnumerable<string> Names => _byName.Keys;
}
