/*
 * Puts the robot on each spawn spot of the city and checks that nothing drawn crowds the camera,
 * hides the robot or stands close in front of it. Blocking does the search: it walks the world's
 * objects, skips what does not count, and tests each renderer's box, widened by a margin, against
 * a line segment. Reach turns a rotated box into world-axis extents, and SegmentHitsBox does the
 * intersection.
 */
using System.Numerics;
using RoboShift.Game.Scenes.City;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Scenes.Gameplay;

[Collection(GameStatics.Name)]
public class StartViewTests
{
    public static TheoryData<int> Spawns => new(Enumerable.Range(0, CityBuilder.SpawnSpots.Length));

    [Theory]
    [MemberData(nameof(Spawns))]
    public void AtEverySpawnPoint_TheCameraSeesTheRobot_AndTheRobotFacesOpenSpace(int spawn)
    {
        var c = new CityPlayWorld();
        var (x, z, yaw) = CityBuilder.SpawnSpots[spawn];
        c.PutRobot(new Vector3(x, 0f, z), yaw);
        c.World.Advance(0.5);
        var robot = c.T.Robot!.Transform;
        var chest = robot.position + new Vector3(0f, 1.2f, 0f);
        var camera = c.T.robotCam!.Transform.position;

        // Start and end are the same point, so this asks whether any box lies within 2 units of
        // the camera itself.
        var near = Blocking(c.World, camera, camera, 2f).ToList();
        Assert.True(near.Count == 0, $"spawn {spawn}: the camera starts against {string.Join(", ", near)}");
        var between = Blocking(c.World, camera, chest, 1.5f).ToList();
        Assert.True(between.Count == 0, $"spawn {spawn}: {string.Join(", ", between)} between the camera and the robot");
        // The segment starts 2 units ahead of the chest and ends at 10, so only that stretch must
        // be clear.
        var ahead = Blocking(c.World, chest + robot.forward * 2f, chest + robot.forward * 10f, 1f).ToList();
        Assert.True(ahead.Count == 0, $"spawn {spawn}: {string.Join(", ", ahead)} right in front of the robot");
    }

    // Everything drawn (not the ground's slabs, not the player) whose box comes within the margin of the segment.
    private static IEnumerable<string> Blocking(World world, Vector3 from, Vector3 to, float margin)
    {
        foreach (var go in world.Objects)
        {
            if (!go.ActiveInHierarchy || go.Layer == Game.Gameplay.CityLayers.Player || go.Tag == "Player") continue;
            if (go.Transform.Root.gameObject.Name is "Players" or "RobotHud" || IsPickup(go)) continue;
            foreach (var r in go.GetComponents<MeshRenderer>())
            {
                if (!r.enabled) continue;
                var center = go.Transform.TransformPoint(r.Offset);
                // Growing the box by the margin lets a thin segment stand for a thick one. The
                // corners stay square, so the test is slightly strict there.
                var half = Reach(r.Size * go.Transform.lossyScale / 2f, go.Transform.rotation) + new Vector3(margin);
                // Taking the margin off again gives the real top of the box. A slab centred at
                // 0.05 and 0.1 high tops out at 0.1 and is skipped.
                if (center.Y + half.Y - margin <= 0.25f) continue; // paving, road paint and the like
                if (SegmentHitsBox(from, to, center - half, center + half)) yield return $"{go.Transform.Parent?.gameObject.Name}/{go.Name} (layer {go.Layer}) at {center}";
            }
        }
    }

    // Coins and gems in view are an invitation, not an obstacle.
    private static bool IsPickup(GameObject go)
    {
        // The pickup layer may sit on a parent instead of the drawn part, so the whole chain up to
        // the root is searched.
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.gameObject.Layer == Game.Gameplay.CityLayers.Pickup) return true;
        return false;
    }

    /// <summary>
    /// Half extents along the world axes of a box with half size h turned by q. Absolute values add
    /// up the farthest corner: (1, 0, 3) turned 90° about Y gives (3, 0, 1).
    /// </summary>
    private static Vector3 Reach(Vector3 h, Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    /// <summary>
    /// Narrows the part of the segment inside the box, as fractions from 0 to 1, one axis at a
    /// time. From 0 to 10 against a box from 4 to 6 leaves 0.4 to 0.6; an empty range means a miss.
    /// </summary>
    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int i = 0; i < 3; i++)
        {
            float o = a[i], v = d[i], lo = min[i], hi = max[i];
            // With no movement on this axis the division below would fail, so the start must
            // already lie between the two faces. A zero-length segment takes this branch on all
            // three axes.
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float ta = (lo - o) / v, tb = (hi - o) / v;
            // Moving towards the negative side meets the high face first.
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }
}
