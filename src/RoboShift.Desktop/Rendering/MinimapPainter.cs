using System.Numerics;
using Raylib_cs;
using RoboShift.Game.Content;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// The round minimap: the static city is drawn top-down once into a texture (again when the merged meshes change);
/// each frame a disc of that texture around the target is drawn as a triangle fan (turned with the target when the
/// map rotates), then the markers and the player's arrow on top.
/// </summary>
internal sealed class MinimapPainter : IDisposable
{
    private const int MapPixels = 1024;
    private const int Segments = 48;
    private RenderTexture2D _map;
    private bool _hasMap;
    private int _mapVersion = -1;
    private Vector2 _min;
    private float _span = 1f;
    private readonly List<MinimapBlip> _blips = new();

    public readonly List<Minimap> Maps = new();

    /// <summary>Renders the city map when the merge changed since the last time.</summary>
    public void Prepare(StaticBatch batch, int batchVersion, LitShader shader, Light? light)
    {
        _ = light;
        if (Maps.Count == 0 || batchVersion == _mapVersion || batch.Count == 0) return;
        Render(batch, shader);
    }

    /// <summary>Renders the city map from a merge now (a level's load does it before the level's first frame).</summary>
    public void Render(StaticBatch batch, LitShader shader)
    {
        _mapVersion = batch.Version;
        if (!_hasMap) { _map = Raylib.LoadRenderTexture(MapPixels, MapPixels); Raylib.SetTextureFilter(_map.Texture, TextureFilter.Bilinear); _hasMap = true; }
        var (min, max) = batch.Bounds;
        _span = MathF.Max(max.X - min.X, max.Z - min.Z) + 20f;
        var centre = (min + max) * 0.5f;
        _min = new Vector2(centre.X - _span / 2, centre.Z - _span / 2);
        var view = CameraView.TopDown(new Vector3(centre.X, max.Y + 50f, centre.Z), _span / 2, max.Y - min.Y + 100f, MapPixels);
        Raylib.BeginTextureMode(_map);
        Raylib.ClearBackground(new Color(60, 70, 80, 255));
        view.Begin(MapPixels);
        shader.SetVec3(shader.SunDirLoc, Vector3.Normalize(new Vector3(-0.3f, -1f, -0.2f)));
        shader.SetVec3(shader.SunColorLoc, new Vector3(0.55f));
        shader.SetVec3(shader.AmbientLoc, new Vector3(0.75f));
        shader.SetVec3(shader.ViewPosLoc, view.Position);
        shader.SetFloat(shader.FogDensityLoc, 0f);
        shader.SetInt(shader.ShadowsLoc, 0);
        batch.Draw(view, shader);
        CameraView.End(MapPixels, MapPixels);
        Raylib.EndTextureMode();
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        foreach (var map in Maps) DrawMap(map, screenWidth, screenHeight);
    }

    private void DrawMap(Minimap map, int w, int h)
    {
        // The map's sizes are canvas units of the 1280×720 reference, scaled like the gameplay canvases around it.
        float k = Canvas.ExpandScale(new Vector2(1280f, 720f), w, h);
        var centre = new Vector2(map.screenAnchor.X * w + map.screenOffset.X * k, map.screenAnchor.Y * h + map.screenOffset.Y * k);
        float radius = map.diameter * 0.5f * k;
        // The drop shadow shows only outside the disc: a ring from 3 px inside the disc covers all of it.
        Raylib.DrawRing(centre + new Vector2(0, 3 * k), MathF.Max(0f, radius - 3 * k), radius + 4 * k, 0, 360, Segments, new Color(0, 0, 0, 70));
        var target = map.target;
        var background = StaticBatch.ToColor(map.background);
        bool terrain = _hasMap && target != null && !target.IsDestroyed;
        // Under a terrain at 92 % a background of half alpha or more lets at most 4 % of the world through: the
        // terrain is then drawn opaque itself and the background disc left out.
        bool opaque = terrain && background.A >= 128;
        if (!opaque) Raylib.DrawCircleV(centre, radius, background);
        if (terrain) DrawTerrain(map, target!.position, centre, radius, opaque);
        map.CollectBlips(_blips);
        foreach (var b in _blips)
        {
            var at = centre + ToScreen(b.MapPosition) * (radius - 6 * k);
            float s = b.Marker.size * k * (b.AtEdge ? 0.8f : 1f);
            var c = StaticBatch.ToColor(b.Marker.color);
            if (b.Marker.icon == PictureNames.Dot) MarkerShapes.Draw(b.Marker.shape, at, s * 0.5f, 1.5f * k, c);
            else Pictures.Draw(b.Marker.icon, new UIRect(at.X - s / 2, at.Y - s / 2, s, s), c);
        }
        if (target != null && !target.IsDestroyed) Arrow(map, centre, 11f * k);
        Raylib.DrawRing(centre, radius, radius + 3.5f * k, 0, 360, Segments, new Color(255, 255, 255, 220));
    }

