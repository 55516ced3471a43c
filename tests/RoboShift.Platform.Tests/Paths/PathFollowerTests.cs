/*
 * Tests how a PathFollower moves along a WaypointPath: speed, end report, looping and limited
 * turning. Rig puts the mover on the first waypoint with speed 10 and reachDistance 1, and the
 * tests then step the world and watch its position, index and heading. A turnSpeed of 0 still gets
 * round corners, so it does not mean that turning is barred.
 */
using System.Numerics;
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Paths;

public class PathFollowerTests
{
    private static (World W, PathFollower F, WaypointPath P) Rig(bool loop, float turnSpeed, params Vector3[] points)
    {
        var w = TestWorld.Create();
        var path = w.Create("Path").Add(new WaypointPath { loop = loop });
        path.waypoints.AddRange(points);
        var mover = w.Create("Mover");
        mover.Transform.position = points[0];
        var f = mover.Add(new PathFollower { speed = 10f, turnSpeed = turnSpeed, reachDistance = 1f });
        f.path = path;
        return (w, f, path);
    }

    [Fact]
    public void AFollowerTravelsAnOpenPathAtItsSpeed_AndReportsItsEndOnce()
    {
        var (w, f, _) = Rig(false, 0f, Vector3.Zero, new Vector3(0, 0, 20), new Vector3(20, 0, 20));
        int ends = 0;
        f.onPathEnd += _ => ends++;
        w.Advance(1.0);
        Assert.Equal(10f, f.transform.position.Z, 0.5f);
        // The path is 40 long and takes about 4 seconds; the rest of the six would show a second
        // end report.
        w.Advance(5.0);
        Assert.True(f.finished);
        Assert.Equal(1, ends);
        Assert.True(Vector3.Distance(new Vector3(20, 0, 20), f.transform.position) <= 1.01f);
    }

    [Fact]
    public void OnALoopItComesBackToTheFirstWaypointAndGoesRoundAgain()
    {
        var (w, f, _) = Rig(true, 0f, Vector3.Zero, new Vector3(0, 0, 20), new Vector3(20, 0, 20), new Vector3(20, 0, 0));
        var seen = new HashSet<int>();
        // Twelve seconds at speed 10 are 120 units, one and a half rounds of the 80-unit square,
        // so each of the four indices comes up.
        for (int i = 0; i < 60 * 12; i++) { w.Step(1 / 60.0); seen.Add(f.currentIndex); }
        Assert.False(f.finished);
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void ItTurnsNoFasterThanItsTurnSpeed_SoItSweepsRoundACornerInsteadOfCirclingIt()
    {
        var (w, f, _) = Rig(false, 90f, Vector3.Zero, new Vector3(0, 0, 30), new Vector3(-30, 0, 30));
        var before = f.transform.forward;
        bool never = true;
        for (int i = 0; i < 60 * 10 && !f.finished; i++)
        {
            w.Step(1 / 60.0);
            float turned = MathUtil.Angle(before, f.transform.forward);
            // 90° a second is 1.5° per step at 60 steps a second; 0.05° allows for rounding.
            never &= turned <= 90f / 60f + 0.05f;
            before = f.transform.forward;
        }
        Assert.True(never, "turned faster than 90° a second");
        Assert.True(f.finished, "never reached the end");
    }
}
