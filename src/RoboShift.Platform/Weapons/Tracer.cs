using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// The visible bolt of a bullet: flies from the muzzle to where the bullet ended at <see cref="Speed"/>, facing its
/// way, then shows the impact (if any) and goes back to its pool. The damage was already dealt when it set off.
/// A <see cref="Beam"/>, when set, trails from the muzzle to the bolt's head and, once the bolt lands, stays over the
/// whole path fading out over <see cref="BeamLifetime"/>, so even a fast bolt leaves a line a player can follow.
/// </summary>
public sealed class Tracer : Behaviour
{
    private Vector3 _to;
    private Vector3 _impactFacing;
    private Template? _impact;
    private Vector3 _from;
    private bool _flying;
    private bool _live;
    private float _beamAge;
    private MeshRenderer[] _beamRenderers = [];
    private Rgba[] _beamColors = [];

    /// <summary>Units per second.</summary>
    public float Speed { get; set; } = 260f;

    /// <summary>
    /// The streak drawn behind the bolt's head, stretched along its −Z up to <see cref="TailLength"/>; it grows as
    /// the bolt leaves the muzzle, so it never shows behind the gun.
    /// </summary>
    public Transform? Tail { get; set; }

    /// <summary>Full length of the tail in units.</summary>
    public float TailLength { get; set; } = 2.4f;

    /// <summary>
    /// A child whose meshes are one unit long along Z, centred: it is laid from the muzzle to the bolt's head in world
    /// space, and after the landing its meshes' alpha fades to nothing over <see cref="BeamLifetime"/>.
    /// </summary>
    public Transform? Beam { get; set; }

    /// <summary>Seconds the beam stays after the bolt lands.</summary>
    public float BeamLifetime { get; set; } = 0.2f;

    /// <summary>True between <see cref="Fly"/> and arrival.</summary>
    public bool IsFlying => _flying;

    /// <summary>True while the beam is still showing (it may outlast the flight).</summary>
    public bool IsBeamShowing => Beam != null && Beam.gameObject.ActiveSelf && _beamAge < BeamLifetime;

    /// <summary>Starts a flight; <paramref name="impact"/> is cloned at <paramref name="to"/> facing <paramref name="impactFacing"/> on arrival.</summary>
    public void Fly(Vector3 from, Vector3 to, Template? impact, Vector3 impactFacing)
    {
        transform.position = from;
        if ((to - from).LengthSquared() > 1e-8f) transform.rotation = MathUtil.LookRotation(to - from, Vector3.UnitY);
        _from = from;
        _to = to;
        _impact = impact;
        _impactFacing = impactFacing;
        _flying = true;
        _live = true;
        ShowBolt(true);
        ShapeTail(from);
        _beamAge = 0f;
        LayBeam(from);
    }

    private void ShowBolt(bool on)
    {
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child != Beam) child.gameObject.SetActive(on);
        }
    }

    private void ShapeTail(Vector3 head)
    {
        if (Tail == null || TailLength <= 0f) return;
        float k = Math.Clamp(Vector3.Distance(_from, head) / TailLength, 0.02f, 1f);
        var s = Tail.localScale;
        Tail.localScale = new Vector3(s.X, s.Y, k);
    }

    private bool _beamGathered;

    private void LayBeam(Vector3 head)
    {
        if (Beam == null) return;
        if (!_beamGathered)
        {
            _beamGathered = true;
            _beamRenderers = Beam.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
            _beamColors = _beamRenderers.Select(r => r.Color).ToArray();
        }
        FadeBeam();
        float length = Vector3.Distance(_from, head);
        Beam.gameObject.SetActive(length > 0.05f);
        if (length <= 0.05f) return;
        Beam.position = (_from + head) * 0.5f;
        Beam.rotation = MathUtil.LookRotation(head - _from, Vector3.UnitY);
        var s = Beam.localScale;
        float parentScale = transform.lossyScale.Z; // a bolt template may be scaled up or down as a whole
        Beam.localScale = new Vector3(s.X, s.Y, length / (MathF.Abs(parentScale) > 1e-6f ? parentScale : 1f));
    }

    private void FadeBeam()
    {
        float left = BeamLifetime <= 0f ? 0f : 1f - Math.Clamp(_beamAge / BeamLifetime, 0f, 1f);
        for (int i = 0; i < _beamRenderers.Length; i++)
            _beamRenderers[i].Color = _beamColors[i].WithAlpha(_beamColors[i].A * left * left);
    }

    protected internal override void Update()
    {
        if (_flying) Advance();
        else if (_live) _beamAge += Time.deltaTime;
        // The bolt moves the beam's parent: keep the beam on the path.
        if (_live) LayBeam(_flying ? transform.position : _to);
        if (!_flying && _live && !IsBeamShowing) Retire();
    }

    private void Advance()
    {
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
        if (_impact != null) ObjectPool.For(World).Spawn(_impact, _to, MathUtil.LookRotation(_impactFacing, Vector3.UnitY));
        ShowBolt(false);
    }

    private void Retire()
    {
        _live = false;
        var member = GetComponent<PooledObject>();
        if (member != null) member.ReturnToPool();
        else World.Destroy(gameObject);
    }
}
