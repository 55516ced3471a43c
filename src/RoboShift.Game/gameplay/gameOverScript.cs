using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>
/// A deadly place (the water): any player form touching it fails the level. The water's volume is a trigger, so a
/// form sinks into it instead of riding on it; a solid deadly body reports the same way through its collision.
/// </summary>
public class gameOverScript : Behaviour
{
    protected override void OnCollisionEnter(Collision collision) => Touched(collision.gameObject);

    protected override void OnTriggerEnter(Collider other) => Touched(other.attachedRigidbody?.gameObject ?? other.gameObject);

    private static void Touched(GameObject other)
    {
        if (other.CompareTag("Player")) MainManager._Instance?.LevelFailed(FailReason.Drowned);
    }
}
