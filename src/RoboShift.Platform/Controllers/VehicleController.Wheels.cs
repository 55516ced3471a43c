using System.Numerics;

namespace RoboShift.Platform;

/// <summary>One ray-cast wheel: where it is mounted, whether it steers and how far its spring is pressed.</summary>
public sealed class VehicleWheel
{
    public required string name { get; init; }

    /// <summary>Mount point in the vehicle's local space (the spring's top).</summary>
    public Vector3 localPosition { get; init; }

    public bool steers { get; init; }
    public float radius { get; init; } = 0.36f;

    public bool isGrounded { get; internal set; }

    /// <summary>Distance from the mount down to the ground, or the full reach when in the air.</summary>
    public float hitDistance { get; internal set; }

    /// <summary>The wheel's joint in the model (spun and steered), if the model has one of this name.</summary>
    public Transform? visual { get; internal set; }

    internal float PreviousDistance;
    internal float Spin;
}

public sealed partial class VehicleController
{
    private readonly List<VehicleWheel> _wheels = new();
    private float _stiffness, _damping, _restLength;

    /// <summary>Height of the wheel mounts above the vehicle's origin (its origin rests on the ground).</summary>
    public float mountHeight { get; set; } = 0.75f;

    /// <summary>How far the springs sink under the vehicle's own weight.</summary>
    public float suspensionSag { get; set; } = 0.12f;

    /// <summary>Extra reach of the wheels below the rest position (how far they drop over a crest).</summary>
    public float suspensionTravel { get; set; } = 0.3f;

    /// <summary>Layers the wheels stand on.</summary>
    public int groundLayers { get; set; } = LayerMask.DefaultRaycastLayers;

    private void BuildWheels()
    {
        _wheels.Clear();
        float half = wheelbase / 2f;
        if (isBike)
        {
            _wheels.Add(new VehicleWheel { name = "WheelF", localPosition = new Vector3(0, mountHeight, half * 0.75f), steers = true });
            _wheels.Add(new VehicleWheel { name = "WheelR", localPosition = new Vector3(0, mountHeight, -half * 0.65f) });
        }
        else
        {
            const float track = 0.82f;
            _wheels.Add(new VehicleWheel { name = "WheelFL", localPosition = new Vector3(-track, mountHeight, half), steers = true });
            _wheels.Add(new VehicleWheel { name = "WheelFR", localPosition = new Vector3(track, mountHeight, half), steers = true });
            _wheels.Add(new VehicleWheel { name = "WheelRL", localPosition = new Vector3(-track, mountHeight, -half) });
            _wheels.Add(new VehicleWheel { name = "WheelRR", localPosition = new Vector3(track, mountHeight, -half) });
        }
        float perWheelMass = _rb.mass / _wheels.Count;
        _stiffness = perWheelMass * 9.81f / suspensionSag;
        _damping = 2f * 0.6f * MathF.Sqrt(_stiffness * perWheelMass);
        _restLength = mountHeight + suspensionSag;
        foreach (var w in _wheels)
        {
            w.visual = FindJoint(model ?? transform, w.name);
            w.PreviousDistance = mountHeight;
        }
    }

    private static Transform? FindJoint(Transform root, string name)
    {
        if (root.gameObject.Name == name) return root;
        foreach (var c in root.Children)
        {
            var found = FindJoint(c, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Springs: each wheel's ray finds the ground and pushes the body up at the mount.</summary>
    private void Suspension(float dt)
    {
        var up = transform.up;
        var physics = World.Physics;
        float reach = _restLength + suspensionTravel;
        int grounded = 0;
        foreach (var w in _wheels)
        {
            var mount = transform.TransformPoint(w.localPosition);
            bool hit = physics.Raycast(mount, -up, out var ground, reach, groundLayers) && ground.normal.Y > 0.3f;
            w.isGrounded = hit;
            w.hitDistance = hit ? ground.distance : reach;
            if (hit)
            {
                grounded++;
                float compression = _restLength - ground.distance;
                float closing = (w.PreviousDistance - ground.distance) / dt;
                float force = MathF.Max(0f, _stiffness * compression + _damping * closing);
                _rb.AddForceAtPosition(up * force, mount);
            }
            w.PreviousDistance = w.hitDistance;
        }
        groundedWheels = grounded;
    }

    /// <summary>Spins and steers the wheel joints and leans the bike's model.</summary>
    private void AnimateModel(float s, float dt)
    {
        foreach (var w in _wheels)
        {
            if (w.visual == null) continue;
            w.Spin = MathUtil.Wrap360(w.Spin + s * dt / w.radius * MathUtil.Rad2Deg);
            w.visual.localRotation = MathUtil.FromEulerDegrees(w.Spin, w.steers ? -_steerAngle : 0f, 0);
        }
        if (!isBike || model == null) return;
        var wy = Vector3.Dot(_rb.angularVelocity, transform.up);
        float target = groundedWheels > 0 ? -MathF.Atan(s * wy / 9.81f) * MathUtil.Rad2Deg : 0f;
        _lean = MathUtil.Lerp(_lean, Math.Clamp(target, -40f, 40f), 1f - MathF.Exp(-8f * dt));
        model.localRotation = MathUtil.FromEulerDegrees(0, 0, _lean);
    }
}