    /// <summary>
    /// Map coordinates to a screen direction (y down). The blips count x along the target's +X, which in this
    /// right-handed world is on its left when it faces up the map: mirror x so the map matches the view.
    /// </summary>
    private static Vector2 ToScreen(Vector2 m) => new(-m.X, -m.Y);

    private void DrawTerrain(Minimap map, Vector3 at, Vector2 centre, float radius, bool opaque)
    {
        float yaw = map.rotateWithTarget ? map.TargetHeading * MathF.PI / 180f : 0f;
        float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
        // Begin before SetTexture: a change of draw mode resets the batch's texture. The fan's corners go
        // counter-clockwise on the screen, the way the library's shapes face it, so the batch runs on.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(_map.Texture.Id);
        // The map shows at 92 % over the background; opaque, it is darkened by as much instead (the background is dark, so the colour stays within a few steps).
        if (opaque) Rlgl.Color4ub(235, 235, 235, 255);
        else Rlgl.Color4ub(255, 255, 255, 235);
        for (int i = 0; i < Segments; i++)
        {
            float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * (i + 1) / Segments;
            MapVertex(centre, radius, Vector2.Zero, at, map.worldRadius, cos, sin);
            MapVertex(centre, radius, new Vector2(MathF.Cos(a1), MathF.Sin(a1)), at, map.worldRadius, cos, sin);
            MapVertex(centre, radius, new Vector2(MathF.Cos(a0), MathF.Sin(a0)), at, map.worldRadius, cos, sin);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One fan vertex: <paramref name="m"/> is the map point (the blips' coordinates); the inverse of the blips' turn finds its world spot.</summary>
    private void MapVertex(Vector2 centre, float radius, Vector2 m, Vector3 at, float worldRadius, float cos, float sin)
    {
        var screen = centre + ToScreen(m) * radius;
        float dx = (m.X * cos + m.Y * sin) * worldRadius;
        float dz = (-m.X * sin + m.Y * cos) * worldRadius;
        // The top-down texture has +X to the right and −Z up; render textures are stored bottom row first.
        float u = (at.X + dx - _min.X) / _span;
        float v = 1f - (at.Z + dz - _min.Y) / _span;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private static void Arrow(Minimap map, Vector2 c, float s)
    {
        float heading = map.rotateWithTarget ? 0f : -map.TargetHeading * MathF.PI / 180f;
        Vector2 D(float ang, float len) => c + new Vector2(MathF.Sin(heading + ang), -MathF.Cos(heading + ang)) * len;
        var col = StaticBatch.ToColor(map.playerColor);
        Raylib.DrawCircleV(c, s * 0.95f, new Color(0, 0, 0, 110));
        Raylib.DrawTriangle(D(0, s), D(-2.5f, s * 0.8f), D(2.5f, s * 0.8f), col);
        Raylib.DrawTriangle(D(0, s), D(2.5f, s * 0.8f), D(-2.5f, s * 0.8f), col);
    }

    public void Dispose()
    {
        if (_hasMap) Raylib.UnloadRenderTexture(_map);
        _hasMap = false;
    }
}
