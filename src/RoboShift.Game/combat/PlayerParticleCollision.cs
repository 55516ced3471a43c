using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>On a player weapon's particles: each particle striking an enemy car takes 10 off it.</summary>
public class PlayerParticleCollision : Behaviour
{
    public const float ParticleDamage = 10f;
    public const string HitLine = "the player is hitting by particles";
    public GameObject? PlayerHealth, HitEffect;

    /// <summary>A particle of this system struck <paramref name="other"/>.</summary>
    public void OnParticleCollision(GameObject other)
    {
        if (!other.CompareTag("Enemy")) return;
        other.GetComponent<IEnemyCarHealth>()?.EnemyCarHealthHandler(ParticleDamage);
        World.Log.Info(HitLine);
    }
}
