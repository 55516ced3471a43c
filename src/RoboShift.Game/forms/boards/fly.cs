using RoboShift.Platform;

namespace RoboShift.Game.Forms.Boards;

/// <summary>Carries its object 0.4 units along its own −z every frame: a fixed step per frame, not per second.</summary>
public class fly : Behaviour
{
    public const float StepPerFrame = 0.4f;

    protected override void Update() => transform.position -= transform.forward * StepPerFrame;
}
