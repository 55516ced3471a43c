namespace RoboShift.Desktop.Rendering;

/// <summary>The named textures made in code: each name maps to a pattern the lit shader computes.</summary>
internal static class SurfaceKinds
{
    public const int None = 0;
    public const int Windows = 1;
    public const int Road = 2;
    public const int Water = 5;
    public const int Crossing = 6;

    /// <summary>Added to the kind to mark an unlit surface (the shader subtracts it).</summary>
    public const int UnlitFlag = 16;

    private static readonly Dictionary<string, int> Kinds = new(StringComparer.OrdinalIgnoreCase)
    {
        ["windows"] = Windows,
        ["road"] = Road,
        ["sidewalk"] = 3,
        ["pavement"] = 3,
        ["grass"] = 4,
        ["water"] = Water,
        ["crossing"] = Crossing,
        ["checker"] = 7,
        ["hazard"] = 8,
        ["stripes"] = 8,
        ["panels"] = 9,
        ["plaza"] = 10,
        ["tiles"] = 10,
    };

    private static readonly HashSet<string> Reported = new();

    /// <summary>The pattern for a texture name; an unknown name draws flat and is logged once.</summary>
    public static int Of(string? name, Action<string>? reportUnknown = null)
    {
        if (name == null) return None;
        if (Kinds.TryGetValue(name, out int kind)) return kind;
        if (Reported.Add(name)) reportUnknown?.Invoke($"Renderer: no texture named '{name}', drawing flat colour");
        return None;
    }

    /// <summary>Road markings run along the longer side of the surface, whichever axis that is.</summary>
    public static bool RunsAlongLongSide(int kind) => kind is Road or Crossing;
}
