using System.Numerics;
using Raylib_cs;

namespace RoboShift.Desktop.Rendering;

/// <summary>What every lit draw of one view shares: the sun, the sky's ambient, the eye, the haze and the shadow map.</summary>
internal struct FrameLighting
{
    public Vector3 SunDirection, SunColor, Ambient, ViewPosition, FogColor;
    public float FogDensity, Time;
    public bool Shadows;
    public Matrix4x4 LightViewProjection;
    public int ShadowSlot;
}

/// <summary>
/// The lit shader's variants, compiled on first use: shadowed or not, instanced or not, the surface kind fixed or
/// read per vertex. A view's lighting is handed to a variant the first time the view draws with it.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    private readonly Dictionary<(bool Instanced, int Kind, bool Shadows), LitShader> _variants = new();
    private FrameLighting _lighting;
    private int _view;

    /// <summary>Starts a view: variants pick up <paramref name="lighting"/> when next asked for.</summary>
    public void BeginView(in FrameLighting lighting)
    {
        _lighting = lighting;
        _view++;
    }

    public bool Shadows => _lighting.Shadows;

    /// <summary>The variant for these draws, with the current view's lighting set.</summary>
    public LitShader For(bool instanced, int kind)
    {
        var shader = Variant(instanced, kind, _lighting.Shadows);
        if (shader.AppliedView != _view)
        {
            Apply(shader, _lighting);
            shader.AppliedView = _view;
        }
        return shader;
    }

    /// <summary>Whether that variant has been compiled already.</summary>
    public bool Has(bool instanced, int kind, bool shadows) => _variants.ContainsKey((instanced, kind, shadows));

    /// <summary>A variant as it stands (compiled if new), without the view's lighting.</summary>
    public LitShader Variant(bool instanced, int kind, bool shadows)
    {
        if (!_variants.TryGetValue((instanced, kind, shadows), out var shader))
        {
            shader = new LitShader(instanced, kind, shadows);
            _variants[(instanced, kind, shadows)] = shader;
        }
        return shader;
    }

    private static void Apply(LitShader s, in FrameLighting l)
    {
        s.SetVec3(s.SunDirLoc, l.SunDirection);
        s.SetVec3(s.SunColorLoc, l.SunColor);
        s.SetVec3(s.AmbientLoc, l.Ambient);
        s.SetVec3(s.ViewPosLoc, l.ViewPosition);
        s.SetVec3(s.FogColorLoc, l.FogColor);
        s.SetFloat(s.FogDensityLoc, l.FogDensity);
        s.SetFloat(s.TimeLoc, l.Time);
        if (!s.Shadows) return;
        s.SetInt(s.ShadowMapLoc, l.ShadowSlot);
        if (s.LightVpLoc >= 0) Raylib.SetShaderValueMatrix(s.Shader, s.LightVpLoc, l.LightViewProjection);
    }

    public void Dispose()
    {
        foreach (var s in _variants.Values) s.Dispose();
        _variants.Clear();
    }
}
