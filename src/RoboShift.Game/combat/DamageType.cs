namespace RoboShift.Game.Combat;

/// <summary>Kinds of damage a droid can take.</summary>
public enum DamageType
{
    None = 0,
    Melee = 1,
    Bullet = 2,
    Laser = 3,
    Explosion = 4,
}
