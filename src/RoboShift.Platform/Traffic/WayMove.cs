namespace RoboShift.Platform;

/// <summary>The lane a traffic driver keeps to, as the spawner writes it.</summary>
public enum WayMove
{
    /// <summary>The middle of the road.</summary>
    Center = 1,
    /// <summary>The right-hand lanes of the street's chain.</summary>
    Right = 2,
    /// <summary>The left-hand lanes of the street's chain.</summary>
    Left = 3,
}
