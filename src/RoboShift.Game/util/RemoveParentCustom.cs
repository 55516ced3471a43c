using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Leaves its parent, where it stands, when it first starts.</summary>
public class RemoveParentCustom : Behaviour
{
    protected override void Start() => transform.SetParent(null, keepWorldPlacement: true);
}
