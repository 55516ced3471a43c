namespace RoboShift.Game.Combat;

/// <summary>What every droid's health offers to explosions and droid weapons.</summary>
public interface IHealth
{
    bool Dead { get; set; }

    void OnDamage(DamageInfo damage);
}

/// <summary>The chest monster's controller, as its damage receiver drives it.</summary>
public interface IChestMonsterControl
{
    /// <summary>Told the monster's remaining health in percent after every plain hit.</summary>
    void GunEnablerChecker(float healthPercent);

    void OnDead();
}
