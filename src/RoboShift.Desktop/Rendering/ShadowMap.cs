using System.Numerics;
using Raylib_cs;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Sun shadows of the static city: a depth map of the merged meshes seen from the sun over a square around the
/// spot the camera looks at. The city never moves, so the map is drawn again only when that spot crosses into
/// another cell of a coarse grid, the merge changes or the sun turns — most frames just sample it.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Pixels = 2048;
    public const float HalfSize = 110f;
    private const float Snap = 24f;
    private const int Slot = 10;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly RenderTexture2D _target;
    private readonly Shader _depthShader;
    private Material _depthMaterial;
    private Vector3 _centre = new(float.NaN);
    private Vector3 _sun;
    private int _batchVersion = -1;

    public ShadowMap()
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(Pixels, Pixels, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(fbo);
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = Pixels, Height = Pixels },
            Depth = new Texture2D { Id = depth, Width = Pixels, Height = Pixels, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        _depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
    }

    public bool IsValid { get; }

    /// <summary>The light's view and projection (raylib layout, for the shader's uLightVP).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public int Renders { get; private set; }

    /// <summary>The map drawn again each frame, for the benchmark to weigh one drawing.</summary>
    internal static bool RedrawsEveryFrame { get; set; }

    /// <summary>Merged cells the last render of the map drew.</summary>
    public int LastCells { get; private set; }

    /// <summary>Draws the depth map again when the looked-at cell, the merge or the sun changed.</summary>
    public void Update(in CameraView view, Vector3 sunDirection, StaticBatch batch)
    {
        if (!IsValid) return;
        var focus = view.Position + new Vector3(view.Forward.X, 0, view.Forward.Z) * (HalfSize * 0.55f);
        var centre = new Vector3(MathF.Round(focus.X / Snap) * Snap, 0, MathF.Round(focus.Z / Snap) * Snap);
        if (!RedrawsEveryFrame && centre == _centre && batch.Version == _batchVersion && Vector3.DistanceSquared(sunDirection, _sun) < 1e-6f) return;
        _centre = centre;
        _sun = sunDirection;
        _lightCentre = TexelAligned(centre, sunDirection);
        _batchVersion = batch.Version;
        Render(batch);
    }

    private void Render(StaticBatch batch)
    {
        var up = LightUp(_sun);
        var eye = _lightCentre - _sun * 400f;
        var lightView = Raymath.MatrixLookAt(eye, _lightCentre, up);
        var lightProj = Raymath.MatrixOrtho(-HalfSize, HalfSize, -HalfSize, HalfSize, 1.0, 800.0);
        LightViewProjection = Raymath.MatrixMultiply(lightView, lightProj);
        var view = CameraView.FromMatrices(eye, _sun, up, lightView, lightProj, Pixels);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.White);
        view.Begin(Pixels);
        // Back faces into the map: the lit faces then sit in front of their own depth and do not shadow themselves.
        Rlgl.SetCullFace(0);
        LastCells = batch.DrawDepth(view, _depthMaterial, _sun);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        CameraView.End(Pixels, Pixels);
        Raylib.EndTextureMode();
        Renders++;
    }

    private Vector3 _lightCentre;

    private static Vector3 LightUp(Vector3 sun) => MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;

    /// <summary>World size of one texel of the map.</summary>
    public const float Texel = 2f * HalfSize / Pixels;

    /// <summary>
    /// The map's centre moved across the sun's beams to a whole texel: every map then lays its texels on the same
    /// grid, so a shadow's stair-stepped edge stays where it was when the map is drawn again around a new spot.
    /// </summary>
    internal static Vector3 TexelAligned(Vector3 centre, Vector3 sunDirection)
    {
        var forward = Vector3.Normalize(sunDirection);
        var right = Vector3.Normalize(Vector3.Cross(forward, LightUp(sunDirection)));
        var up = Vector3.Cross(right, forward);
        float a = MathF.Round(Vector3.Dot(centre, right) / Texel) * Texel;
        float b = MathF.Round(Vector3.Dot(centre, up) / Texel) * Texel;
        return a * right + b * up + Vector3.Dot(centre, forward) * forward;
    }

    /// <summary>Binds the map for the lit shaders' sampler and hands them the light's matrix; call before the view's draws, <see cref="Unbind"/> after.</summary>
    public void Bind(ref FrameLighting lighting)
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.EnableTexture(_target.Depth.Id);
        Rlgl.ActiveTextureSlot(0);
        lighting.ShadowSlot = Slot;
        lighting.LightViewProjection = LightViewProjection;
    }

    public static void Unbind()
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
        Raylib.UnloadShader(_depthShader);
    }
}
