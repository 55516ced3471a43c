using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>The robot selection. Its static index picks the robot, and with it the car, bike and riders, that play.</summary>
public class PlayerSelection : Behaviour
{
    /// <summary>Index of the robot that plays, below <see cref="Content.Models.RobotStyles.Count"/>.</summary>
    public static int selectedPlayerIndex;

    /// <summary>The live robot selection.</summary>
    public static PlayerSelection? instance;
}
