using System.Numerics;
using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>
/// Carried by every spawned actor. Removes it when the player is far away or in a form it does not belong to, and
/// when it is destroyed, by whatever cause, gives its place back to the population controller by its kind flags.
/// </summary>
public partial class AICleanup : Behaviour
{
    public float clearDistance = 150f;

    /// <summary>The actor's root object, destroyed on removal.</summary>
    public GameObject? myRoot;

    /// <summary>The actor's visible body.</summary>
    public MeshRenderer? myBody;

    /// <summary>Counts as a human (also: the tornado lifts it as a person).</summary>
    public bool human;

    public bool vehicle;
    public bool dragon;
    public bool isCivilian;

    public GameObject Root => myRoot ?? gameObject;

    protected override void Update()
    {
        var population = AIPopulationController.instance;
        var target = population?.playerTarget;
        if (target != null && !target.IsDestroyed && Vector3.Distance(transform.position, target.position) > clearDistance)
        {
            Remove();
            return;
        }
        var forms = TransformHandler.instance;
        if (forms == null) return;
        if (dragon && forms.currentState != playerstate.shark) { Remove(); return; }
        if (human && forms.currentState == playerstate.shark) Remove();
    }

    private void Remove() => Destroy(Root);

    protected override void OnDestroy()
    {
        var population = AIPopulationController.instance;
        if (population == null) return;
        if (human) population.humanCount--;
        if (vehicle) population.vehicleCount--;
        if (isCivilian) population.civilianCount--;
        if (dragon) population.dragonCount--;
    }
}
