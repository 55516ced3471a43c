namespace RoboShift.Platform;

/// <summary>
/// How a vehicle grips and steers. Grip is how much sideways sliding is removed per second; steering response is
/// how quickly the yaw follows the wheel; the steering angle narrows from <see cref="maxSteerAngle"/> at a stand
/// to <see cref="minSteerAngle"/> at <see cref="steerFadeSpeed"/>.
/// </summary>
public sealed record VehicleHandling
{
    public float grip { get; init; } = 7f;
    public float handbrakeGrip { get; init; } = 1f;
    public float steerResponse { get; init; } = 8f;
    public float maxSteerAngle { get; init; } = 34f;
    public float minSteerAngle { get; init; } = 6f;

    /// <summary>Speed (units per second) at which the steering angle has narrowed to its minimum.</summary>
    public float steerFadeSpeed { get; init; } = 45f;

    /// <summary>Multiplies the engine's pull.</summary>
    public float accelerationScale { get; init; } = 1f;

    /// <summary>Extra yaw while the handbrake is held (1 = none): how eagerly the tail swings out.</summary>
    public float handbrakeYawBoost { get; init; } = 1.5f;

    /// <summary>Most sideways acceleration the tyres give in a turn (units/s²): caps the turn rate at speed.</summary>
    public float maxLateralAcceleration { get; init; } = 14f;

    public static readonly VehicleHandling Simulator = new() { grip = 5.5f, handbrakeGrip = 1.2f, steerResponse = 5f, maxSteerAngle = 32f, minSteerAngle = 5f, accelerationScale = 0.9f, handbrakeYawBoost = 1.3f, maxLateralAcceleration = 11f };
    public static readonly VehicleHandling Racing = new() { grip = 9f, handbrakeGrip = 1.6f, steerResponse = 9f, maxSteerAngle = 30f, minSteerAngle = 4.5f, accelerationScale = 1.05f, handbrakeYawBoost = 1.3f, maxLateralAcceleration = 15f };
    public static readonly VehicleHandling SemiArcade = new() { grip = 7f, handbrakeGrip = 1f, steerResponse = 8f, maxSteerAngle = 34f, minSteerAngle = 6f, accelerationScale = 1.05f, handbrakeYawBoost = 1.5f, maxLateralAcceleration = 14f };
    public static readonly VehicleHandling Drift = new() { grip = 2.2f, handbrakeGrip = 0.6f, steerResponse = 9f, maxSteerAngle = 38f, minSteerAngle = 9f, accelerationScale = 1f, handbrakeYawBoost = 1.8f, maxLateralAcceleration = 13f };
    public static readonly VehicleHandling Fun = new() { grip = 7.5f, handbrakeGrip = 0.9f, steerResponse = 11f, maxSteerAngle = 38f, minSteerAngle = 8f, accelerationScale = 1.2f, handbrakeYawBoost = 1.7f, maxLateralAcceleration = 16f };

    public static VehicleHandling For(VehicleBehaviourType type, VehicleHandling custom) => type switch
    {
        VehicleBehaviourType.Simulator => Simulator,
        VehicleBehaviourType.Racing => Racing,
        VehicleBehaviourType.SemiArcade => SemiArcade,
        VehicleBehaviourType.Drift => Drift,
        VehicleBehaviourType.Fun => Fun,
        _ => custom,
    };
}
