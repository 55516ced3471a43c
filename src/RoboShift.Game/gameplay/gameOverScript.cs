using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>A deadly place (the water): the player touching it fails the level.</summary>
public class gameOverScript : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag("Player")) MainManager._Instance?.LevelFailed(FailReason.Drowned);
    }
}
