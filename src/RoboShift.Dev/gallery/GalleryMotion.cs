using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Platform;

namespace RoboShift.Dev.Gallery;

/// <summary>
/// Gallery only: moves the joints the standard clips leave alone — wheels roll, wings and fins flap, tails sway,
/// the enemy car's turret sweeps, pickups bob and spin — and, on models without an animator, the limbs and jaws.
/// Joints it does not find are left alone.
/// </summary>
public sealed class GalleryMotion : Behaviour
{
    /// <summary>Off when an animator plays the model's standard clips.</summary>
    public bool limbs { get; set; } = true;

    private readonly List<(Transform Joint, Quaternion RestPose, Func<float, Quaternion> Pose)> _joints = new();
    private Transform? _spin;
    private Vector3 _spinRest;

    protected override void Start()
    {
        if (limbs)
        {
            Add(RigNames.LegL, t => Rx(30 * MathF.Sin(t * 5)));
            Add(RigNames.LegR, t => Rx(-30 * MathF.Sin(t * 5)));
            Add(RigNames.ArmL, t => Rx(-28 * MathF.Sin(t * 5)));
            Add(RigNames.ArmR, t => Rx(28 * MathF.Sin(t * 5)));
            Add(RigNames.Jaw, t => Rx(12 + 12 * MathF.Sin(t * 2)));
        }
        foreach (var w in new[] { RigNames.WheelFL, RigNames.WheelFR, RigNames.WheelRL, RigNames.WheelRR, RigNames.WheelF, RigNames.WheelR })
            Add(w, t => Rx(t * 360));
        Add(RigNames.WingL, t => Rz(25 * MathF.Sin(t * 3)));
        Add(RigNames.WingR, t => Rz(-25 * MathF.Sin(t * 3)));
        Add(RigNames.FinL, t => Rz(10 * MathF.Sin(t * 3)));
        Add(RigNames.FinR, t => Rz(-10 * MathF.Sin(t * 3)));
        Add(RigNames.Tail, t => Ry(20 * MathF.Sin(t * 2.5f)));
        Add("Turret", t => Ry(40 * MathF.Sin(t * 0.8f)));
        _spin = FindDeep(transform, PickupModel.Spin);
        if (_spin != null) _spinRest = _spin.localPosition;
    }

    protected override void Update()
    {
        float t = (float)World.Time.time;
        foreach (var (joint, rest, pose) in _joints) joint.localRotation = rest * pose(t);
        if (_spin != null)
        {
            _spin.localPosition = _spinRest + new Vector3(0, 0.15f * MathF.Sin(t * 2), 0);
            _spin.localRotation = Ry(t * 90);
        }
    }

    private void Add(string name, Func<float, Quaternion> pose)
    {
        var joint = FindDeep(transform, name);
        if (joint != null) _joints.Add((joint, joint.localRotation, pose));
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.gameObject.Name == name) return c;
            var found = FindDeep(c, name);
            if (found != null) return found;
        }
        return null;
    }

    private static Quaternion Rx(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * MathF.PI / 180f);
    private static Quaternion Ry(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * MathF.PI / 180f);
    private static Quaternion Rz(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathF.PI / 180f);
}
