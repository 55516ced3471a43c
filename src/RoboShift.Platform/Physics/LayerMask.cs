namespace RoboShift.Platform;

/// <summary>
/// A set of layers (0–31) as bits. Layer names are project settings shared by every world: the built-in ones
/// and those a game registers once with <see cref="SetLayerName"/>.
/// </summary>
public struct LayerMask
{
    private static readonly string?[] Names = new string?[32];

    static LayerMask()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    public LayerMask(int value) => this.value = value;

    public int value;

    /// <summary>Every layer.</summary>
    public const int Everything = -1;

    /// <summary>What ray casts test by default: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;

    /// <summary>Names a layer; the same name on the same layer again is harmless.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        lock (Names) Names[layer] = name;
    }

    /// <summary>The layer of a name, or −1.</summary>
    public static int NameToLayer(string name)
    {
        lock (Names)
            for (int i = 0; i < 32; i++) if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is < 0 or > 31 ? "" : Names[layer] ?? "";

    /// <summary>The mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
