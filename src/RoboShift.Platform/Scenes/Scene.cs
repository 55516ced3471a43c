namespace RoboShift.Platform;

/// <summary>A loaded scene: its name, its build index and the root objects made while it was active.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The name the scene has in the build list.</summary>
    public string Name { get; }
    /// <summary>The scene's position in the build list; -1 for the empty scene the world starts in.</summary>
    public int BuildIndex { get; }
    /// <summary>True until another scene is loaded in its place.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The name and the build index, for the log.</summary>
    public override string ToString() => $"{Name} (#{BuildIndex})";
}
