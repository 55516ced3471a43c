using System.Numerics;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// A coarse depth picture of the big boxes in front of the camera (the buildings), drawn on the processor, to skip
/// merged cells wholly behind them. Every step errs towards drawing: a box's face marks only the pixels it covers
/// entirely, with the farthest depth it has inside them, and a cell is hidden only when every pixel its bounds could
/// touch holds something nearer than the cell's nearest corner. A cell seen through a gap or past an edge is drawn.
/// </summary>
internal sealed class OcclusionBuffer
{
    public const int Width = 160, Height = 90;

    // Per pixel: the view depth (distance along the view) of the farthest point of the nearest box covering it wholly.
    private readonly float[] _depth = new float[Width * Height];
    private Matrix4x4 _viewProjection;
    private Plane4 _near;
    private bool _any;

    /// <summary>Boxes drawn since <see cref="Begin"/>; none means nothing can be hidden.</summary>
    public int Occluders { get; private set; }

    public void Begin(in CameraView view)
    {
        Array.Fill(_depth, float.PositiveInfinity);
        _viewProjection = view.ViewProjection;
        _near = view.Near;
        _any = false;
        Occluders = 0;
    }

    /// <summary>Draws a solid box given by its centre and three half edges (which may be turned any way).</summary>
    public void AddBox(Vector3 centre, Vector3 halfX, Vector3 halfY, Vector3 halfZ, Vector3 eye)
    {
        bool drew = false;
        drew |= AddFace(centre + halfX, halfY, halfZ, halfX, eye);
        drew |= AddFace(centre - halfX, halfY, halfZ, -halfX, eye);
        drew |= AddFace(centre + halfY, halfX, halfZ, halfY, eye);
        drew |= AddFace(centre - halfY, halfX, halfZ, -halfY, eye);
        drew |= AddFace(centre + halfZ, halfX, halfY, halfZ, eye);
        drew |= AddFace(centre - halfZ, halfX, halfY, -halfZ, eye);
        if (drew) Occluders++;
    }

