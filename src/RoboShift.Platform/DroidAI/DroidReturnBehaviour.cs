using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// The droid core's lost-track behaviour: goes to where the player was last seen, looks about there for
/// <see cref="searchSeconds"/>, then goes back to its post and folds up. Static droids (no motor) only wait and
/// fold. Seeing the player again hands the droid back to its attack (the core does that).
/// </summary>
public class DroidReturnBehaviour : Behaviour
{
    public DroidAI? ai;
    public float searchSeconds = 3f;
    /// <summary>Degrees per second the droid turns while it searches.</summary>
    public float searchTurnSpeed = 90f;

    private Vector3 _post;
    private Quaternion _postRotation;
    private Phase _phase;
    private double _searchUntil;

    private enum Phase { ToLastSeen, Searching, ToPost, Home }

    /// <summary>Where the droid goes back to.</summary>
    public Vector3 post => _post;

    protected internal override void Awake()
    {
        ai ??= GetComponentInParent<DroidAI>();
        var body = ai?.character ?? transform;
        _post = body.position;
        _postRotation = body.rotation;
    }

    protected internal override void OnEnable()
    {
        _phase = Phase.ToLastSeen;
        if (ai?.motor is { } motor && ai.sight is { } sight) motor.movementTarget = sight.lastTargetPosition;
        else BeginSearch();
    }

    protected internal override void Update()
    {
        if (ai == null || !ai.IsReady()) return;
        var motor = ai.motor;
        switch (_phase)
        {
            case Phase.ToLastSeen:
                if (motor == null || !motor.HasTarget) BeginSearch();
                break;
            case Phase.Searching:
                if (motor != null)
                {
                    var body = ai.character ?? transform;
                    motor.movementDirection = Vector3.Zero;
                    motor.facingDirection = Vector3.Transform(body.forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, searchTurnSpeed * MathUtil.Deg2Rad * 0.25f));
                }
                if (World.Time.time < _searchUntil) break;
                _phase = Phase.ToPost;
                if (motor != null) motor.movementTarget = _post;
                break;
            case Phase.ToPost:
                if (motor != null && motor.HasTarget) break;
                if (motor != null) motor.facingDirection = Vector3.Transform(Vector3.UnitZ, _postRotation);
                _phase = Phase.Home;
                ai.Activate(false);
                break;
        }
    }

    private void BeginSearch()
    {
        _phase = Phase.Searching;
        _searchUntil = World.Time.time + searchSeconds;
    }

    protected internal override void OnDisable()
    {
        if (ai?.motor is { } motor)
        {
            motor.movementTarget = null;
            motor.movementDirection = Vector3.Zero;
        }
    }
}
