namespace RoboShift.Game.Combat;

/// <summary>
/// Marks the player's laser component. An enemy car's beam hurts only what carries it, so it singles out the
/// form that holds the laser.
/// </summary>
public interface IPlayerLaser
{
}
