using System.Numerics;

namespace RoboShift.Platform;

// What the driver sees ahead: the gap to the next obstacle (for braking) and, in a chase, walls to steer around.
public sealed partial class TrafficDriver
{
    private const int SenseEvery = 5; // ten looks a second at the 0.02 s step
    private const float StopGap = 3f;
    private const float AvoidAngle = 0.75f; // radians
    private int _senseTick;
    private int _senseSlot;
    private float _brakeFactor = 1f;
    private float _avoid;

    private void Sense(bool chasing)
    {
        var fwd = MathUtil.Flat(transform.forward);
        if (fwd.LengthSquared() < 1e-6f) return;
        fwd = Vector3.Normalize(fwd);
        var right = RightOf(fwd);
        var origin = transform.position + new Vector3(0f, 0.8f, 0f) + fwd * (halfLength + 0.2f);
        float look = 6f + _speed * 1.4f;
        float gap = look;
        if (obstacleMask != 0)
            for (int i = -1; i <= 1; i++)
            {
                if (!World.Physics.Raycast(origin + right * (0.8f * i), fwd, out var hit, look, obstacleMask)) continue;
                if (chasing && IsChaseTarget(hit.collider)) continue;
                gap = MathF.Min(gap, hit.distance);
            }
        _brakeFactor = gap >= look ? 1f : Math.Clamp((gap - StopGap) / (look - StopGap), 0f, 1f);
        _avoid = chasing ? AvoidWalls(origin, fwd) : 0f;
    }

    private bool IsChaseTarget(Collider c) =>
        chaseTarget != null && c.transform.Root == chaseTarget.Root;

    // Turns away from a wall ahead toward the side with more room.
    private float AvoidWalls(Vector3 origin, Vector3 fwd)
    {
        if (buildingMask == 0) return 0f;
        const float reach = 14f;
        if (!World.Physics.Raycast(origin, fwd, reach, buildingMask)) return 0f;
        var left = Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(Vector3.UnitY, AvoidAngle));
        var rightDir = Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -AvoidAngle));
        float l = World.Physics.Raycast(origin, left, out var lh, reach * 2f, buildingMask) ? lh.distance : reach * 2f;
        float r = World.Physics.Raycast(origin, rightDir, out var rh, reach * 2f, buildingMask) ? rh.distance : reach * 2f;
        return l >= r ? AvoidAngle : -AvoidAngle;
    }
}
