/*
 * Tests OcclusionBuffer, which is given buildings as boxes and asked whether they hide a cell's
 * box from the camera. Hand-placed cases check both answers close to the building's outline.
 * Random streets then check the dangerous error, a visible cell called hidden, against an
 * independent ray test. View makes the camera, BufferWith fills a buffer for it, and VisiblePoint
 * looks for a counterexample with InView and SegmentHits.
 */
using System.Numerics;
using RoboShift.Desktop.Rendering;
using RoboShift.Platform;
using RoboShift.TestKit;
using PlatformCamera = RoboShift.Platform.Camera;

namespace RoboShift.Smoke.Tests;

/// <summary>A merged cell is left out only when the buildings before it hide every bit of it.</summary>
public sealed class HiddenCellCullingTests
{
    // The camera at head height looking north (−Z); a building 40 wide and 16 high, its front 40 units ahead. From
    // the eye its edges run at x = ±0.5 z and its roof at y = 2 + 0.35 z, z the distance ahead.
    private static readonly Vector3 Eye = new(0f, 2f, 0f);
    private static readonly Box Building = new(new Vector3(0f, 8f, -50f), new Vector3(20f, 8f, 10f));

    /// <summary>
    /// An axis-aligned box kept as centre and half-size, the form AddBox takes; the ray test uses
    /// the corners.
    /// </summary>
    private readonly record struct Box(Vector3 Centre, Vector3 Half)
    {
        public Vector3 Min => Centre - Half;
        public Vector3 Max => Centre + Half;
    }

