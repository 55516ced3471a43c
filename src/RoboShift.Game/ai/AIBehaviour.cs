using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>Base of the droid behaviours: finds the droid's core once and lends its sight, body, motor and weapon.</summary>
public abstract class AIBehaviour : Behaviour
{
    private DroidAI? _ai;

    /// <summary>The droid's core: the first on the parent object, else among its active descendants.</summary>
    public DroidAI? ai
    {
        get
        {
            if (_ai != null) return _ai;
            var holder = transform.Parent?.gameObject ?? gameObject;
            _ai = holder.GetComponent<DroidAI>() ?? holder.GetComponentInChildren<DroidAI>();
            return _ai;
        }
        set => _ai = value;
    }

    public AISight? sight => ai?.sight as AISight;
    public Transform? player => ai?.sight?.player;
    public Transform? character => ai?.character;
    public FreeMovementMotor? motor => ai?.motor;
    public ProjectileWeapon? weapon => ai?.weapon;

    protected bool Ready => ai != null && ai.IsReady();
}
