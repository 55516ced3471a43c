namespace RoboShift.Game.Highway;

/// <summary>
/// The count of one run: distance, close passes, overtakes and seconds in the oncoming lanes, the score they make
/// with the multiplier, and the coins they pay. Close passes in a row raise the multiplier; it falls back after
/// <see cref="ComboSeconds"/> without one.
/// </summary>
public sealed class RunTally
{
    public const float ComboSeconds = 4f;
    public const int NearMissPoints = 150;
    public const int OvertakePoints = 25;
    public const float OncomingPointsPerSecond = 60f;
    public const int MaxCombo = 8;

    public float distance;
    public float score;
    public int nearMisses;
    public int overtakes;
    public float oncomingSeconds;
    public int combo;
    public float comboTime;

    /// <summary>1× plus half for every close pass of the current chain, up to 5×.</summary>
    public float Multiplier => 1f + 0.5f * Math.Min(combo, MaxCombo);

    public int Score => (int)score;

    public void Drive(float meters, float dt, bool inOncomingLane)
    {
        distance += meters;
        score += meters * Multiplier;
        if (inOncomingLane)
        {
            oncomingSeconds += dt;
            score += OncomingPointsPerSecond * dt * Multiplier;
        }
        if (combo > 0 && (comboTime -= dt) <= 0f) combo = 0;
    }

    public void NearMiss()
    {
        nearMisses++;
        combo++;
        comboTime = ComboSeconds;
        score += NearMissPoints * Multiplier;
    }

    public void Overtake()
    {
        overtakes++;
        score += OvertakePoints * Multiplier;
    }

    /// <summary>The coins of the run, line by line.</summary>
    public RunPay Pay => new(
        (int)(distance / 20f),
        nearMisses * 10,
        overtakes * 2,
        (int)(oncomingSeconds * 5f));
}

/// <summary>A run's coins: 50 a kilometre, 10 a close pass, 2 an overtake, 5 a second in the oncoming lanes.</summary>
public readonly record struct RunPay(int Distance, int NearMisses, int Overtakes, int Oncoming)
{
    public int Total => Distance + NearMisses + Overtakes + Oncoming;
}
