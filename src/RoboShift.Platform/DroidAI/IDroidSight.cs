using System.Numerics;

namespace RoboShift.Platform;

/// <summary>What the droid core asks of a droid's eyes; the game supplies them.</summary>
public interface IDroidSight
{
    /// <summary>The transform of whatever the player is right now, or null before it is known.</summary>
    Transform? player { get; }

    /// <summary>The player is in the view cone and nothing stands between.</summary>
    bool playerVisible { get; }

    /// <summary>Where the player was last seen; the return behaviour searches there.</summary>
    Vector3 lastTargetPosition { get; set; }
}
