/*
 * Looks up the shark's transform once, at start, replacing any target assigned earlier, then faces
 * it each frame; without a target the object keeps its rotation.
 */
using System.Numerics;
using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Keeps its object turned toward the player's shark form.</summary>
public class LookAtScript : Behaviour
{
    public Transform? flyingCar;
    public float distance = 60f;
    public Vector3 constantPosition;

    protected override void Start() => flyingCar = TransformHandler.instance?.shark?.Transform;

    protected override void Update()
    {
        if (flyingCar != null) transform.LookAt(flyingCar);
    }
}
