using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Forms.Boards;

/// <summary>
/// What the boards look like under the rider: the robot turns sideways on the deck from the step-on to the end of
/// the step-off; the hoverboard floats and bobs and banks into its turns with the robot on it; the skateboard's
/// rider leans into a carve and its wheels spin with the speed. Visual only.
/// </summary>
public class BoardPose : Behaviour
{
    public SkateBoarder? boarder;
    /// <summary>The robot's model (the animated part under the form's root): it banks and floats with the board.</summary>
    public Transform? model;
    public List<Transform> wheels = new();

    public float hoverHeight = 0.22f, bobHeight = 0.06f, bobRate = 2.4f;
    public float hoverBank = 20f, skateLean = 9f;
    /// <summary>Degrees the rider stands turned from the board's heading.</summary>
    public float stanceYaw = 70f;

    private float _bank, _bob, _lastYaw, _wheelTurn, _stance;
    private bool _posed;
    private Animator? _anim;
    private BoardRide? _ride;

    protected override void Awake()
    {
        boarder ??= GetComponent<SkateBoarder>();
        _anim = GetComponentInChildren<Animator>(includeInactive: true);
        _ride = GetComponent<BoardRide>();
    }

    protected override void LateUpdate()
    {
        if (boarder == null || model == null) return;
        float dt = Time.deltaTime;
        bool hover = boarder.HoverBoard is { ActiveSelf: true };
        bool skate = boarder.SkateBoard is { ActiveSelf: true };
        float yaw = transform.eulerAngles.Y;
        float turnRate = dt > 0f ? MathUtil.DeltaAngle(_lastYaw, yaw) / dt : 0f;
        _lastYaw = yaw;

        float bankTarget = 0f, lift = 0f;
        if (hover)
        {
            float h = Input.GetAxis("Horizontal");
            // Into the turn: the stick and the actual turn both tip the deck.
            bankTarget = Math.Clamp(-h * hoverBank + turnRate * 0.08f, -hoverBank * 1.4f, hoverBank * 1.4f);
            _bob += dt * bobRate;
            lift = hoverHeight + MathF.Sin(_bob * MathF.Tau * 0.5f) * bobHeight;
            var board = boarder.HoverBoard!.Transform;
            board.localPosition = new Vector3(0f, lift, 0f);
            board.localRotation = MathUtil.FromEulerDegrees(0f, 0f, _bank);
        }
        else if (skate)
        {
            bankTarget = Math.Clamp(turnRate * 0.06f, -skateLean, skateLean);
            SpinWheels(dt);
        }
        _bank = MathUtil.Lerp(_bank, bankTarget, 1f - MathF.Exp(-6f * dt));
        if (!hover && !skate && MathF.Abs(_bank) < 0.01f) _bank = 0f;
        bool riding = _anim != null && _anim.GetBool(SkateBoarder.RidingParameter);
        _stance = MathUtil.Lerp(_stance, riding ? stanceYaw : 0f, 1f - MathF.Exp(-9f * dt));
        if (!riding && MathF.Abs(_stance) < 0.01f) _stance = 0f;
        // On foot the model is left to whatever else poses it; only the last step back to rest is written.
        bool posed = hover || skate || riding || _stance != 0f || _bank != 0f;
        if (!posed && !_posed) return;
        _posed = posed;
        model.localPosition = new Vector3(0f, lift, 0f);
        // Sideways first, then tipped about the board's own length.
        model.localRotation = MathUtil.FromEulerDegrees(0f, 0f, _bank) * MathUtil.FromEulerDegrees(0f, _stance, 0f);
    }

    private void SpinWheels(float dt)
    {
        _ride ??= GetComponent<BoardRide>();
        float speed = _ride?.speed ?? 0f;
        const float wheelRadius = 0.07f;
        _wheelTurn = (_wheelTurn + speed / wheelRadius * MathUtil.Rad2Deg * dt) % 360f;
        foreach (var w in wheels) w.localRotation = MathUtil.FromEulerDegrees(_wheelTurn, 0f, 90f);
    }
}
