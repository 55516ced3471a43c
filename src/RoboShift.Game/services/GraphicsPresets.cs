namespace RoboShift.Game.Services;

/// <summary>
/// The graphics presets: each sets shadows, fog distance, particle density and render scale together. "low" is
/// the one that keeps 60 frames a second on a software renderer.
/// </summary>
public static class GraphicsPresets
{
    public const string Low = "low", Default = "default", High = "high", Custom = "custom";

    /// <summary>Sets the graphics values of <paramref name="preset"/>; "custom" (or an unknown name) leaves them.</summary>
    public static void Use(GameSettings s, string preset)
    {
        s.Quality = preset;
        switch (preset)
        {
            case Low: Set(s, shadows: false, fog: 0.6f, particles: 0.5f, renderScale: 0.5f); break;
            case Default: Set(s, shadows: true, fog: 1f, particles: 1f, renderScale: 1f); break;
            case High: Set(s, shadows: true, fog: 1.4f, particles: 1f, renderScale: 1f); break;
        }
    }

    /// <summary>The preset whose values these are, or "custom".</summary>
    public static string Matching(GameSettings s)
    {
        foreach (string name in new[] { Low, Default, High })
        {
            var probe = s.Copy();
            Use(probe, name);
            if (probe.Shadows == s.Shadows && probe.FogDistance == s.FogDistance && probe.ParticleDensity == s.ParticleDensity && probe.RenderScale == s.RenderScale)
                return name;
        }
        return Custom;
    }

    private static void Set(GameSettings s, bool shadows, float fog, float particles, float renderScale)
    {
        s.Shadows = shadows;
        s.FogDistance = fog;
        s.ParticleDensity = particles;
        s.RenderScale = renderScale;
    }
}
