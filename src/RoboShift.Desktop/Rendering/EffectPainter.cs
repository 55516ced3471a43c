/*
 * Paints the trails and particle systems held in two public lists, which stay filled after a draw
 * until Clear empties them, so one filling can serve several views. Draw sets the shared blend,
 * depth and culling state, sends trails and then systems through their own methods in list order
 * without sorting by distance, and puts the state back. Both kinds end up as quads in rlgl's
 * batch, so the batch must be flushed before state that affects it changes.
 */
using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Particle systems and trails, drawn after the opaque scene as camera-facing quads: depth-tested against the scene
/// but not writing depth, additive or alpha blended as each system asks; stretched particles line up with their
/// velocity. Everything goes through raylib's quad batch: no allocation per frame.
/// </summary>
internal sealed class EffectPainter(ParticlePictures pictures, RenderQuality quality)
{
    public readonly List<ParticleSystem> Systems = new();
    public readonly List<TrailRenderer> Trails = new();

    public void Clear()
    {
        Systems.Clear();
        Trails.Clear();
    }

    /// <summary>
    /// Returns the number of particle quads queued; trails are not counted.
    /// </summary>
    public int Draw(in CameraView view)
    {
        if (Systems.Count == 0 && Trails.Count == 0) return 0;
        // Depth mask and culling act when the batch is flushed, not when vertices are queued, so
        // earlier geometry has to go out first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Rebuilding up from right and forward keeps the two axes square to the view direction
        // even when the camera's own up is not.
        var right = Vector3.Normalize(Vector3.Cross(view.Forward, view.Up));
        var up = Vector3.Normalize(Vector3.Cross(right, view.Forward));
        int drawn = 0;
        foreach (var t in Trails) DrawTrail(t, view);
        foreach (var ps in Systems)
        {
            if (ps.particleCount == 0) continue;
            Rlgl.SetBlendMode(ps.blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            drawn += DrawSystem(ps, view, right, up);
            // The last system's quads must be out before culling and depth writes are restored
            // below.
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return drawn;
    }

    private int DrawSystem(ParticleSystem ps, in CameraView view, Vector3 right, Vector3 up)
    {
        var tex = pictures.Get(ps.texture);
        bool local = ps.simulationSpace == ParticleSpace.Local;
        var toWorld = local ? ps.transform.LocalToWorld : Matrix4x4.Identity;
        int n = 0, index = -1;
        // Begin before SetTexture: a change of draw mode resets the batch's texture.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(tex.Id);
        foreach (ref readonly var p in ps.Particles)
        {
            // The index advances for every particle, also those skipped later, so the quality
            // choice depends on the place in the list and not on what this view sees.
            if (!quality.DrawsParticle(++index)) continue;
            var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float half = p.Size * 0.5f;
            if (!view.Sees(pos, half)) continue;
            var c = StaticBatch.ToColor(p.Color);
            if (c.A == 0) continue;
            Vector3 a, b;
            // The limit is on squared length: below a speed of 0.01 the direction means little, so
            // the particle is drawn as an unstretched, rotated quad.
            if (ps.stretchWithVelocity && p.Velocity.LengthSquared() > 1e-4f)
            {
                var vel = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
                var along = Vector3.Normalize(vel);
                var side = Vector3.Cross(along, view.Position - pos);
                // A particle flying along the line of sight gives a cross product near zero, which
                // cannot be normalised.
                side = side.LengthSquared() < 1e-8f ? right : Vector3.Normalize(side);
                a = side * half;
                // Stretch starts at a speed of about 6.7, where 0.15 times the speed passes 1; at
                // speed 20 the quad is three times as long as it is wide.
                b = along * MathF.Max(half, half * 0.15f * vel.Length());
            }
            else
            {
                // Rotation is in degrees and turns both axes together: at 90, a points along up
                // and b along minus right.
                float s = MathF.Sin(p.Rotation * MathF.PI / 180f), co = MathF.Cos(p.Rotation * MathF.PI / 180f);
                a = (right * co + up * s) * half;
                b = (up * co - right * s) * half;
            }
            Quad(pos, a, b, c);
            n++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        return n;
    }

    /// <summary>
    /// The half-axes a and b span the quad around p, with the texture's top edge on the +b side.
    /// </summary>
    private static void Quad(Vector3 p, Vector3 a, Vector3 b, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.X - a.X + b.X, p.Y - a.Y + b.Y, p.Z - a.Z + b.Z);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p.X - a.X - b.X, p.Y - a.Y - b.Y, p.Z - a.Z - b.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p.X + a.X - b.X, p.Y + a.Y - b.Y, p.Z + a.Z - b.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p.X + a.X + b.X, p.Y + a.Y + b.Y, p.Z + a.Z + b.Z);
    }

    /// <summary>A ribbon through the trail's points, facing the camera, narrowing and fading with age.</summary>
    private static void DrawTrail(TrailRenderer t, in CameraView view)
    {
        int count = t.positionCount;
        if (count < 2) return;
        double now = t.World.Time.time;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.Begin(DrawMode.Quads);
        // Quads need some texture bound; the default one is plain white, so the vertex colours
        // come out unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        for (int i = 0; i < count - 1; i++)
        {
            var p0 = t.GetPoint(i);
            var p1 = t.GetPoint(i + 1);
            // Age runs from 0 when laid to 1 at the trail's lifetime, whose floor of 0.01 avoids
            // dividing by zero. With a lifetime of 2, a point laid 0.5 ago has age 0.25, so widths
            // 1 to 0 give 0.75 there, or 0.375 to each side.
            float age0 = Math.Clamp((float)((now - p0.Time) / Math.Max(0.01f, t.time)), 0f, 1f);
            float age1 = Math.Clamp((float)((now - p1.Time) / Math.Max(0.01f, t.time)), 0f, 1f);
            var dir = p1.Position - p0.Position;
            // Coinciding points have no direction, and a segment pointing at the eye has no side;
            // both are left out.
            if (dir.LengthSquared() < 1e-8f) continue;
            var side = Vector3.Cross(dir, view.Position - p0.Position);
            if (side.LengthSquared() < 1e-8f) continue;
            side = Vector3.Normalize(side);
            // Point 0 is the oldest: width and colour run from the end values at the tail to the start values at the head.
            var s0 = side * (0.5f * Lerp(t.startWidth, t.endWidth, age0));
            var s1 = side * (0.5f * Lerp(t.startWidth, t.endWidth, age1));
            var c0 = StaticBatch.ToColor(Rgba.Lerp(t.startColor, t.endColor, age0));
            var c1 = StaticBatch.ToColor(Rgba.Lerp(t.startColor, t.endColor, age1));
            // The corners go around the outline, out along one end and back along the other;
            // swapping a pair would cross the quad over itself.
            Vertex(p0.Position - s0, c0); Vertex(p0.Position + s0, c0);
            Vertex(p1.Position + s1, c1); Vertex(p1.Position - s1, c1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
