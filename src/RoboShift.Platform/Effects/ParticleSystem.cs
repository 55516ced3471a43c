using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// A particle emitter simulated on the frame tick. It emits at <see cref="rateOverTime"/> per second and in
/// <see cref="bursts"/> during each cycle of <see cref="duration"/> seconds (once, or again and again when
/// <see cref="loop"/>), from a <see cref="shape"/> around its object, with velocities outward from the shape (along
/// the object's +Y for a cone). Particles age, fall with <see cref="gravityModifier"/> × 9.81, drag, spin, and
/// change size and colour over their life. <see cref="Stop"/> ends emission and lets live particles fade out;
/// once nothing is left the <see cref="stopAction"/> runs (deactivate or destroy the object).
/// Particles live in a pooled array of <see cref="maxParticles"/>: no allocation per frame.
/// </summary>
public sealed class ParticleSystem : Behaviour, IReusable
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private int _nextBurst;
    private bool _playing;
    private bool _emitting;
    private bool _hadParticles;

    // ----- main -----
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; set; } = 1f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    public MinMax startLifetime { get; set; } = new(1f, 1f);
    public MinMax startSpeed { get; set; } = new(2f, 2f);
    public MinMax startSize { get; set; } = new(0.3f, 0.3f);
    public MinMax startRotation { get; set; } = new(0f, 0f);
    public MinMax angularVelocity { get; set; } = new(0f, 0f);
    public Rgba startColor { get; set; } = Rgba.White;
    public float gravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second (0 none).</summary>
    public float drag { get; set; }
    public int maxParticles { get; set; } = 200;
    public ParticleSpace simulationSpace { get; set; } = ParticleSpace.World;
    public ParticleStopAction stopAction { get; set; } = ParticleStopAction.None;
    public bool useUnscaledTime { get; set; }

    // ----- emission and shape -----
    public float rateOverTime { get; set; } = 10f;
    /// <summary>Bursts in time order within a cycle.</summary>
    public List<ParticleBurst> bursts { get; } = new();
    public EmitShape shape { get; set; } = EmitShape.Cone;
    public float shapeRadius { get; set; } = 0.2f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float coneAngle { get; set; } = 20f;
    public Vector3 boxSize { get; set; } = Vector3.One;

    /// <summary>Degrees per second that particles circle the object's up axis (tornado funnels).</summary>
    public float orbitalSpeed { get; set; }

    /// <summary>Units per second that circling particles drift away from the axis.</summary>
    public float radialSpeed { get; set; }

    // ----- over lifetime -----
    /// <summary>Size multiplier at birth and at death (linear between).</summary>
    public (float Start, float End) sizeOverLifetime { get; set; } = (1f, 1f);

    /// <summary>Colour over life, multiplied with the start colour; null keeps the start colour.</summary>
    public ColorGradient? colorOverLifetime { get; set; }

    // ----- look (for the renderer) -----
    /// <summary>Name of a particle picture made by the renderer ("soft", "spark", "smoke", "flame", "ring").</summary>
    public string texture { get; set; } = "soft";
    public ParticleBlend blend { get; set; } = ParticleBlend.Additive;

    /// <summary>Draw particles stretched along their velocity (sparks, streaks).</summary>
    public bool stretchWithVelocity { get; set; }

    // ----- state -----
    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public bool isStopped => !_playing && _count == 0;
    public int particleCount => _count;

    /// <summary>The live particles, for the renderer. Positions are world positions unless the space is local.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Called once when the last particle died after the system stopped (before the stop action).</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Back to a system that never played: no particles, nothing due; it plays again as it wakes.</summary>
    public void ResetForReuse()
    {
        _count = 0;
        _cycleTime = _emitDebt = 0f;
        _nextBurst = 0;
        _playing = _emitting = _hadParticles = false;
        _family.Clear();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play(withChildren: false);
    }

    /// <summary>Starts (or restarts) emission from the beginning of a cycle; with children, their systems too.</summary>
    public void Play(bool withChildren = true)
    {
        EnsureCapacity();
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = rateOverTime > 0f ? 0.999f : 0f; // the first particle comes out at once
        _nextBurst = 0;
        if (!withChildren) return;
        foreach (var p in Children()) p.Play(false);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
        if (!withChildren) return;
        foreach (var p in Children()) p.Stop(false, clear);
    }

    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (!withChildren) return;
        foreach (var p in Children()) p.Clear(false);
    }

    /// <summary>True while this system (and with children, any child) is emitting or has particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_emitting || _count > 0) return true;
        if (!withChildren) return false;
        gameObject.GetComponentsInChildren(_family);
        foreach (var p in _family)
            if (p != this && (p._emitting || p._count > 0)) return true;
        return false;
    }

    /// <summary>Emits <paramref name="count"/> particles at once (capped by the pool).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn();
        if (count > 0) _hadParticles = true;
    }

    protected internal override void Update()
    {
        float dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Simulate(dt);
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the frame tick calls it).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_emitting) EmitFor(dt);
        StepParticles(dt);
        if (_count > 0) _hadParticles = true;
        if (!_emitting && _playing && _count == 0) Finish();
    }

    private void EmitFor(float dt)
    {
        _cycleTime += dt;
        _emitDebt += rateOverTime * dt;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        Emit(n);
        while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= _cycleTime)
        {
            Emit(bursts[_nextBurst].Count);
            _nextBurst++;
        }
        if (_cycleTime < duration) return;
        if (loop) { _cycleTime -= duration; _nextBurst = 0; }
        else _emitting = false;
    }

    private void StepParticles(float dt)
    {
        var gravity = new Vector3(0, -9.81f * gravityModifier * dt, 0);
        float keep = drag > 0 ? MathF.Max(0f, 1f - drag * dt) : 1f;
        var centre = simulationSpace == ParticleSpace.World ? transform.position : Vector3.Zero;
        var up = simulationSpace == ParticleSpace.World ? transform.up : Vector3.UnitY;
        var orbit = orbitalSpeed != 0 ? Quaternion.CreateFromAxisAngle(up, orbitalSpeed * MathF.PI / 180f * dt) : Quaternion.Identity;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = p.Velocity * keep + gravity;
            if (orbitalSpeed != 0 || radialSpeed != 0)
            {
                var rel = p.Position - centre;
                var axial = Vector3.Dot(rel, up) * up;
                var radial = rel - axial;
                radial = Vector3.Transform(radial, orbit);
                if (radialSpeed != 0 && radial.LengthSquared() > 1e-8f) radial += Vector3.Normalize(radial) * radialSpeed * dt;
                p.Position = centre + axial + radial;
            }
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (sizeOverLifetime.Start + (sizeOverLifetime.End - sizeOverLifetime.Start) * t);
            p.Color = colorOverLifetime == null ? startColor : Multiply(startColor, colorOverLifetime.Evaluate(t));
        }
    }

    private void Spawn()
    {
        var rng = World.Random;
        var (offset, dir) = ShapeSample(rng);
        bool world = simulationSpace == ParticleSpace.World;
        var pos = world ? transform.TransformPoint(offset) : offset;
        var vel = (world ? transform.TransformDirection(dir) : dir) * startSpeed.Draw(rng);
        float size = startSize.Draw(rng);
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = vel,
            Lifetime = MathF.Max(0.01f, startLifetime.Draw(rng)),
            StartSize = size,
            Size = size * sizeOverLifetime.Start,
            Rotation = startRotation.Draw(rng),
            AngularVelocity = angularVelocity.Draw(rng),
            Color = colorOverLifetime == null ? startColor : Multiply(startColor, colorOverLifetime.Evaluate(0f)),
        };
    }

    private (Vector3 Offset, Vector3 Direction) ShapeSample(GameRandom rng)
    {
        switch (shape)
        {
            case EmitShape.Point: return (Vector3.Zero, Unit(rng.insideUnitSphere));
            case EmitShape.Sphere:
            {
                var d = Unit(rng.insideUnitSphere);
                return (d * shapeRadius * MathF.Cbrt(rng.value), d);
            }
            case EmitShape.Hemisphere:
            {
                var d = Unit(rng.insideUnitSphere);
                d.Y = MathF.Abs(d.Y);
                return (d * shapeRadius * MathF.Cbrt(rng.value), d);
            }
            case EmitShape.Circle:
            {
                var c = rng.insideUnitCircle;
                var flat = new Vector3(c.X, 0, c.Y);
                return (flat * shapeRadius, Unit(flat));
            }
            case EmitShape.Box:
            {
                var o = new Vector3(rng.Range(-0.5f, 0.5f) * boxSize.X, rng.Range(-0.5f, 0.5f) * boxSize.Y, rng.Range(-0.5f, 0.5f) * boxSize.Z);
                return (o, Vector3.UnitY);
            }
            default:
            {
                var c = rng.insideUnitCircle;
                float spread = MathF.Tan(coneAngle * MathF.PI / 180f);
                var dir = Unit(new Vector3(c.X * spread, 1f, c.Y * spread));
                return (new Vector3(c.X, 0, c.Y) * shapeRadius, dir);
            }
        }
    }

    private void Finish()
    {
        _playing = false;
        if (!_hadParticles && stopAction == ParticleStopAction.None) return;
        _hadParticles = false;
        if (IsAlive()) { _playing = true; return; } // children still busy: wait for them
        Stopped?.Invoke(this);
        switch (stopAction)
        {
            case ParticleStopAction.Disable: gameObject.SetActive(false); break;
            // A part of a pooled tree (a wreck's blast) goes off instead: the tree comes back whole, the part on again.
            case ParticleStopAction.Destroy when ActorPool.IsPart(gameObject): gameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: World.Destroy(gameObject); break;
        }
    }

    private void EnsureCapacity()
    {
        int cap = Math.Max(1, maxParticles);
        if (_particles.Length != cap)
        {
            var bigger = new Particle[cap];
            Array.Copy(_particles, bigger, Math.Min(_count, cap));
            _particles = bigger;
            _count = Math.Min(_count, cap);
        }
    }

    // Effects replay for every pooled shot: the child systems are gathered into a kept list, not a new one.
    private readonly List<ParticleSystem> _family = new();

    private List<ParticleSystem> Children()
    {
        gameObject.GetComponentsInChildren(_family, includeInactive: true);
        _family.Remove(this);
        return _family;
    }

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(v);
    private static Rgba Multiply(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
