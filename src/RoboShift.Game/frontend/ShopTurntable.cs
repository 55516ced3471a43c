using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>Turns the shop's display about its vertical axis, on real time so it keeps turning under a pop-up.</summary>
public class ShopTurntable : Behaviour
{
    public float degreesPerSecond = 22f;

    protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.unscaledDeltaTime, 0f));
}
