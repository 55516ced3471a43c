/*
 * Holds one GPU texture per name, shared by two sides: a camera's draw goes through Get, which
 * creates what is missing, while lookups for display go through TryGet, which only reads.
 */
using Raylib_cs;

namespace RoboShift.Desktop.Rendering;

/// <summary>Named render textures that cameras draw into, made on first use.</summary>
internal sealed class RenderTargets : IDisposable
{
    public const int DefaultSize = 512;
    private readonly Dictionary<string, RenderTexture2D> _targets = new();

    public RenderTexture2D Get(string name)
    {
        if (!_targets.TryGetValue(name, out var rt))
        {
            rt = Raylib.LoadRenderTexture(DefaultSize, DefaultSize);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            _targets[name] = rt;
        }
        return rt;
    }

    /// <summary>
    /// An unknown name gives false and a default struct, whose texture id is 0.
    /// </summary>
    public bool TryGet(string name, out RenderTexture2D rt) => _targets.TryGetValue(name, out rt);

    public void Dispose()
    {
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        // Emptied so that a second Dispose finds no handle to unload twice.
        _targets.Clear();
    }
}
