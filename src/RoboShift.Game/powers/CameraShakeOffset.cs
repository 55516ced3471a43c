using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>
/// Carries a shake onto a camera that its own rig places every frame: the shake tween moves the child
/// <see cref="shake"/>, and after the rig has placed the camera its offset is added to the view.
/// </summary>
public class CameraShakeOffset : Behaviour
{
    public Transform? shake;

    /// <summary>Share of the shake kept when the player asked for reduced camera shake.</summary>
    public const float ReducedShare = 0.25f;

    protected override void LateUpdate()
    {
        if (shake == null) return;
        var offset = shake.localPosition;
        if (Services.GameSettings.Current.ReducedCameraShake) offset *= ReducedShare;
        if (offset.LengthSquared() > 0f) transform.position += System.Numerics.Vector3.Transform(offset, transform.rotation);
    }
}
