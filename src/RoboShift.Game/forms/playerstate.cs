namespace RoboShift.Game.Forms;

/// <summary>The player's form.</summary>
public enum playerstate
{
    robot = 0,
    car = 1,
    bike = 2,
    shark = 3,
}
