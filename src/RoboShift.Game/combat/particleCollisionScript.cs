using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>On enemy particles: notes a particle striking the player, and nothing more.</summary>
public class particleCollisionScript : Behaviour
{
    public GameObject? PlayerHealth, HitEffect;

    /// <summary>A particle of this system struck <paramref name="other"/>.</summary>
    public void OnParticleCollision(GameObject other)
    {
        if (other.CompareTag("Player")) World.Log.Info(PlayerParticleCollision.HitLine);
    }
}
