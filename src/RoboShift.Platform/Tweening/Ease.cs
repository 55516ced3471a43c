/*
 * Turns a tween's linear progress into the shaped value it applies. Tween.Advance passes the
 * elapsed share of the duration, reversed on the way back of a ping-pong loop, to Evaluate, which
 * picks a formula by enum value. Elastic and bounce curves each derive from one helper by
 * mirroring and halving. No state is kept between calls, and TryParse turns text into the enum.
 */
namespace RoboShift.Platform;

/// <summary>Ease curves: how a tween's progress (0…1 of its time) maps to its value (0…1; back and elastic overshoot).</summary>
public enum Ease
{
    /// <summary>
    /// Must stay first: its value 0 is what a failed Enum.TryParse leaves in the result.
    /// </summary>
    Linear,
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInElastic, EaseOutElastic, EaseInOutElastic,
    EaseInBounce, EaseOutBounce, EaseInOutBounce,
    Spring,
}

/// <summary>The ease formulas (Penner's), and parsing of their names as the game writes them ("linear", "easeInOutBack").</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased value at progress <paramref name="t"/> (clamped to 0…1); 0 at 0 and 1 at 1 for every curve.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Spring needs this clamp: past 1, its fractional power of a negative base would give NaN.
        t = MathUtil.Clamp01(t);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.EaseInQuad: return t * t;
            case Ease.EaseOutQuad: return 1 - (1 - t) * (1 - t);
            // The halves meet at 0.5; at t = 0.75 the second gives 1 - 0.5² / 2 = 0.875.
            case Ease.EaseInOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.EaseInCubic: return t * t * t;
            case Ease.EaseOutCubic: return 1 - MathF.Pow(1 - t, 3);
            case Ease.EaseInOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case Ease.EaseInSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.EaseOutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.EaseInOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.EaseInBack: return BackIn(t, BackOvershoot);
            // An out curve is the in curve turned half round, so the dip below 0 becomes a rise
            // above 1.
            case Ease.EaseOutBack: return 1 - BackIn(1 - t, BackOvershoot);
            case Ease.EaseInOutBack:
            {
                float s = BackOvershoot * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2 * t, 2) * ((s + 1) * 2 * t - s) / 2
                    : (MathF.Pow(2 * t - 2, 2) * ((s + 1) * (t * 2 - 2) + s) + 2) / 2;
            }
            case Ease.EaseInElastic: return ElasticIn(t);
            case Ease.EaseOutElastic: return 1 - ElasticIn(1 - t);
            case Ease.EaseInOutElastic: return t < 0.5f ? ElasticIn(2 * t) / 2 : 1 - ElasticIn(2 - 2 * t) / 2;
            case Ease.EaseInBounce: return 1 - BounceOut(1 - t);
            case Ease.EaseOutBounce: return BounceOut(t);
            case Ease.EaseInOutBounce: return t < 0.5f ? (1 - BounceOut(1 - 2 * t)) / 2 : (1 + BounceOut(2 * t - 1)) / 2;
            case Ease.Spring:
            {
                // The (1 - t) power fades the swing out as t nears 1.
                float v = (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
                return t >= 1f ? 1f : v;
            }
            default: return t;
        }
    }

    /// <summary>
    /// Negative while t &lt; s / (s + 1), about 0.63 for the plain overshoot, with a lowest value
    /// near -0.1.
    /// </summary>
    private static float BackIn(float t, float s) => t * t * ((s + 1) * t - s);

    private static float ElasticIn(float t)
    {
        // The formula gives about -0.0005 at 0, so the ends are pinned.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float c4 = 2 * MathF.PI / 3;
        return -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * c4);
    }

    private static float BounceOut(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        // Four parabolas that meet at 1; t = 0.5 falls in the second: 7.5625 * (0.5 - 0.5455)² +
        // 0.75 ≈ 0.766.
        if (t < 1 / d1) return n1 * t * t;
        if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }

    /// <summary>Parses an ease by name, case-insensitively, with or without the "ease" prefix ("linear", "easeInOutBack", "OutQuad").</summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        ease = Ease.Linear;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var n = name.Trim();
        // Enum.TryParse also accepts undefined numbers such as "99", which IsDefined rejects.
        if (Enum.TryParse(n, true, out ease) && Enum.IsDefined(ease)) return true;
        return Enum.TryParse("Ease" + n, true, out ease) && Enum.IsDefined(ease);
    }
}
