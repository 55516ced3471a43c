using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Forms.Cameras;

/// <summary>
/// A free camera: the look axes turn it ("Mouse X" right, "Mouse Y" up), the move axes fly it along its own
/// forward and right. Steps are per frame, not per second, so it keeps working while the game's time stands still.
/// </summary>
public class FlyCamera : Behaviour
{
    /// <summary>Degrees per frame per unit of look axis.</summary>
    public float lookSpeed = 15f;

    /// <summary>Units per frame per unit of move axis.</summary>
    public float moveSpeed = 15f;

    /// <summary>Accumulated yaw in degrees, positive to the right.</summary>
    public float rotationX;

    /// <summary>Accumulated pitch in degrees, positive up, kept within −90…90.</summary>
    public float rotationY;

    public const float PitchLimit = 90f;

    /// <summary>Takes the current view's heading and pitch, so the free camera starts where a player camera was.</summary>
    public void StartFrom(Transform view)
    {
        transform.SetPositionAndRotation(view.position, view.rotation);
        var e = MathUtil.ToEulerDegrees(view.rotation);
        rotationX = -MathUtil.WrapSigned(e.Y);
        rotationY = Math.Clamp(-MathUtil.WrapSigned(e.X), -PitchLimit, PitchLimit);
    }

    protected override void Update()
    {
        rotationX += Input.GetAxis("Mouse X") * lookSpeed;
        rotationY += Input.GetAxis("Mouse Y") * lookSpeed;
        rotationY = Math.Clamp(rotationY, -PitchLimit, PitchLimit);
        // Turning right is a negative turn about the up axis in this right-handed world; looking up turns about
        // the object's left (+X) axis. The yaw goes first, then the pitch in the turned frame.
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -rotationX * MathUtil.Deg2Rad);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rotationY * MathUtil.Deg2Rad);
        transform.localRotation = yaw * pitch;
        transform.position += transform.forward * (moveSpeed * Input.GetAxis("Vertical"));
        transform.position += transform.right * (moveSpeed * Input.GetAxis("Horizontal"));
    }
}
