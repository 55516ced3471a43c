namespace RoboShift.Platform;

/// <summary>
/// How an explosive shot hurts and pushes: the pack goes to every object within <see cref="DamageRadius"/> whose tag
/// passes <see cref="DamageTags"/>; rigid bodies within <see cref="ExplosionRadius"/> are pushed away with
/// <see cref="Force"/>, lifted by <see cref="UpwardsModifier"/>.
/// </summary>
public sealed class ExplosionSettings
{
    /// <summary>Radius in units within which objects receive the pack.</summary>
    public float DamageRadius { get; set; } = 6f;

    /// <summary>Radius in units within which rigid bodies are pushed.</summary>
    public float ExplosionRadius { get; set; } = 8f;

    /// <summary>Impulse at the centre, fading to none at <see cref="ExplosionRadius"/>.</summary>
    public float Force { get; set; } = 12f;

    /// <summary>How far below the centre the push appears to come from, so bodies are thrown up.</summary>
    public float UpwardsModifier { get; set; } = 3f;

    /// <summary>Tags that take damage (the object's own tag or its root's); empty means every tag.</summary>
    public List<string> DamageTags { get; } = new();

    /// <summary>The template cloned where it goes off (fire and smoke), or null.</summary>
    public Template? Effect { get; set; }

    /// <summary>True when an object with this tag, under a root with <paramref name="rootTag"/>, takes damage.</summary>
    public bool Passes(string tag, string rootTag) =>
        DamageTags.Count == 0 || DamageTags.Contains(tag) || DamageTags.Contains(rootTag);
}
