using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>
/// The game's side of a hostile human: its fighter hunts the player's current form (robot, car or bike), and a
/// punch that lands is heard.
/// </summary>
public class HostileHuman : Behaviour
{
    public AIFighter? fighter;
    public AudioSource? punchSound;

    // Made once: a pooled human wakes again in each life, and subscribes again.
    private static readonly Func<Transform?> FindForm = CurrentForm;
    private Action<AIFighter, GameObject>? _punchHeard;

    protected override void Awake()
    {
        fighter ??= GetComponent<AIFighter>();
        if (fighter == null) return;
        fighter.findTarget = FindForm;
        fighter.Punched += _punchHeard ??= (_, _) => punchSound?.Play();
    }

    /// <summary>The form the player is in now, while it is out in the world.</summary>
    public static Transform? CurrentForm()
    {
        var form = TransformHandler.instance?.CurrentFormObject;
        return form != null && !form.IsDestroyed && form.ActiveInHierarchy ? form.Transform : null;
    }
}
