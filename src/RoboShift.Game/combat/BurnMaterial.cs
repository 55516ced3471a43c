using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>
/// The wreck's dissolve material, shared by the renderers it is given to. "_BurnLevel" (0…1) chars their colour
/// toward glowing embers; "_Visibility" (1…0) shrinks them away. Other values are kept but change nothing.
/// </summary>
public sealed class BurnMaterial
{
    public const string BurnLevel = "_BurnLevel";
    public const string Visibility = "_Visibility";

    private static readonly Rgba Char = Rgba.Hex("#1C1410");
    private static readonly Rgba Ember = Rgba.Hex("#FF5A1F");

    private readonly Dictionary<string, float> _values = new() { [BurnLevel] = 0f, [Visibility] = 1f };
    private readonly List<(MeshRenderer Renderer, Rgba Color, Vector3 Size)> _users = new();

    public float GetFloat(string name) => _values.GetValueOrDefault(name);

    public void SetFloat(string name, float value)
    {
        _values[name] = value;
        Refresh();
    }

    /// <summary>A fresh material with the same values and no renderers.</summary>
    public BurnMaterial Clone()
    {
        var copy = new BurnMaterial();
        foreach (var (k, v) in _values) copy._values[k] = v;
        return copy;
    }

    /// <summary>Gives the material to <paramref name="renderer"/>, which keeps its own colour and size as a base.</summary>
    public void AssignTo(MeshRenderer renderer)
    {
        _users.Add((renderer, renderer.Color, renderer.Size));
        Refresh(_users.Count - 1);
    }

    /// <summary>Takes the material back from every renderer, leaving them as it made them look last.</summary>
    public IEnumerable<MeshRenderer> Release()
    {
        var renderers = _users.Select(u => u.Renderer).ToList();
        _users.Clear();
        return renderers;
    }

    private void Refresh()
    {
        for (int i = 0; i < _users.Count; i++) Refresh(i);
    }

    private void Refresh(int i)
    {
        var (r, color, size) = _users[i];
        float burn = MathUtil.Clamp01(GetFloat(BurnLevel));
        float seen = MathUtil.Clamp01(GetFloat(Visibility));
        // Half-way through the burn the parts glow hottest, then go to char.
        var hot = Rgba.Lerp(color, Ember, MathF.Min(1f, burn * 2f) * 0.7f);
        r.Color = Rgba.Lerp(hot, Char, MathUtil.Clamp01(burn * 2f - 1f));
        r.Size = size * seen;
    }
}
