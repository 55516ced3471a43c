using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Leaves its parent, where it stands, each time it is shown (an effect that must not follow its emitter).</summary>
public class DestroyParent : Behaviour
{
    protected override void OnEnable() => transform.SetParent(null, keepWorldPlacement: true);
}
