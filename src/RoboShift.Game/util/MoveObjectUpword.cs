using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Drifts its object up the world's vertical at 2 units a second.</summary>
public class MoveObjectUpword : Behaviour
{
    public const float Speed = 2f;

    protected override void Update() => transform.position += new Vector3(0f, Speed * Time.deltaTime, 0f);
}
