using System.Numerics;
using Raylib_cs;
using Transform = RoboShift.Platform.Transform;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Soft dark patches under moving models (people, cars, droids), which the static sun shadow map leaves out: each
/// model root's parts are gathered into a footprint, and a patch is laid just above its lowest point when that is
/// near the root's own height (standing or driving, not flying high). Reuses its tables: no allocation per frame.
/// </summary>
internal sealed class ContactShadows
{
    private readonly Dictionary<Transform, (Vector3 Min, Vector3 Max)> _feet = new(ReferenceEqualityComparer.Instance);

    public void Clear() => _feet.Clear();

    public void Add(Transform root, in Matrix4x4 world, float radius)
    {
        var c = world.Translation;
        var r = new Vector3(radius * 0.7f, radius, radius * 0.7f);
        if (_feet.TryGetValue(root, out var box)) _feet[root] = (Vector3.Min(box.Min, c - r), Vector3.Max(box.Max, c + r));
        else _feet[root] = (c - r, c + r);
    }

    public void Draw(in CameraView view, Texture2D soft)
    {
        if (_feet.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(soft.Id);
        foreach (var (root, (min, max)) in _feet)
        {
            float ground = min.Y;
            if (ground > root.position.Y + 0.6f) continue;
            var centre = new Vector3((min.X + max.X) * 0.5f, ground + 0.04f, (min.Z + max.Z) * 0.5f);
            float hx = (max.X - min.X) * 0.55f, hz = (max.Z - min.Z) * 0.55f;
            if (hx > 8f || hz > 8f || !view.Sees(centre, MathF.Max(hx, hz))) continue;
            Rlgl.Color4ub(0, 0, 0, 105);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(centre.X - hx, centre.Y, centre.Z - hz);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(centre.X - hx, centre.Y, centre.Z + hz);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(centre.X + hx, centre.Y, centre.Z + hz);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(centre.X + hx, centre.Y, centre.Z - hz);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