    /// <summary>
    /// The cell's nearest face decides. At 110 ahead the building covers x up to 0.5 × 110 = 55, so
    /// 56 shows and 53 does not. At 190 ahead its roof line is at 2 + 0.35 × 190 = 68.5, so a tower
    /// of 71 shows and one of 66 does not.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Cells => new()
    {
        { "a cell straight behind the building is hidden", new Vector3(-10f, 0f, -90f), new Vector3(10f, 12f, -70f), true },
        { "a cell behind it peeking a unit past its right edge is drawn", new Vector3(-10f, 0f, -130f), new Vector3(56f, 12f, -110f), false },
        { "a cell behind it peeking a unit past its left edge is drawn", new Vector3(-56f, 0f, -130f), new Vector3(-10f, 12f, -110f), false },
        { "a tower behind it rising two units over its roof is drawn", new Vector3(-5f, 0f, -200f), new Vector3(5f, 71f, -190f), false },
        { "a cell just inside its right edge is hidden", new Vector3(-10f, 0f, -130f), new Vector3(53f, 12f, -110f), true },
        { "a tower just under its roof line is hidden", new Vector3(-5f, 0f, -200f), new Vector3(5f, 66f, -190f), true },
        { "a cell before the building is drawn", new Vector3(-5f, 0f, -30f), new Vector3(5f, 5f, -20f), false },
        { "a cell wrapping the building itself is drawn", new Vector3(-30f, 0f, -70f), new Vector3(30f, 20f, -35f), false },
        { "a cell reaching behind the camera is drawn", new Vector3(-5f, 0f, -90f), new Vector3(5f, 5f, 5f), false },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void ACellIsHidden_OnlyWhenTheBuildingCoversAllOfIt(string why, Vector3 min, Vector3 max, bool hidden)
    {
        var buffer = BufferWith(View(Eye, yawDegrees: 0f, pitchDegrees: 0f), Building);
        Assert.True(hidden == buffer.Hides(min, max), why);
    }

    [Fact]
    public void ACellSeenThroughTheGapBetweenTwoBuildings_IsDrawn()
    {
        // Two buildings with a two-unit alley between them, 40 units ahead; the cell sits far behind the alley.
        var left = new Box(new Vector3(-21f, 15f, -50f), new Vector3(20f, 15f, 10f));
        // The alley runs from x = −1 to 1. Its far end, 60 ahead, limits the view to |x| < 290 /
        // 60 ≈ 4.8 at the cell's front, so the cell's full width of ±4 shows.
        var right = new Box(new Vector3(21f, 15f, -50f), new Vector3(20f, 15f, 10f));
        var buffer = BufferWith(View(Eye, 0f, 0f), left, right);
        Assert.False(buffer.Hides(new Vector3(-4f, 0f, -300f), new Vector3(4f, 10f, -290f)));
        // Without the alley the same cell is hidden.
        var joined = BufferWith(View(Eye, 0f, 0f), new Box(new Vector3(0f, 15f, -50f), new Vector3(41f, 15f, 10f)));
        Assert.True(joined.Hides(new Vector3(-4f, 0f, -300f), new Vector3(4f, 10f, -290f)));
    }

    [Fact]
    public void FromInsideABuilding_NothingIsHidden()
    {
        var buffer = BufferWith(View(new Vector3(0f, 10f, -50f), 0f, 0f), Building);
        // The building around the eye is not even counted as an occluder.
        Assert.Equal(0, buffer.Occluders);
        Assert.False(buffer.Hides(new Vector3(-5f, 0f, -200f), new Vector3(5f, 5f, -190f)));
    }

    [Fact]
    public void ABuildingCutByTheNearPlane_HidesNothing()
    {
        // The camera's nose against the front face: the face reaches behind the near plane and is left out.
        var buffer = BufferWith(View(new Vector3(0f, 2f, -39.95f), 0f, 0f), Building);
        Assert.False(buffer.Hides(new Vector3(-5f, 0f, -200f), new Vector3(5f, 5f, -190f)));
    }

    /// <summary>
    /// Random streets of boxes and random cells seen from random spots: whenever a cell is called hidden, no
    /// point of its surface inside the view has a clear line to the eye.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryCellCalledHidden_HasNoPointTheEyeCanSee(int seed)
    {
        // The seed fixes the whole sequence of draws, so a failure repeats with the same scene
        // number.
        var random = new GameRandom(seed);
        float R(float a, float b) => random.Range(a, b);
        int hiddenSeen = 0;
        for (int scene = 0; scene < 40; scene++)
        {
            var buildings = new List<Box>();
            for (int i = 0; i < 12; i++)
            {
                var half = new Vector3(R(3f, 20f), R(5f, 40f), R(3f, 20f));
                // A centre at half the height stands the building on the ground, y = 0.
                buildings.Add(new Box(new Vector3(R(-120f, 120f), half.Y, R(-250f, 20f)), half));
            }
            var eye = new Vector3(R(-30f, 30f), R(1.5f, 12f), R(20f, 60f));
            // From inside a building nothing is hidden, so such a scene would test nothing.
            if (buildings.Any(b => Inside(b, eye))) continue;
            var view = View(eye, R(-40f, 40f), R(-15f, 10f));
            var buffer = BufferWith(view, buildings.ToArray());
            for (int c = 0; c < 30; c++)
            {
                var min = new Vector3(R(-150f, 150f), 0f, R(-300f, 0f));
                var max = min + new Vector3(R(1f, 30f), R(1f, 50f), R(1f, 30f));
                // Only a "hidden" answer is checked: drawing a cell that is in fact covered costs
                // time but leaves no hole in the picture.
                if (!buffer.Hides(min, max)) continue;
                hiddenSeen++;
                var seen = VisiblePoint(view, buildings, min, max);
                Assert.True(seen == null, $"scene {scene}: a cell {min}..{max} called hidden shows at {seen}");
            }
        }
        // The fixture must exercise the culling, not only pass through it.
        Assert.True(hiddenSeen > 20, $"only {hiddenSeen} cells were hidden");
    }

    /// <summary>
    /// Samples each of the six faces on a grid of 25 × 25 points and returns the first one in view
    /// with no building in the way, or null when there is none. A side 30 long is sampled every
    /// 1.25 units.
    /// </summary>
    private static Vector3? VisiblePoint(in CameraView view, List<Box> occluders, Vector3 min, Vector3 max)
    {
        const int N = 24;
        for (int face = 0; face < 6; face++)
            for (int i = 0; i <= N; i++)
                for (int j = 0; j <= N; j++)
                {
                    float s = i / (float)N, t = j / (float)N;
                    // The upper bits of face choose the axis and the lowest bit the min or max
                    // side: face 3 gives axis 1 and max, the top.
                    var p = (face >> 1) switch
                    {
                        0 => new Vector3((face & 1) == 0 ? min.X : max.X, Lerp(min.Y, max.Y, s), Lerp(min.Z, max.Z, t)),
                        1 => new Vector3(Lerp(min.X, max.X, s), (face & 1) == 0 ? min.Y : max.Y, Lerp(min.Z, max.Z, t)),
                        _ => new Vector3(Lerp(min.X, max.X, s), Lerp(min.Y, max.Y, t), (face & 1) == 0 ? min.Z : max.Z),
                    };
                    // A point off the screen cannot be missed by the player, so it is no
                    // counterexample.
                    if (!InView(view, p)) continue;
                    bool blocked = false;
                    foreach (var b in occluders)
                        if (SegmentHits(b, view.Position, p)) { blocked = true; break; }
                    if (!blocked) return p;
                }
        return null;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static bool InView(in CameraView view, Vector3 p)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), view.ViewProjection);
        // W > 0 drops points behind the camera, for which the other comparisons would mean
        // nothing. The far plane is not tested, so points beyond it still count as in view.
        return clip.W > 0f && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && clip.Z >= -clip.W;
    }

    private static bool Inside(Box b, Vector3 p) =>
        MathF.Abs(p.X - b.Centre.X) < b.Half.X && MathF.Abs(p.Y - b.Centre.Y) < b.Half.Y && MathF.Abs(p.Z - b.Centre.Z) < b.Half.Z;

    // The open segment from the eye to just short of the point passes through the box.
    private static bool SegmentHits(Box b, Vector3 from, Vector3 to)
    {
        var d = to - from;
        // t runs from 0 at the eye to 1 at the point. Stopping at 0.999 keeps a box that merely
        // touches the point from blocking it.
        float t0 = 0f, t1 = 1f - 1e-3f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? from.X : axis == 1 ? from.Y : from.Z;
            float dir = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? b.Min.X : axis == 1 ? b.Min.Y : b.Min.Z;
            float hi = axis == 0 ? b.Max.X : axis == 1 ? b.Max.Y : b.Max.Z;
            // Parallel to this pair of faces the division would blow up; the segment then lies
            // between them for its whole length or not at all.
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (o <= lo || o >= hi) return false;
                continue;
            }
            // The values of t where the line crosses the two faces, swapped when it runs towards
            // the negative side. From (0, 2, 0) to (0, 2, −100), Building's Z faces give 0.6 and
            // 0.4, so the segment is inside from 0.4 to 0.6.
            float a = (lo - o) / dir, c = (hi - o) / dir;
            if (a > c) (a, c) = (c, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, c);
            // The stretches inside each pair of faces no longer overlap, so the segment misses the
            // box.
            if (t0 >= t1) return false;
        }
        return true;
    }

    private static OcclusionBuffer BufferWith(in CameraView view, params Box[] boxes)
    {
        var buffer = new OcclusionBuffer();
        // Begin sets the view the boxes are added under, so it comes before any AddBox.
        buffer.Begin(view);
        foreach (var b in boxes)
            buffer.AddBox(b.Centre, new Vector3(b.Half.X, 0f, 0f), new Vector3(0f, b.Half.Y, 0f), new Vector3(0f, 0f, b.Half.Z), view.Position);
        return buffer;
    }

    private static CameraView View(Vector3 eye, float yawDegrees, float pitchDegrees)
    {
        // A fresh world for each view, so no camera from an earlier call is in it.
        var world = TestWorld.Create(3);
        var go = world.Create("Eye");
        go.Transform.localPosition = eye;
        // Yaw 0 looks north, down −Z.
        go.Transform.localRotation = Quaternion.CreateFromYawPitchRoll((180f + yawDegrees) * MathF.PI / 180f, pitchDegrees * MathF.PI / 180f, 0f);
        var cam = go.AddComponent<PlatformCamera>();
        return CameraView.From(cam, 1280, 720);
    }
}
