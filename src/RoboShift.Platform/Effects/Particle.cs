using System.Numerics;

namespace RoboShift.Platform;

/// <summary>One live particle as the renderer reads it: world (or local, see the system's space) position, size in units, colour.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public float Rotation;
    public float AngularVelocity;
    public Rgba Color;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalisedAge => Lifetime <= 0 ? 1f : Age / Lifetime;
}

/// <summary>A value drawn uniformly between two bounds each time a particle is born.</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float v) => new(v, v);
    public float Draw(GameRandom rng) => Min == Max ? Min : rng.Range(Min, Max);
}

/// <summary>A colour ramp over a particle's life, by keys at normalised times (0 birth, 1 death).</summary>
public sealed class ColorGradient
{
    private readonly (float T, Rgba C)[] _keys;

    public ColorGradient(params (float T, Rgba C)[] keys)
    {
        _keys = keys.Length == 0 ? [(0f, Rgba.White)] : keys.OrderBy(k => k.T).ToArray();
    }

    public static ColorGradient Fade(Rgba from, Rgba to) => new((0f, from), (1f, to));

    public Rgba Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].T) return k[0].C;
        for (int i = 1; i < k.Length; i++)
            if (t <= k[i].T) return Rgba.Lerp(k[i - 1].C, k[i].C, (t - k[i - 1].T) / MathF.Max(1e-6f, k[i].T - k[i - 1].T));
        return k[^1].C;
    }
}

public enum EmitShape { Point, Sphere, Hemisphere, Cone, Circle, Box }

public enum ParticleStopAction { None, Disable, Destroy }

public enum ParticleSpace { World, Local }

public enum ParticleBlend { Alpha, Additive }

/// <summary>A burst of <see cref="Count"/> particles at <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
