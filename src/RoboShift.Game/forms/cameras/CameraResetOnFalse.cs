using RoboShift.Platform;

namespace RoboShift.Game.Forms.Cameras;

/// <summary>Brings the robot's orbit camera back to its near view a moment after this object comes on.</summary>
public class CameraResetOnFalse : Behaviour
{
    public const float Delay = 1.5f;
    public const float NearDistance = 7.22f;
    public const float NearHeight = 4.35f;

    public ThirdPersonCamera? playerCamera;

    protected override void OnEnable() => Invoke(nameof(ResetIt), Delay);

    public void ResetIt()
    {
        if (playerCamera == null) return;
        playerCamera.currentState.defaultDistance = NearDistance;
        playerCamera.currentState.height = NearHeight;
    }
}
