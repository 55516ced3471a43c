namespace RoboShift.Game.Highway;

/// <summary>What the garage's upgrades do to a car, level 0 to 3.</summary>
public static class HighwayTuning
{
    public static float TopSpeed(HighwayCar car, int engine) => car.TopSpeedKmh + 12f * engine;

    public static float Torque(HighwayCar car, int engine) => car.EngineTorque * (1f + 0.12f * engine);

    /// <summary>Sideways push the steering gets, units/s² at full lock: quicker lane changes with any handling preset.</summary>
    public static float SteerAssist(int handling) => 3f + 3f * handling;

    /// <summary>Fraction of a full nitro meter used per second of boost.</summary>
    public static float NitroDrain(int nitro) => 0.3f - 0.05f * nitro;

    /// <summary>Fraction of the meter refilled per second off the boost.</summary>
    public static float NitroRefill(int nitro) => 0.06f + 0.02f * nitro;

    /// <summary>Top speed the boost adds, in km/h.</summary>
    public const float NitroExtraKmh = 60f;

    /// <summary>Damage a knock deals to the player's car, from the closing speed in km/h; glancing touches are free.</summary>
    public static int KnockDamage(float closingKmh) => closingKmh < 12f ? 0 : (int)(closingKmh * 1.1f);
}
