namespace RoboShift.Platform;

/// <summary>A snapshot of the state an animator is in.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string shortName, float normalised, float length, bool loop, float speed)
    {
        ShortName = shortName;
        normalizedTime = normalised;
        this.length = length;
        this.loop = loop;
        this.speed = speed;
    }

    /// <summary>The state's own name ("Active").</summary>
    public string ShortName { get; }

    /// <summary>The name with its layer ("Base Layer.Active").</summary>
    public string FullName => ShortName.Length == 0 ? "" : AnimatorController.LayerName + "." + ShortName;

    /// <summary>Time in the state in clip lengths: 0.5 halfway through the first play; above 1 after it (loops count up).</summary>
    public float normalizedTime { get; }
    public float length { get; }
    public bool loop { get; }
    public float speed { get; }
    public int shortNameHash => Animator.StringToHash(ShortName);
    public int fullPathHash => Animator.StringToHash(FullName);

    /// <summary>True for the state's own name or its full name with the layer ("Active" or "Base Layer.Active").</summary>
    public bool IsName(string name) =>
        ShortName.Length > 0 && (string.Equals(name, ShortName, StringComparison.Ordinal) ||
            (name.Length == AnimatorController.LayerName.Length + 1 + ShortName.Length &&
             name.StartsWith(AnimatorController.LayerName, StringComparison.Ordinal) &&
             name[AnimatorController.LayerName.Length] == '.' && name.EndsWith(ShortName, StringComparison.Ordinal)));
}
