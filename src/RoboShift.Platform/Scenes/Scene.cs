namespace RoboShift.Platform;

/// <summary>A loaded scene: its name, its build index and the root objects made while it was active.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