    private bool AddFace(Vector3 faceCentre, Vector3 u, Vector3 v, Vector3 outward, Vector3 eye)
    {
        // Only faces turned to the eye: from inside a box nothing is drawn.
        if (Vector3.Dot(outward, eye - faceCentre) <= 0f) return false;
        Span<Vector3> corners = [faceCentre - u - v, faceCentre + u - v, faceCentre + u + v, faceCentre - u + v];
        // Screen position in pixels and the reciprocal of the view depth, which is affine across a flat face's pixels.
        Span<Vector3> screen = stackalloc Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            // A face reaching behind the near plane would wrap round the screen: left out.
            if (_near.Distance(corners[i]) <= 0f) return false;
            if (!Project(corners[i], out screen[i])) return false;
        }
        float area = 0f;
        for (int i = 0; i < 4; i++)
        {
            var a = screen[i]; var b = screen[(i + 1) & 3];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) < 1e-3f) return false;
        float sign = MathF.Sign(area);
        // The reciprocal depth's plane over the screen, from the widest of the face's triangles.
        if (!DepthPlane(screen[0], screen[1], screen[2], out var qx, out var qy, out var q0)
            && !DepthPlane(screen[0], screen[2], screen[3], out qx, out qy, out q0)) return false;
        float minX = MathF.Min(MathF.Min(screen[0].X, screen[1].X), MathF.Min(screen[2].X, screen[3].X));
        float maxX = MathF.Max(MathF.Max(screen[0].X, screen[1].X), MathF.Max(screen[2].X, screen[3].X));
        float minY = MathF.Min(MathF.Min(screen[0].Y, screen[1].Y), MathF.Min(screen[2].Y, screen[3].Y));
        float maxY = MathF.Max(MathF.Max(screen[0].Y, screen[1].Y), MathF.Max(screen[2].Y, screen[3].Y));
        int x0 = Math.Max(0, (int)MathF.Ceiling(minX)), x1 = Math.Min(Width, (int)MathF.Floor(maxX));
        int y0 = Math.Max(0, (int)MathF.Ceiling(minY)), y1 = Math.Min(Height, (int)MathF.Floor(maxY));
        if (x0 >= x1 || y0 >= y1) return false;
        // Edge functions e(x, y) = a x + b y + c, positive inside; a pixel is wholly inside when its centre's value
        // clears half the gradient's reach over the pixel.
        Span<float> ea = stackalloc float[4], eb = stackalloc float[4], ec = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            var p = screen[i]; var q = screen[(i + 1) & 3];
            float a = -(q.Y - p.Y) * sign, b = (q.X - p.X) * sign;
            ea[i] = a; eb[i] = b;
            ec[i] = -(a * p.X + b * p.Y) - 0.5f * (MathF.Abs(a) + MathF.Abs(b));
        }
        // The farthest point in a pixel has the least reciprocal depth; a little more margin for rounding.
        float qReach = 0.5f * (MathF.Abs(qx) + MathF.Abs(qy));
        bool drew = false;
        for (int y = y0; y < y1; y++)
        {
            float cy = y + 0.5f;
            int row = y * Width;
            for (int x = x0; x < x1; x++)
            {
                float cx = x + 0.5f;
                if (ea[0] * cx + eb[0] * cy + ec[0] < 0f || ea[1] * cx + eb[1] * cy + ec[1] < 0f
                    || ea[2] * cx + eb[2] * cy + ec[2] < 0f || ea[3] * cx + eb[3] * cy + ec[3] < 0f) continue;
                float q = qx * cx + qy * cy + q0 - qReach;
                if (q <= 0f) continue;
                float far = 1.0001f / q + 0.01f;
                if (far < _depth[row + x]) _depth[row + x] = far;
                drew = true;
            }
        }
        _any |= drew;
        return drew;
    }

    private static bool DepthPlane(Vector3 a, Vector3 b, Vector3 c, out float qx, out float qy, out float q0)
    {
        float det = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        qx = qy = q0 = 0f;
        if (MathF.Abs(det) < 1e-2f) return false;
        qx = ((b.Z - a.Z) * (c.Y - a.Y) - (c.Z - a.Z) * (b.Y - a.Y)) / det;
        qy = ((c.Z - a.Z) * (b.X - a.X) - (b.Z - a.Z) * (c.X - a.X)) / det;
        q0 = a.Z - qx * a.X - qy * a.Y;
        return true;
    }

    /// <summary>Pixels (x right, y down) and the reciprocal view depth of a point in front of the camera.</summary>
    private bool Project(Vector3 p, out Vector3 screen)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), _viewProjection);
        if (clip.W <= 1e-4f) { screen = default; return false; }
        float inv = 1f / clip.W;
        screen = new Vector3((clip.X * inv * 0.5f + 0.5f) * Width, (0.5f - clip.Y * inv * 0.5f) * Height, inv);
        return true;
    }

    /// <summary>True when the box is certainly hidden: every pixel it could reach holds a nearer box.</summary>
    public bool Hides(Vector3 min, Vector3 max)
    {
        if (!_any) return false;
        float nearest = float.PositiveInfinity;
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity, minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            if (_near.Distance(corner) <= 0f || !Project(corner, out var s)) return false;
            nearest = MathF.Min(nearest, 1f / s.Z);
            minX = MathF.Min(minX, s.X); maxX = MathF.Max(maxX, s.X);
            minY = MathF.Min(minY, s.Y); maxY = MathF.Max(maxY, s.Y);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width, (int)MathF.Floor(maxX) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height, (int)MathF.Floor(maxY) + 1);
        // Off the picture altogether: the frustum's business, not this.
        if (x0 >= x1 || y0 >= y1) return false;
        for (int y = y0; y < y1; y++)
        {
            int row = y * Width;
            for (int x = x0; x < x1; x++)
                if (_depth[row + x] >= nearest) return false;
        }
        return true;
    }
}
