using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// Keeps the showroom in frame on a narrower window than the one it was set up for: the camera backs away along its
/// line of sight until the stand fits again.
/// </summary>
public class ShowroomCamera : Behaviour
{
    public Vector3 target;
    public Vector3 widePosition;

    /// <summary>Width over height the wide position was chosen for.</summary>
    public float wideAspect = 16f / 9f;

    protected override void LateUpdate()
    {
        var screen = UIScreen.Of(World);
        if (screen.Width <= 0 || screen.Height <= 0) return;
        float aspect = (float)screen.Width / screen.Height;
        float backOff = Math.Clamp(wideAspect / aspect, 1f, 2f);
        transform.localPosition = target + (widePosition - target) * backOff;
        transform.LookAt(target);
    }
}
