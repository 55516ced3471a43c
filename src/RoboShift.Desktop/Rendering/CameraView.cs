using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;
using RlCamera = Raylib_cs.Camera3D;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// One camera's view for a frame: matrices in raylib's layout for rlgl, the same in System.Numerics' layout for
/// culling, the viewport in pixels and the frustum planes.
/// </summary>
internal struct CameraView
{
    public Vector3 Position;
    public Vector3 Forward;
    public Vector3 Up;
    public Matrix4x4 View;          // raylib layout
    public Matrix4x4 Projection;    // raylib layout
    public Matrix4x4 ViewProjection; // System.Numerics layout: clip = v * ViewProjection
    public int X, Y, Width, Height;
    public float Far;
    public float FogDistance;
    public bool Orthographic;
    public Plane4 Left, Right, Bottom, Top, Near, FarPlane;

    /// <summary>The view of a camera on a target of the given size; <paramref name="fogScale"/> moves the haze nearer or further.</summary>
    public static CameraView From(Camera cam, int targetWidth, int targetHeight, float fogScale = 1f)
    {
        var t = cam.transform;
        var v = new CameraView
        {
            Position = t.position,
            Forward = SafeNormal(t.forward, Vector3.UnitZ),
            Up = SafeNormal(t.up, Vector3.UnitY),
            Orthographic = cam.orthographic,
        };
        var r = cam.rect;
        v.X = (int)MathF.Round(Math.Clamp(r.X, 0f, 1f) * targetWidth);
        v.Width = Math.Max(1, (int)MathF.Round(Math.Clamp(r.W, 0f, 1f) * targetWidth));
        v.Height = Math.Max(1, (int)MathF.Round(Math.Clamp(r.H, 0f, 1f) * targetHeight));
        // Camera rects count from the bottom-left; the window's pixels from the top-left.
        v.Y = targetHeight - v.Height - (int)MathF.Round(Math.Clamp(r.Y, 0f, 1f) * targetHeight);
        float near = Math.Max(0.01f, cam.nearClipPlane);
        v.Far = Math.Max(near + 1f, cam.farClipPlane);
        float aspect = v.Width / (float)v.Height;
        v.View = Raymath.MatrixLookAt(v.Position, v.Position + v.Forward, v.Up);
        if (cam.orthographic)
        {
            double h = Math.Max(0.01f, cam.orthographicSize);
            v.Projection = Raymath.MatrixOrtho(-h * aspect, h * aspect, -h, h, near, v.Far);
        }
        else v.Projection = Raymath.MatrixPerspective(Math.Clamp(cam.fieldOfView, 5f, 170f) * MathF.PI / 180f, aspect, near, v.Far);
        v.ViewProjection = Matrix4x4.Transpose(v.View) * Matrix4x4.Transpose(v.Projection);
        // Higher cameras see further through the haze, so an aerial view is not a wall of fog.
        v.FogDistance = cam.orthographic ? float.PositiveInfinity : MathF.Min(v.Far, (420f + 1.5f * MathF.Max(0f, v.Position.Y - 20f)) * fogScale);
        // One pixel spans about fov / height radians; skip parts under ~1.5 pixels across.
        v.TinyRatio = cam.orthographic ? 0f : 0.75f * (Math.Clamp(cam.fieldOfView, 5f, 170f) * MathF.PI / 180f) / v.Height;
        v.ExtractPlanes();
        return v;
    }

    /// <summary>A square orthographic view straight down (north, −Z, at the top) over <paramref name="halfSize"/> units around the point below <paramref name="eye"/>.</summary>
    public static CameraView TopDown(Vector3 eye, float halfSize, float depth, int pixels)
    {
        var v = new CameraView
        {
            Position = eye,
            Forward = -Vector3.UnitY,
            Up = -Vector3.UnitZ,
            Orthographic = true,
            X = 0, Y = 0, Width = pixels, Height = pixels,
            Far = depth,
            FogDistance = float.PositiveInfinity,
        };
        v.View = Raymath.MatrixLookAt(eye, eye + v.Forward, v.Up);
        v.Projection = Raymath.MatrixOrtho(-halfSize, halfSize, -halfSize, halfSize, 0.1, depth);
        v.ViewProjection = Matrix4x4.Transpose(v.View) * Matrix4x4.Transpose(v.Projection);
        v.ExtractPlanes();
        return v;
    }

