namespace RoboShift.Desktop.Rendering;

/// <summary>The player's graphics choices as the renderer reads them each frame.</summary>
public sealed class RenderQuality
{
    /// <summary>Sun shadows of the city.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>Factor on the haze distance (which is also how far the renderer draws).</summary>
    public float FogScale { get; set; } = 1f;

    /// <summary>Share (0…1) of each effect's particles drawn.</summary>
    public float ParticleDensity { get; set; } = 1f;

    /// <summary>The 3D view's resolution as a share (0.25…1) of the window's; the UI is always drawn at full resolution.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Whether particle <paramref name="index"/> of a system is drawn at this density: an even spread of them.</summary>
    public bool DrawsParticle(int index) =>
        ParticleDensity >= 1f || (ParticleDensity > 0f && MathF.Floor((index + 1) * ParticleDensity) > MathF.Floor(index * ParticleDensity));
}
