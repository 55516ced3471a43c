using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;
using PlatformCamera = RoboShift.Platform.Camera;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Draws a world: every active camera's view of the scene's meshes (cameras with a target texture first, then the
/// window's cameras by depth), then the UI. Reads the scene graph only. Static renderers are merged once per scene
/// (and again when the set of them changes); the rest are drawn one by one with frustum and fog culling.
/// Created after the window opens.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShaders _shaders = new();
    private readonly InstanceBatches _instances;
    private readonly Mesh[] _meshes;
    private readonly ShapeGeometry[] _shapes;
    private readonly FontAtlas _fonts;
    private readonly UiPainter _ui;
    private readonly ParticlePictures _particlePictures = new();
    private readonly EffectPainter _effects;
    private readonly MinimapPainter _minimap = new();
    private ShadowMap? _shadowMap;
    private readonly ContactShadows _contact = new();
    private Scene? _textScene;
    private StaticBatch _batch = new();
    // A level's still meshes merged during its load, before it is swapped in; it takes the batch's place then.
    private StaticBatch _incoming = new();
    private Scene? _incomingScene;
    private readonly RenderTargets _targets = new();
    private readonly List<PlatformCamera> _cameras = new();
    private readonly List<MeshRenderer> _dynamic = new();
    // Drawn one by one after the rest: see-through renderers and those whose texture scrolls.
    private readonly List<MeshRenderer> _singles = new();
    private readonly List<MeshRenderer> _staticScratch = new();
    private static readonly Comparison<PlatformCamera> ByDepth = (a, b) => a.depth.CompareTo(b.depth);
    private Light? _light;
    private Scene? _batchedScene;
    private int _batchedLive;
    private int _unbatchedStatic;
    private readonly Action<string> _warn;

    public SceneRenderer(DiagnosticLog log, string assetsDirectory)
    {
        Log = log;
        AssetsDirectory = assetsDirectory;
        _warn = log.Warn;
        DriverHeap.KeepFreedMemory();
        if (!_shaders.Variant(false, LitShader.AnyKind, false).IsValid || !_shaders.Variant(true, LitShader.AnyKind, false).IsValid) log.Error("Renderer: the lit shader did not compile; meshes draw with the default shader");
        int shapeCount = Enum.GetValues<PrimitiveShape>().Length;
        _shapes = new ShapeGeometry[shapeCount];
        _meshes = new Mesh[shapeCount];
        for (int i = 0; i < shapeCount; i++)
        {
            _shapes[i] = ShapeGeometry.Build((PrimitiveShape)i);
            var g = _shapes[i];
            _meshes[i] = g.UploadIndexed();
        }
        _instances = new InstanceBatches(_shapes);
        _fonts = new FontAtlas(log, assetsDirectory);
        _ui = new UiPainter(_fonts, _targets);
        _effects = new EffectPainter(_particlePictures, Quality);
    }

    public DiagnosticLog Log { get; }
    public string AssetsDirectory { get; }

    /// <summary>The player's graphics choices, read each frame.</summary>
    public RenderQuality Quality { get; } = new();

    /// <summary>What is drawn, all by default; the benchmark leaves layers out to see where the time goes.</summary>
    public RenderLayers Layers { get; set; } = RenderLayers.All;

    /// <summary>Figures of the last frame, for the benchmark and the debug overlay.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>Makes sure these texts' characters are in the font atlas before they are first drawn.</summary>
    public void RegisterTexts(IEnumerable<string> texts)
    {
        foreach (var t in texts) _fonts.Register(t);
        _fonts.Update();
    }

    /// <summary>Draws one frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        if (world.Scenes.ActiveScene != _textScene)
        {
            _textScene = world.Scenes.ActiveScene;
            _ui.RegisterTexts(world);
        }
        _fonts.Update();
        Collect(world);
        RefreshBatch(world);
        Stats.BeginFrame(_batch);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        foreach (var cam in _cameras)
            if (cam.targetTexture != null) DrawToTarget(cam, world);
        var (viewWidth, viewHeight) = BeginScaledViews(width, height);
        bool any = false;
        foreach (var cam in _cameras)
        {
            if (cam.targetTexture != null) continue;
            DrawView(cam, world, viewWidth, viewHeight, true);
            any = true;
        }
        if (!any) Raylib.ClearBackground(new Color(18, 22, 30, 255));
        EndScaledViews(viewWidth, viewHeight, width, height);
        // The 3D view shades while the minimap and the interface are binned.
        GpuFlush.Now();
        if (_minimap.Maps.Count > 0 && Layers.HasFlag(RenderLayers.Minimap))
        {
            var mapShader = _shaders.Variant(false, LitShader.AnyKind, false);
            _minimap.Prepare(_batch, _batch.Version, mapShader, _light);
            // The map set its own light on it.
            mapShader.AppliedView = -1;
            // Drawn the interface's way, the map joins its batch.
            _ui.BeginShading();
            _minimap.Draw(width, height);
        }
        if (Layers.HasFlag(RenderLayers.Ui)) _ui.Draw(world);
        else _ui.EndShading();
    }

    /// <summary>A render target a camera draws into, by name, for the UI to show (minimap, previews); null until drawn.</summary>
    public Texture2D? TryGetTarget(string name) => _targets.TryGet(name, out var rt) ? rt.Texture : null;

    private void Collect(World world)
    {
        _cameras.Clear();
        _dynamic.Clear();
        _singles.Clear();
        _effects.Clear();
        _minimap.Maps.Clear();
        _light = null;
        _batchedLive = 0;
        _unbatchedStatic = 0;
        // The world's registry of drawable components, in object order: no walk of every object and component.
        var drawables = world.Renderables.Components;
        for (int i = 0; i < drawables.Count; i++)
        {
            var component = drawables[i];
            var go = component.gameObject;
            if (!go.ActiveInHierarchy || go.IsDestroyed) continue;
            switch (component)
            {
                case MeshRenderer mr when mr.enabled && !mr.IsDestroyed:
                    // A merged renderer whose texture started scrolling leaves the merge (the count no longer matches).
                    if (mr.Static && _batch.Contains(mr) && mr.TextureOffset == Vector2.Zero) { _batchedLive++; break; }
                    if (mr.Static && StaticBatch.Qualifies(mr)) _unbatchedStatic++;
                    (DrawsAlone(mr) ? _singles : _dynamic).Add(mr);
                    break;
                case PlatformCamera cam when cam.isActiveAndEnabled:
                    _cameras.Add(cam);
                    break;
                case Light light when light.isActiveAndEnabled && _light == null:
                    _light = light;
                    break;
                case ParticleSystem ps when ps.isActiveAndEnabled && ps.particleCount > 0:
                    _effects.Systems.Add(ps);
                    break;
                case TrailRenderer trail when trail.isActiveAndEnabled && trail.positionCount > 1:
                    _effects.Trails.Add(trail);
                    break;
                case Minimap map when map.isActiveAndEnabled:
                    _minimap.Maps.Add(map);
                    break;
            }
        }
        _cameras.Sort(ByDepth);
    }

    /// <summary>Merges the static renderers again on a new scene, or when merged ones went away or many new ones came.</summary>
    private void RefreshBatch(World world)
    {
        var scene = world.Scenes.ActiveScene;
        if (scene == _incomingScene && scene != _batchedScene)
        {
            (_batch, _incoming) = (_incoming, _batch);
            _incoming.Clear();
            _incomingScene = null;
            _batchedScene = scene;
            // This frame's walk counted against the menu's merge: count again against the level's.
            _dynamic.RemoveAll(_batch.Contains);
            _batchedLive = 0;
            _unbatchedStatic = 0;
            foreach (var c in world.Renderables.Components)
            {
                if (c is not MeshRenderer { Static: true, enabled: true, IsDestroyed: false } mr) continue;
                if (!mr.gameObject.ActiveInHierarchy || mr.gameObject.IsDestroyed) continue;
                if (_batch.Contains(mr) && mr.TextureOffset == Vector2.Zero) _batchedLive++;
                else if (StaticBatch.Qualifies(mr)) _unbatchedStatic++;
            }
        }
        bool stale = scene != _batchedScene || _batchedLive != _batch.Count || _unbatchedStatic > 32;
        if (!stale) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        _staticScratch.Clear();
        foreach (var c in world.Renderables.Components)
            if (c is MeshRenderer mr && !mr.IsDestroyed && !mr.gameObject.IsDestroyed && StaticBatch.Qualifies(mr)) _staticScratch.Add(mr);
        _batch.Build(_staticScratch, _shapes, _warn);
        _batchedScene = scene;
        // The merged ones are no longer drawn one by one.
        _dynamic.RemoveAll(_batch.Contains);
        _batchedLive = _batch.Count;
        _unbatchedStatic = 0;
        if (_batch.Count > 0)
            Log.Info($"Renderer: merged {_batch.Count} static meshes into {_batch.ChunkCount} cells ({_batch.VertexCount} vertices) in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
    }

    /// <summary>
    /// Readies a scene being loaded, a slice a frame while <paramref name="timeLeft"/> allows, so its first frame
    /// does not: merges its still meshes, compiles the shader variants they draw with, renders its minimap. True once
    /// done (the scene loader then swaps it in).
    /// </summary>
    public bool PrepareIncoming(Scene scene, IReadOnlyList<GameObject> objects, Func<bool> timeLeft)
    {
        if (_incomingScene != scene)
        {
            _incomingScene = scene;
            _incomingHasMap = false;
            _incomingMerged = false;
            _incomingCamera = null;
            _incomingLight = null;
            _incomingVariants.Clear();
            _staticScratch.Clear();
            foreach (var go in objects)
            {
                if (!go.ActiveInHierarchy || go.IsDestroyed) continue;
                foreach (var c in go.Components)
                {
                    if (c is MeshRenderer mr && !mr.IsDestroyed && StaticBatch.Qualifies(mr)) _staticScratch.Add(mr);
                    else if (c is Minimap) _incomingHasMap = true;
                    else if (c is PlatformCamera { enabled: true, targetTexture: null } cam && _incomingCamera == null) _incomingCamera = cam;
                    else if (c is Light { enabled: true } light && _incomingLight == null) _incomingLight = light;
                }
            }
            _incoming.BeginBuild(_staticScratch);
            return false;
        }
        if (!_incoming.ContinueBuild(_shapes, _warn, timeLeft)) return false;
        if (_incomingVariants.Count == 0 && !_incomingMerged)
        {
            _incomingMerged = true;
            Log.Info($"Renderer: merged {_incoming.Count} static meshes of {scene.Name} into {_incoming.ChunkCount} cells ({_incoming.VertexCount} vertices) during its load");
            NeededVariants();
            if (!timeLeft()) return false;
        }
        // A variant compiles in several milliseconds on a software rasteriser; the first frame would pay for each.
        while (_incomingVariants.Count > 0)
        {
            var (instanced, kind, shadows) = _incomingVariants.Pop();
            if (!_shaders.Has(instanced, kind, shadows)) _shaders.Variant(instanced, kind, shadows);
            if (!timeLeft()) return false;
        }
        if (_incomingCamera != null && _incoming.Count > 0 && objects.Count > 0)
        {
            WarmDraw(_incomingCamera, objects[0].World);
            _incomingCamera = null;
            return false;
        }
        if (_incomingHasMap && _incoming.Count > 0)
        {
            _incomingHasMap = false;
            var mapShader = _shaders.Variant(false, LitShader.AnyKind, false);
            _minimap.Render(_incoming, mapShader);
            mapShader.AppliedView = -1;
            return false;
        }
        _incomingMerged = false;
        return true;
    }

    private bool _incomingHasMap, _incomingMerged;
    private PlatformCamera? _incomingCamera;
    private Light? _incomingLight;

    /// <summary>
    /// Draws the incoming merge once, small and out of sight, from the level's camera with its sun and shadows: the
    /// software rasteriser builds its code for each shader and state on first use, which the level's first frame
    /// would otherwise wait for. The shadow map it leaves is the one that frame wants.
    /// </summary>
    private void WarmDraw(PlatformCamera cam, World world)
    {
        const int W = 64, H = 36;
        var target = Raylib.LoadRenderTexture(W, H);
        var (batch, light, layers, into) = (_batch, _light, Layers, _drawingInto);
        try
        {
            _batch = _incoming;
            _light = _incomingLight;
            Layers = RenderLayers.Static | RenderLayers.Sky;
            Raylib.BeginTextureMode(target);
            _drawingInto = target;
            DrawView(cam, world, W, H, true);
            Raylib.EndTextureMode();
        }
        finally
        {
            (_batch, _light, Layers, _drawingInto) = (batch, light, layers, into);
            Raylib.UnloadRenderTexture(target);
            if (_drawingInto is { } back) Raylib.BeginTextureMode(back);
        }
    }
    private readonly Stack<(bool Instanced, int Kind, bool Shadows)> _incomingVariants = new();
    private readonly HashSet<int> _kindScratch = new();

    // What the window's view of the merge asks for: each kind, and the one-by-one and instanced draws, with sun
    // shadows as the settings have them (views into textures draw without and compile theirs when first used).
    private void NeededVariants()
    {
        _kindScratch.Clear();
        _kindScratch.Add(LitShader.AnyKind);
        _incoming.AddKindsTo(_kindScratch);
        bool shadows = Quality.Shadows;
        // The moving renderers mostly wear the city's surfaces: their instanced variants come with the merge's kinds.
        foreach (int kind in _kindScratch)
            foreach (bool instanced in new[] { false, true })
                if (!_shaders.Has(instanced, kind, shadows)) _incomingVariants.Push((instanced, kind, shadows));
    }

    private void DrawToTarget(PlatformCamera cam, World world)
    {
        var rt = _targets.Get(cam.targetTexture!);
        Raylib.BeginTextureMode(rt);
        DrawView(cam, world, rt.Texture.Width, rt.Texture.Height, false);
        Raylib.EndTextureMode();
    }

    private void DrawView(PlatformCamera cam, World world, int width, int height, bool toWindow)
    {
        var view = CameraView.From(cam, width, height, Quality.FogScale);
        bool shadows = toWindow && Quality.Shadows && !cam.orthographic && (_light?.shadows ?? true) && _batch.Count > 0 && ShadowsReady();
        if (shadows)
        {
            _shadowMap!.Update(view, SunDirection(), _batch);
            // Drawing the map ends any texture mode; the scaled view goes on in its own.
            if (_drawingInto is { } into) Raylib.BeginTextureMode(into);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(view.X, height - view.Y - view.Height, view.Width, view.Height);
        // Clearing respects the scissor.
        // Under a sky the clear shows only where neither the city nor the painted sky is: low near the ground's colour.
        bool sky = !cam.orthographic && toWindow && Layers.HasFlag(RenderLayers.Sky);
        Raylib.ClearBackground(sky ? SkyPainter.ToColor(SkyPainter.HorizonColor(cam.backgroundColor) * 0.94f) : StaticBatch.ToColor(cam.backgroundColor));
        view.Begin(height);
        SetFrameUniforms(view, cam, world, shadows);
        if (Layers.HasFlag(RenderLayers.Static))
        {
            _batch.CullsHidden = CullsHiddenCells;
            Stats.Chunks += _batch.Draw(view, _shaders);
            Stats.HiddenCells += _batch.Hidden;
        }
        bool moving = Layers.HasFlag(RenderLayers.Moving);
        if (moving)
        {
            if (InstancedShader.IsValid) DrawInstanced(_dynamic, view);
            else DrawSingles(_dynamic, view);
        }
        GpuFlush.Now();
        // After the opaque meshes, so it fills only the pixels they left; before the see-through ones, which blend over it.
        if (sky) SkyPainter.DrawBehind(view, cam.backgroundColor, SunDirection(), width, height);
        if (moving) DrawSingles(_singles, view);
        if (Layers.HasFlag(RenderLayers.Effects)) Stats.Particles += _effects.Draw(view);
        if (shadows) ShadowMap.Unbind();
        CameraView.End(width, height);
        Rlgl.DisableScissorTest();
    }

    private RenderTexture2D _scaled;
    private readonly Upscaler _upscaler = new();
    private RenderTexture2D? _drawingInto;

    /// <summary>
    /// Below full render scale the window's cameras draw into a smaller texture, scaled up afterwards with sharp
    /// (nearest) pixels; the size the views draw at.
    /// </summary>
    private (int Width, int Height) BeginScaledViews(int width, int height)
    {
        float scale = Math.Clamp(Quality.RenderScale, 0.25f, 1f);
        if (scale >= 0.999f || width <= 0 || height <= 0) return (width, height);
        int w = Math.Max(1, (int)MathF.Round(width * scale)), h = Math.Max(1, (int)MathF.Round(height * scale));
        if (_scaled.Id == 0 || _scaled.Texture.Width != w || _scaled.Texture.Height != h)
        {
            if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
            _scaled = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_scaled.Texture, UpscaleFilter(scale));
        }
        Raylib.BeginTextureMode(_scaled);
        _drawingInto = _scaled;
        return (w, h);
    }

    /// <summary>
    /// Sharp pixels where each one becomes a whole block (half or quarter scale); in between, nearest pixels would
    /// double every third column and row unevenly, and edges would crawl as the view moves, so those are smoothed.
    /// </summary>
    internal static TextureFilter UpscaleFilter(float scale)
    {
        float blocks = 1f / Math.Clamp(scale, 0.25f, 1f);
        return MathF.Abs(blocks - MathF.Round(blocks)) < 0.01f ? TextureFilter.Point : TextureFilter.Bilinear;
    }

    private void EndScaledViews(int viewWidth, int viewHeight, int width, int height)
    {
        if (_drawingInto == null) return;
        Raylib.EndTextureMode();
        _drawingInto = null;
        _upscaler.Draw(_scaled.Texture, viewWidth, viewHeight, width, height);
    }

    /// <summary>The shadow map is made on first need; a driver that cannot make one turns shadows off for good.</summary>
    private bool ShadowsReady()
    {
        if (_shadowMap == null)
        {
            _shadowMap = new ShadowMap();
            if (!_shadowMap.IsValid) Log.Warn("Renderer: no depth framebuffer for sun shadows; drawing without them");
        }
        return _shadowMap.IsValid;
    }

    private Vector3 SunDirection() => _light != null && _light.transform.forward.LengthSquared() > 1e-8f
        ? Vector3.Normalize(_light.transform.forward) : Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.45f));

    private void SetFrameUniforms(in CameraView view, PlatformCamera cam, World world, bool shadows)
    {
        var lighting = new FrameLighting
        {
            SunDirection = SunDirection(),
            SunColor = _light != null ? new Vector3(_light.color.R, _light.color.G, _light.color.B) * _light.intensity : new Vector3(1f, 0.96f, 0.88f),
            Ambient = _light != null ? new Vector3(_light.ambient.R, _light.ambient.G, _light.ambient.B) : new Vector3(0.42f, 0.46f, 0.55f),
            ViewPosition = view.Position,
            FogColor = SkyPainter.HorizonColor(cam.backgroundColor),
            FogDensity = float.IsInfinity(view.FogDistance) ? 0f : 1.4f / view.FogDistance,
            Time = (float)world.Time.realtimeSinceStartup,
            Shadows = shadows,
        };
        if (shadows) _shadowMap!.Bind(ref lighting);
        _shaders.BeginView(lighting);
    }

    /// <summary>The lit shader for single draws of any surface, with the view's lighting.</summary>
    private LitShader SinglesShader => _shaders.For(false, LitShader.AnyKind);

    /// <summary>The lit shader for the moving renderers' instanced draws, with the view's lighting.</summary>
    private LitShader InstancedShader => _shaders.For(true, LitShader.AnyKind);

    /// <summary>Opaque moving renderers: culled one by one, then drawn with one instanced call per shape.</summary>
    private void DrawInstanced(List<MeshRenderer> list, in CameraView view)
    {
        _instances.Clear();
        _contact.Clear();
        foreach (var r in list)
        {
            // Most of the city's moving parts are out of view or in the fog: cull on the centre before the matrix.
            var size = RenderItem.WorldSize(r);
            float radius = RenderItem.BoundingRadius(r.Shape, size);
            if (!view.Sees(RenderItem.WorldCentre(r), radius)) continue;
            var world = RenderItem.WorldMatrix(r);
            if (r.CastShadows && !view.Orthographic) _contact.Add(r.transform.Root, world, radius);
            if (!view.Resolves(world.Translation, radius)) continue;
            _instances.Add(r.Shape, view.IsSmall(world.Translation, radius), world, r.Color, RenderItem.Material(r, size, _warn).X);
        }
        Stats.Instances += _instances.Count;
        Stats.InstanceVertices += _instances.VertexCount;
        Stats.Singles += _instances.Draw(_shaders, InstancedKindVariants);
        _contact.Draw(view, _particlePictures.Get("soft"));
    }

    /// <summary>Whether merged cells hidden behind the buildings are left out (the benchmark compares both).</summary>
    internal bool CullsHiddenCells { get; set; } = true;

    /// <summary>Whether instances draw with the variant of their surface kind (else all with the general one).</summary>
    internal bool InstancedKindVariants { get; set; } = true;

    private static bool DrawsAlone(MeshRenderer r) => r.Color.A < 0.999f || r.TextureOffset != Vector2.Zero;

    private void DrawSingles(List<MeshRenderer> list, in CameraView view)
    {
        bool shifted = false;
        var shader = SinglesShader;
        foreach (var r in list)
        {
            var size = RenderItem.WorldSize(r);
            if (!view.Sees(RenderItem.WorldCentre(r), RenderItem.BoundingRadius(r.Shape, size))) continue;
            var world = RenderItem.WorldMatrix(r);
            shader.SetVec3(shader.SizeLoc, size);
            shader.SetVec2(shader.MaterialLoc, RenderItem.Material(r, size, _warn));
            shader.SetColor(StaticBatch.ToColor(r.Color));
            // The offset is shader state: set it only where it differs, and leave it at zero for the merged chunks.
            if (r.TextureOffset != Vector2.Zero || shifted)
            {
                shader.SetVec2(shader.TextureOffsetLoc, r.TextureOffset);
                shifted = r.TextureOffset != Vector2.Zero;
            }
            Raylib.DrawMesh(_meshes[(int)r.Shape], shader.Material, Matrix4x4.Transpose(world));
            Stats.Singles++;
        }
        if (shifted) shader.SetVec2(shader.TextureOffsetLoc, Vector2.Zero);
    }

    /// <summary>Draws text with the game's font atlas (Latin and Chinese) from its top-left corner.</summary>
    public void DrawText(string text, Vector2 position, float size, Rgba color) =>
        _ui.DrawLooseText(text, position, size, StaticBatch.ToColor(color));

    public Vector2 MeasureText(string text, float size) => _fonts.Measure(text, size);

    public void Dispose()
    {
        _batch.Dispose();
        _incoming.Dispose();
        _targets.Dispose();
        if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
        _upscaler.Dispose();
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        _instances.Dispose();
        _minimap.Dispose();
        _ui.Dispose();
        _shadowMap?.Dispose();
        _particlePictures.Dispose();
        _fonts.Dispose();
        _shaders.Dispose();
    }
}
