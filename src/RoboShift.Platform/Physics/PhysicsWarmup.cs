using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Plays a moment of a scratch world's physics: every kind of collider resting on still ones and on each other, a
/// trigger, rays and overlaps. The simulation's contact code for each pair of shapes is generic code that compiling
/// the assemblies' methods does not reach; run on the warm-up thread, its compiling no longer lands in the first
/// step of a level (18-29 ms). The scratch world shares nothing with the game's.
/// </summary>
public static class PhysicsWarmup
{
    /// <summary>Runs the scratch world for half a second of game time and drops it; returns how many bodies fell onto something.</summary>
    public static int Run()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        Still(world, new Vector3(0f, -0.5f, 0f), new BoxCollider { size = new Vector3(40f, 1f, 40f) });
        Still(world, new Vector3(6f, 0.5f, 0f), new SphereCollider { radius = 0.5f });
        Still(world, new Vector3(-6f, 1f, 0f), new CapsuleCollider { radius = 0.4f, height = 2f });
        Still(world, new Vector3(0f, 0.5f, 6f), new CylinderCollider { radius = 0.5f, height = 1f });
        Still(world, new Vector3(0f, 1f, -6f), new BoxCollider { size = new Vector3(2f, 2f, 2f), isTrigger = true });
        Func<Collider>[] kinds =
        [
            () => new BoxCollider { size = Vector3.One },
            () => new SphereCollider { radius = 0.5f },
            () => new CapsuleCollider { radius = 0.4f, height = 1.8f },
            () => new CapsuleCollider { radius = 0.4f, height = 1.8f, direction = 0 },
            () => new CylinderCollider { radius = 0.4f, height = 1f },
            () => new BoxCollider { size = Vector3.One, center = new Vector3(0f, 0.5f, 0f) },
        ];
        // Each kind drops on each still one, and they pile on one another.
        Vector3[] spots = [new(6f, 0f, 0f), new(-6f, 0f, 0f), new(0f, 0f, 6f), new(0f, 0f, -6f), Vector3.Zero];
        var bodies = new List<Rigidbody>();
        for (int k = 0; k < kinds.Length; k++)
            foreach (var spot in spots)
                bodies.Add(Moving(world, spot + new Vector3(0.3f * k, 2.5f + 1.2f * k, 0.2f * k), kinds[k]()));
        for (int i = 0; i < 30; i++)
        {
            world.Step(1 / 60.0);
            world.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, 20f);
            world.Physics.RaycastAll(new Vector3(-10f, 1f, 0f), Vector3.UnitX, 20f);
            world.Physics.OverlapSphere(Vector3.Zero, 6f);
            world.Physics.CheckBox(new Vector3(0f, 1f, 0f), Vector3.One, Quaternion.Identity);
        }
        int stopped = 0;
        foreach (var rb in bodies) if (rb.transform.position.Y > -1f && rb.velocity.Y > -5f) stopped++;
        return stopped;
    }

    private static void Still(World world, Vector3 at, Collider collider)
    {
        var go = world.Create("still");
        go.Transform.position = at;
        go.Add(collider);
    }

    private static Rigidbody Moving(World world, Vector3 at, Collider collider)
    {
        var go = world.Create("moving");
        go.Transform.position = at;
        go.Transform.rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        var rb = go.Add(new Rigidbody { mass = 5f });
        go.Add(collider);
        return rb;
    }
}
