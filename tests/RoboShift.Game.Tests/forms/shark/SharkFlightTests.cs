/*
 * Flies a SharkFlightController through simulated input and checks pitch, climb, dive, turning,
 * collision and the boundary, along with the FlightCamera that follows it. Shark places the
 * controller at a given point facing +Z, and each test adds just the scenery it needs. Most
 * assertions use loose limits, because speeds and angles build up over many frames. Tests that
 * compare with a starting value first let the world run for 0.2 s.
 */
using System.Numerics;
using RoboShift.Game.Forms.Shark;
using RoboShift.Platform;
using RoboShift.TestKit;
using static RoboShift.TestKit.Scenery;

namespace RoboShift.Game.Tests.Forms.Shark;

public class SharkFlightTests
{
    private static (GameObject Go, SharkFlightController Shark) Shark(World w, Vector3 at)
    {
        var go = w.Create("Shark");
        go.Transform.position = at;
        return (go, go.Add(new SharkFlightController()));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void SharkPitch_FromTheMouse_DoesNotDependOnTheFrameRate(int fps)
    {
        var w = TestWorld.Create(5);
        Ground(w, 4000f);
        var (_, shark) = Shark(w, new Vector3(0, 60, 0));
        w.Advance(0.2);
        // Integer division gives 7 frames at 30 fps and 36 at 144 fps.
        int frames = fps / 4; // a quarter of a second
        float peak = 0f;
        for (int i = 0; i < frames; i++)
        {
            // Each frame gets about 1.43 units at 30 fps and 0.28 at 144 fps, so the sum is 10 in
            // both cases. Scaling the mouse by frame time would make the two peaks differ.
            w.Input.SetRawAxis("Mouse Y", 10f / frames); // the same total movement either way
            w.Step(1.0 / fps);
            peak = MathF.Max(peak, shark.pitch);
        }
        w.Input.SetRawAxis("Mouse Y", 0f);
        // The peak is tracked for another half second because a smoothed pitch can go on rising
        // after the mouse stops.
        for (int i = 0; i < fps / 2; i++) { w.Step(1.0 / fps); peak = MathF.Max(peak, shark.pitch); }
        Assert.InRange(peak, 8f, 16f); // 10 units of mouse at 1.5° each, less what levels out meanwhile
    }

    [Fact]
    public void Shark_ClimbsWhileSpaceIsHeld_AndDivesWithCtrl()
    {
        var w = TestWorld.Create(5);
        Ground(w, 4000f);
        var (go, shark) = Shark(w, new Vector3(0, 30, 0));
        w.Advance(0.2);
        float start = go.Transform.position.Y;
        w.Input.SetKey(KeyCode.Space, true);
        w.Advance(2.0);
        Assert.True(shark.isClimbing);
        float climbed = go.Transform.position.Y - start;
        Assert.True(climbed > 12f, $"climbed {climbed:0.0}");
        w.Input.SetKey(KeyCode.Space, false);
        w.Input.SetKey(KeyCode.LeftControl, true);
        // The dive is measured from the height reached by the climb, not from the start.
        float high = go.Transform.position.Y;
        w.Advance(2.0);
        Assert.True(go.Transform.position.Y < high - 8f);
    }

    [Fact]
    public void Shark_NeverDivesBelowItsFloor()
    {
        var w = TestWorld.Create(5);
        Ground(w, 4000f);
        var (go, shark) = Shark(w, new Vector3(0, 20, 0));
        w.Input.SetKey(KeyCode.LeftControl, true);
        float lowest = float.MaxValue;
        // The lowest point over 360 steps is kept, so a brief dip under the floor counts even if
        // the shark has risen again by the end. The assertion allows one unit of overshoot.
        for (int i = 0; i < 60 * 6; i++) { w.Step(1 / 60.0); lowest = MathF.Min(lowest, go.Transform.position.Y); }
        Assert.True(lowest > shark.floorHeight - 1f, $"went down to {lowest:0.0}");
    }

    [Fact]
    public void Shark_TurnsRightWithD_AndSpeedsUpWithW()
    {
        var w = TestWorld.Create(5);
        var (go, shark) = Shark(w, new Vector3(0, 50, 0));
        w.Advance(0.2);
        float before = shark.currentSpeed;
        w.Input.SetAxisOverride("Horizontal", 1f);
        w.Input.SetAxisOverride("Vertical", 1f);
        w.Advance(1.0);
        Assert.True(shark.currentSpeed > before + 10f);
        // A dot product above 0.5 means that the heading has come within 60 degrees of −X.
        Assert.True(Vector3.Dot(go.Transform.forward, -Vector3.UnitX) > 0.5f); // the right of +Z is −X
        Assert.True(shark.bank > 20f);
    }

    [Fact]
    public void Shark_DoesNotPassThroughABuilding()
    {
        var w = TestWorld.Create(5);
        Ground(w, 4000f);
        // Centred at z = 80 and 20 deep, the wall has its near face at z = 70, the limit asserted
        // below. At 40 units a second, six seconds would otherwise carry the shark about 240
        // units.
        Wall(w, new Vector3(0, 100, 80), new Vector3(200, 200, 20)); // too tall to climb over in time
        var (go, shark) = Shark(w, new Vector3(0, 30, 0));
        shark.currentSpeed = 40f;
        w.Input.SetAxisOverride("Vertical", 1f);
        w.Advance(6.0);
        Assert.True(go.Transform.position.Z < 70f);
    }

    [Fact]
    public void FlightCamera_StaysBehindAndAboveTheShark()
    {
        var w = TestWorld.Create(5);
        var (go, _) = Shark(w, new Vector3(0, 50, 0));
        var cam = w.Create("SharkCam");
        cam.AddComponent<Camera>();
        cam.Add(new FlightCamera { target = go.Transform });
        w.Advance(2.0);
        var offset = cam.Transform.position - go.Transform.position;
        Assert.True(offset.Y > 2f);
        // Projecting the offset on the shark's forward gives a negative value behind it, so this
        // asks for more than 6 units of trailing distance.
        Assert.True(Vector3.Dot(offset, go.Transform.forward) < -6f);
    }

    [Fact]
    public void Shark_IsTurnedBackHome_PastTheBoundary()
    {
        var w = TestWorld.Create(5);
        var (go, shark) = Shark(w, new Vector3(0, 60, 500));
        // The shark starts 20 units inside the radius and heads straight outward, so it soon
        // crosses. The 600 limit leaves 80 units for the turn, and only horizontal distance
        // counts.
        shark.boundaryRadius = 520f;
        w.Advance(30.0);
        var p = go.Transform.position;
        Assert.True(new System.Numerics.Vector2(p.X, p.Z).Length() < 600f, $"drifted to {p}");
    }
}
