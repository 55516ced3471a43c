using System.Numerics;

// The one wrapper of System.Random the game and the engine may use.
#pragma warning disable RS0030

namespace RoboShift.Platform;

/// <summary>The game's randomness: seeded for reproducible runs, otherwise seeded from the clock.</summary>
public sealed class GameRandom
{
    private System.Random _rng;

    public GameRandom(int? seed = null) => _rng = seed is int s ? new System.Random(s) : new System.Random();

    public void Reseed(int seed) => _rng = new System.Random(seed);

    /// <summary>A double uniform in [0, 1), the raw draw; a seeded sequence of these matches System.Random's.</summary>
    public double NextDouble() => _rng.NextDouble();

    /// <summary>An integer uniform in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A float uniform in [min, max] (both ends possible).</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble is [0, 1); scaling by the next-up of 1 reaches max.
        double t = _rng.NextDouble() * (1.0 + 1e-9);
        return (float)Math.Min(max, min + (max - min) * t);
    }

    /// <summary>A float uniform in [0, 1].</summary>
    public float value => Range(0f, 1f);

    /// <summary>A point uniform inside the unit sphere.</summary>
    public Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3((float)(_rng.NextDouble() * 2 - 1), (float)(_rng.NextDouble() * 2 - 1), (float)(_rng.NextDouble() * 2 - 1));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point uniform inside the unit circle.</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2((float)(_rng.NextDouble() * 2 - 1), (float)(_rng.NextDouble() * 2 - 1));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}
