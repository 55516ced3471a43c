using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>
/// The burnt shell inside a car's death template: it leaves the short-lived blast it came with and stays in the
/// street a while before it goes.
/// </summary>
public class WreckRemains : Behaviour
{
    public float lifetime = 30f;

    protected override void OnEnable()
    {
        transform.SetParent(null, keepWorldPlacement: true);
        Destroy(gameObject, lifetime);
    }
}
