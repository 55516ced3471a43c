namespace RoboShift.Platform;

/// <summary>How an AI fighter attacks.</summary>
public enum AIFighterKind
{
    /// <summary>Keeps its range (or cover) and fires its <see cref="WeaponGun"/>.</summary>
    Shooter,
    /// <summary>Closes in and punches.</summary>
    Melee,
}

/// <summary>What an AI fighter is doing.</summary>
public enum AIFighterState
{
    /// <summary>Standing, nothing noticed.</summary>
    Idle,
    /// <summary>Walking about its post, nothing noticed.</summary>
    Patrol,
    /// <summary>Running to where it last knew the target to be.</summary>
    Chase,
    /// <summary>In reach: shooting or punching.</summary>
    Attack,
    /// <summary>A shooter, hurt, running to a place the target cannot see and waiting there.</summary>
    Cover,
    /// <summary>Reeling from a hit.</summary>
    Stagger,
    /// <summary>Down for good.</summary>
    Dead,
}
