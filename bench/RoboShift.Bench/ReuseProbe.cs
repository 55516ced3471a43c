/*
 * Measures in bytes what an actor costs to build new, against removing it and spawning it again
 * through the pool, and prints one line per actor kind. Run shares one world across all the
 * measurements, starting with BodyCycle, which isolates a physics body switched off and on. Each
 * figure is the difference between two readings of the calling thread's allocation counter, so
 * allocations on other threads are not counted.
 */
using System.Numerics;
using RoboShift.Game.Content.Actors;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Bench;

/// <summary>
/// `dotnet run -c Release -- probe reuse`: in the droid fight's city, what one actor of each kind costs to make new
/// and to take back from its pool (bytes on the main thread, a remove-and-spawn cycle with one frame between).
/// </summary>
public static class ReuseProbe
{
    public static void Run()
    {
        var world = DroidBenchmark.BuildFight();
        var pool = ActorPool.For(world);
        var at = RoboShift.Game.AI.AIPopulationController.instance!.playerTarget!.position + new Vector3(30f, 0.5f, 30f);
        string[] names = [PeopleTemplates.CivilianNames[0], PeopleTemplates.Gunner, PeopleTemplates.Brawler, TrafficVehicles.Names[2], TrafficVehicles.Police];
        BodyCycle(world, at);
        foreach (var name in names)
        {
            var template = world.Templates.Get(name)!;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var fresh = world.Build(() => world.Instantiate(template, at, Quaternion.Identity));
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            world.Destroy(fresh);
            world.Step(1 / 60.0);
            var actor = pool.Spawn(template, at, Quaternion.Identity);
            // Three uncounted cycles come first, so one-time costs of the first reuses stay out of
            // the averages.
            for (int i = 0; i < 3; i++) Cycle(world, pool, template, ref actor, at);
            const int cycles = 60;
            long quiet = 0, cycle = 0;
            for (int i = 0; i < cycles; i++)
            {
                long q0 = GC.GetAllocatedBytesForCurrentThread();
                world.Step(1 / 60.0);
                quiet += GC.GetAllocatedBytesForCurrentThread() - q0;
                long c0 = GC.GetAllocatedBytesForCurrentThread();
                // A cycle holds one world step of its own, so it compares with the quiet step
                // above: 9,000 bytes against 6,000 would put 3,000 on the removal and spawn.
                Cycle(world, pool, template, ref actor, at);
                cycle += GC.GetAllocatedBytesForCurrentThread() - c0;
            }
            // Integer division drops the fraction: 150 bytes over 60 cycles prints as 2.
            Console.WriteLine($"{name,-24} made new {made,8} bytes; a remove-and-spawn frame {cycle / cycles,6} bytes, a quiet frame {quiet / cycles,6}");
        }
    }

    // What the physics world costs a reused actor: its body and shape are made again each time it is switched on.
    private static void BodyCycle(World world, Vector3 at)
    {
        var box = world.Create("probe box");
        box.Transform.position = at + new Vector3(0f, 3f, 0f);
        box.Add(new Rigidbody { mass = 1000f });
        box.Add(new BoxCollider { size = new Vector3(2f, 1.5f, 4f) });
        world.Step(1 / 60.0);
        long quiet = 0, cycle = 0;
        const int cycles = 60;
        // Runs 63 rounds: the first 3 are measured but skipped below, leaving the 60 that the
        // averages divide by.
        for (int i = 0; i < cycles + 3; i++)
        {
            long q0 = GC.GetAllocatedBytesForCurrentThread();
            world.Step(1 / 60.0);
            long q = GC.GetAllocatedBytesForCurrentThread() - q0;
            long c0 = GC.GetAllocatedBytesForCurrentThread();
            box.SetActive(false);
            box.SetActive(true);
            world.Step(1 / 60.0);
            long c = GC.GetAllocatedBytesForCurrentThread() - c0;
            if (i < 3) continue;
            quiet += q;
            cycle += c;
        }
        Console.WriteLine($"a body and its box switched off and on: a frame {cycle / cycles} bytes, a quiet frame {quiet / cycles}");
        world.Destroy(box);
    }

    /// <summary>
    /// Steps once between removal and spawn, and hands the new actor back through ref so the next
    /// cycle destroys that one.
    /// </summary>
    private static void Cycle(World world, ActorPool pool, Template template, ref GameObject actor, Vector3 at)
    {
        world.Destroy(actor);
        world.Step(1 / 60.0);
        actor = pool.Spawn(template, at, Quaternion.Identity);
    }
}
