namespace RoboShift.Game.Gameplay;

/// <summary>Why a level failed, as the failure card tells the player.</summary>
public enum FailReason
{
    /// <summary>The player's form was destroyed by damage (the default of a failure that names no cause).</summary>
    Destroyed,

    /// <summary>A player form went into the deadly water.</summary>
    Drowned,

    /// <summary>The laser drained the player's health pool.</summary>
    HealthGone,
}
