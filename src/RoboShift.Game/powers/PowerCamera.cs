using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>
/// The camera of the kick and the flying hit: low at the robot's front quarter, so the blow comes toward the
/// player, looking up a little at the robot.
/// </summary>
public class PowerCamera : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(5.5f, 2.2f, 7.5f);
    public float lookHeight = 1.6f;

    protected override void OnEnable() => Place();
    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (target == null) return;
        var at = target.position + Vector3.Transform(offset, target.rotation);
        var look = target.position + new Vector3(0f, lookHeight, 0f);
        transform.SetPositionAndRotation(at, MathUtil.LookRotation(look - at, Vector3.UnitY));
    }
}
