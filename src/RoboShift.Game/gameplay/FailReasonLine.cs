using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>On the failure card: writes why the level failed each time the card shows.</summary>
public class FailReasonLine : Behaviour
{
    protected override void OnEnable() => MainManager._Instance?.ShowFailReason();
}
