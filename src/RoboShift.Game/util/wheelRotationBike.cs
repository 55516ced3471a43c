using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Keeps a bike wheel turned as its reference object is.</summary>
public class wheelRotationBike : Behaviour
{
    public Transform? referenceRotation;

    protected override void Update()
    {
        if (referenceRotation != null) transform.rotation = referenceRotation.rotation;
    }
}
