
/*
 * Turns physics callbacks into lines such as "TriggerEnter Ball", so that a test can compare their
 * order and number with an expected list. Enters keeps the Collision objects for checks of speeds
 * and normals.
 */
namespace RoboShift.Platform.Tests.Physics;

/// <summary>Writes down every physics callback it gets, in order.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Log = new();
    public readonly List<Collision> Enters = new();
    /// <summary>
    /// Stays are only counted and leave no line in Log, so expected lists hold just enters and
    /// exits.
    /// </summary>
    public int Stays;

    protected internal override void OnTriggerEnter(Collider other) => Log.Add("TriggerEnter " + other.name);
    protected internal override void OnTriggerExit(Collider other) => Log.Add("TriggerExit " + other.name);
    protected internal override void OnCollisionEnter(Collision c) { Log.Add("CollisionEnter " + c.gameObject.Name); Enters.Add(c); }
    protected internal override void OnCollisionExit(Collision c) => Log.Add("CollisionExit " + c.gameObject.Name);
    protected internal override void OnCollisionStay(Collision c) => Stays++;
}
