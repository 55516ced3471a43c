using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// The visible bolt of a bullet: flies from the muzzle to where the bullet ended at <see cref="Speed"/>, facing its
/// way, then shows the impact (if any) and goes back to its pool. The damage was already dealt when it set off.
/// </summary>
public sealed class Tracer : Behaviour
{
    private Vector3 _to;
    private Vector3 _impactFacing;
    private Template? _impact;
    private Vector3 _from;
    private bool _flying;

    /// <summary>Units per second.</summary>
    public float Speed { get; set; } = 260f;

    /// <summary>
    /// The streak drawn behind the bolt's head, stretched along its −Z up to <see cref="TailLength"/>; it grows as
    /// the bolt leaves the muzzle, so it never shows behind the gun.
    /// </summary>
    public Transform? Tail { get; set; }

    /// <summary>Full length of the tail in units.</summary>
    public float TailLength { get; set; } = 2.4f;

    /// <summary>True between <see cref="Fly"/> and arrival.</summary>
    public bool IsFlying => _flying;

    /// <summary>Starts a flight; <paramref name="impact"/> is cloned at <paramref name="to"/> facing <paramref name="impactFacing"/> on arrival.</summary>
    public void Fly(Vector3 from, Vector3 to, Template? impact, Vector3 impactFacing)
    {
        transform.position = from;
        if ((to - from).LengthSquared() > 1e-8f) transform.rotation = MathUtil.LookRotation(to - from, Vector3.UnitY);
        _from = from;
        _to = to;
        _impact = impact;
        ShapeTail(from);
        _impactFacing = impactFacing;
        _flying = true;
    }

    private void ShapeTail(Vector3 head)
    {
        if (Tail == null || TailLength <= 0f) return;
        float k = Math.Clamp(Vector3.Distance(_from, head) / TailLength, 0.02f, 1f);
        var s = Tail.localScale;
        Tail.localScale = new Vector3(s.X, s.Y, k);
    }

    protected internal override void Update()
    {
        if (!_flying) return;
        var p = transform.position;
        var left = _to - p;
        float step = Speed * Time.deltaTime;
        if (left.LengthSquared() > step * step)
        {
            transform.position = p + Vector3.Normalize(left) * step;
            ShapeTail(transform.position);
            return;
        }
        transform.position = _to;
        _flying = false;
        if (_impact != null) World.Instantiate(_impact, _to, MathUtil.LookRotation(_impactFacing, Vector3.UnitY));
        var member = GetComponent<PooledObject>();
        if (member != null) member.ReturnToPool();
        else World.Destroy(gameObject);
    }
}
