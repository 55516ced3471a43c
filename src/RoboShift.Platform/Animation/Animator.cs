namespace RoboShift.Platform;

/// <summary>Plays animation states by parameters. (Minimal form; the animation model replaces it.)</summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, int> _ints = new();

    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.GetValueOrDefault(name);
}
