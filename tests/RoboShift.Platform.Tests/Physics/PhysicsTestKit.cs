/*
 * Builds small physics scenes and records what happens in them. NewWorld makes the world, and Box,
 * Ball and Ground put named objects with colliders into it. A ContactRecorder added to such an
 * object collects its callbacks for the test to read after stepping.
 */
using System.Numerics;

namespace RoboShift.Platform.Tests.Physics;

internal static class PhysicsTestKit
{
    /// <summary>
    /// With rethrowing on, an exception inside a component reaches the test instead of being kept
    /// from it; the fixed seed makes runs repeatable.
    /// </summary>
    public static World NewWorld() => new(new WorldOptions { RethrowComponentExceptions = true, Seed = 1 });

    public static GameObject Box(World w, string name, Vector3 pos, Vector3 size, bool dynamic = false, int layer = 0)
    {
        var go = w.Create(name);
        go.Layer = layer;
        go.Transform.position = pos;
        go.Add(new BoxCollider { size = size });
        // Only an object with a Rigidbody moves under physics; without one the collider stays put.
        // Boxes are fixed by default, balls are not.
        if (dynamic) go.AddComponent<Rigidbody>();
        return go;
    }

    public static GameObject Ball(World w, string name, Vector3 pos, float radius, bool dynamic = true)
    {
        var go = w.Create(name);
        go.Transform.position = pos;
        go.Add(new SphereCollider { radius = radius });
        if (dynamic) go.AddComponent<Rigidbody>();
        return go;
    }

    /// <summary>
    /// Centred at -0.5 and 1 thick, the ground has its top at Y = 0, so a unit box rests with its
    /// centre at 0.5.
    /// </summary>
    public static GameObject Ground(World w, float size = 200f) => Box(w, "Ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));
}

/// <summary>Writes down every physics callback it gets, in order.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Log = new();
    public readonly List<Collision> Enters = new();
    public int Stays;

    protected internal override void OnTriggerEnter(Collider other) => Log.Add("TriggerEnter " + other.name);
    protected internal override void OnTriggerExit(Collider other) => Log.Add("TriggerExit " + other.name);
    protected internal override void OnCollisionEnter(Collision c) { Log.Add("CollisionEnter " + c.gameObject.Name); Enters.Add(c); }
    protected internal override void OnCollisionExit(Collision c) => Log.Add("CollisionExit " + c.gameObject.Name);
    protected internal override void OnCollisionStay(Collision c) => Stays++;
}
