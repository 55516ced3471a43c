using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Hides a pointer hint ten game seconds after it first starts.</summary>
public class DisablePointer : Behaviour
{
    public const float Delay = 10f;

    protected override void Start() => Invoke(nameof(DisbalePointer), Delay);

    // Called by name through the delayed call; the name stays.
    public void DisbalePointer() => gameObject.SetActive(false);
}
