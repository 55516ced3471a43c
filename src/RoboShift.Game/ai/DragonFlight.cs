using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>
/// A dragon's flight: it circles above the rooftops around where it appeared and, when the shark comes near,
/// turns on it, closes to a breathing distance and breathes fire every few seconds.
/// </summary>
public class DragonFlight : Behaviour, IReusable
{
    public Animator? animator;
    public float circleRadius = 18f;
    public float cruiseSpeed = 9f;
    public float chaseSpeed = 16f;
    public float noticeRange = 70f;
    public float keepAway = 14f;
    public float breathEvery = 3.5f;

    private Vector3 _home;
    private float _angle;
    private float _breath;

    /// <summary>Nothing flown yet: its start picks home, heading and breath again.</summary>
    public void ResetForReuse()
    {
        _home = default;
        _angle = _breath = 0f;
    }

    protected override void Start()
    {
        _home = transform.position;
        _angle = Random.Range(0f, MathF.Tau);
        _breath = breathEvery;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        var target = AIPopulationController.instance?.playerTarget;
        var at = transform.position;
        Vector3 goal;
        float speed;
        if (target != null && Vector3.Distance(target.position, at) < noticeRange)
        {
            var from = at - target.position;
            goal = target.position + (from.LengthSquared() > 1e-4f ? Vector3.Normalize(from) : Vector3.UnitX) * keepAway;
            speed = chaseSpeed;
            Breathe(dt);
        }
        else
        {
            _angle += cruiseSpeed / circleRadius * dt;
            goal = _home + new Vector3(MathF.Cos(_angle) * circleRadius, 3f * MathF.Sin(_angle * 2f), MathF.Sin(_angle) * circleRadius);
            speed = cruiseSpeed;
        }
        var step = MathUtil.MoveTowards(at, goal, speed * dt);
        var heading = target != null && speed == chaseSpeed ? target.position - step : step - at;
        transform.position = step;
        if (MathUtil.Flat(heading).LengthSquared() > 1e-4f)
            transform.rotation = MathUtil.RotateTowards(transform.rotation, MathUtil.LookRotation(MathUtil.Flat(heading), Vector3.UnitY), 120f * dt);
    }

    private void Breathe(float dt)
    {
        _breath -= dt;
        if (_breath > 0f) return;
        _breath = breathEvery;
        animator?.SetTrigger("Attack");
    }
}