    /// <summary>A view from ready matrices (raylib layout), for passes such as the sun's depth map.</summary>
    public static CameraView FromMatrices(Vector3 eye, Vector3 forward, Vector3 up, Matrix4x4 view, Matrix4x4 projection, int pixels)
    {
        var v = new CameraView
        {
            Position = eye, Forward = forward, Up = up, Orthographic = true,
            X = 0, Y = 0, Width = pixels, Height = pixels, Far = 1e6f, FogDistance = float.PositiveInfinity,
            View = view, Projection = projection,
        };
        v.ViewProjection = Matrix4x4.Transpose(view) * Matrix4x4.Transpose(projection);
        v.ExtractPlanes();
        return v;
    }

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback) => v.LengthSquared() < 1e-10f ? fallback : Vector3.Normalize(v);

    private void ExtractPlanes()
    {
        var m = ViewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        Left = Plane4.From(c4 + c1);
        Right = Plane4.From(c4 - c1);
        Bottom = Plane4.From(c4 + c2);
        Top = Plane4.From(c4 - c2);
        Near = Plane4.From(c4 + c3);
        FarPlane = Plane4.From(c4 - c3);
    }

    /// <summary>Radius over distance below which a part covers about a pixel or less (perspective views).</summary>
    public float TinyRatio;

    /// <summary>False for a part too small to see from here: a bolt down the street is not worth its vertices.</summary>
    public readonly bool Resolves(Vector3 centre, float radius) =>
        Orthographic || radius * radius > TinyRatio * TinyRatio * Vector3.DistanceSquared(centre, Position);

    /// <summary>True for a part under about sixteen pixels across, which a coarse mesh draws just as well.</summary>
    public readonly bool IsSmall(Vector3 centre, float radius) =>
        !Orthographic && radius * radius < 100f * TinyRatio * TinyRatio * Vector3.DistanceSquared(centre, Position);

    /// <summary>False when a sphere is wholly outside the frustum or beyond the fog.</summary>
    public readonly bool Sees(Vector3 centre, float radius)
    {
        if (!Orthographic && Vector3.DistanceSquared(centre, Position) > Sq(FogDistance * 1.35f + radius)) return false;
        return Left.Distance(centre) > -radius && Right.Distance(centre) > -radius && Bottom.Distance(centre) > -radius
            && Top.Distance(centre) > -radius && Near.Distance(centre) > -radius && FarPlane.Distance(centre) > -radius;
    }

    /// <summary>False when a box lies wholly outside one of the frustum's planes (tighter than a sphere for a long, flat box).</summary>
    public readonly bool SeesBox(Vector3 min, Vector3 max) =>
        Inside(Left, min, max) && Inside(Right, min, max) && Inside(Bottom, min, max) && Inside(Top, min, max) && Inside(Near, min, max) && Inside(FarPlane, min, max);

    // The box's corner furthest along the plane's normal is on its inner side.
    private static bool Inside(in Plane4 plane, Vector3 min, Vector3 max)
    {
        var n = plane.Normal;
        var far = new Vector3(n.X >= 0f ? max.X : min.X, n.Y >= 0f ? max.Y : min.Y, n.Z >= 0f ? max.Z : min.Z);
        return plane.Distance(far) > 0f;
    }

    private static float Sq(float x) => x * x;

    /// <summary>Starts drawing this view: viewport, scissor, matrices, depth test (what BeginMode3D does, for any rect).</summary>
    public readonly void Begin(int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(X, targetHeight - Y - Height, Width, Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(View);
        Rlgl.EnableDepthTest();
    }

    public static void End(int targetWidth, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    /// <summary>The view as a raylib camera, for its projection helpers.</summary>
    public readonly RlCamera ToRaylib(float fovDegrees) => new(Position, Position + Forward, Up, fovDegrees, Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
}

/// <summary>A plane n·x + d = 0 with a unit normal pointing into the frustum.</summary>
internal readonly struct Plane4(Vector3 normal, float d)
{
    public readonly Vector3 Normal = normal;
    public readonly float D = d;

    public static Plane4 From(Vector4 p)
    {
        var n = new Vector3(p.X, p.Y, p.Z);
        float len = n.Length();
        return len < 1e-12f ? new Plane4(Vector3.UnitY, 1e9f) : new Plane4(n / len, p.W / len);
    }

    public float Distance(Vector3 point) => Vector3.Dot(Normal, point) + D;
}
