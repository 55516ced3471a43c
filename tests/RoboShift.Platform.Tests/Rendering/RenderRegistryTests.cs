/*
 * Checks that the world's list of drawable components stays in the order in which a walk over the
 * objects, and over the components of each, would meet them. The tests add, destroy and stage
 * components in awkward orders, then compare world.Renderables.Components with a freshly made
 * walk. Destroyed items are expected to be gone only after a Step, so the comparisons that follow
 * a Destroy come after one.
 */
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Rendering;

public class RenderRegistryTests
{
    // What a walk of every object and its components finds: the order the registry must keep.
    private static List<Component> Walk(World world)
    {
        var found = new List<Component>();
        foreach (var go in world.Objects)
        {
            if (go.IsDestroyed) continue;
            foreach (var c in go.Components)
                if (!c.IsDestroyed && RenderRegistry.Tracks(c)) found.Add(c);
        }
        return found;
    }

    [Fact]
    public void The_registry_meets_drawable_components_in_the_order_a_walk_of_the_objects_does()
    {
        var world = TestWorld.Create();
        var a = world.Create("a");
        var b = world.Create("b");
        var c = world.Create("c");
        // Added out of the objects' order, as scene code and pools do.
        c.Add(new MeshRenderer());
        a.Add(new Light());
        b.Add(new Tumbler());
        a.Add(new MeshRenderer());
        c.Add(new Camera());
        b.Add(new ParticleSystem());
        var child = world.Create("child", a.Transform);
        child.Add(new TrailRenderer());

        Assert.Equal(Walk(world), world.Renderables.Components);
        // The walk asks RenderRegistry.Tracks too, so a wrong answer there would alter both lists
        // alike. The count pins it independently: seven components are added, and the Tumbler must
        // be left out.
        Assert.Equal(6, world.Renderables.Components.Count);
    }

    [Fact]
    public void Destroyed_components_and_objects_leave_the_registry_at_the_end_of_the_frame()
    {
        var world = TestWorld.Create();
        var keep = world.Create("keep").Add(new MeshRenderer());
        var parent = world.Create("parent");
        parent.Add(new MeshRenderer());
        world.Create("child", parent.Transform).Add(new Camera());
        var gone = world.Create("other").Add(new MeshRenderer());

        // Destroying the parent must also take out the camera on its child, which is why only the
        // renderer of "keep" may remain after the step.
        world.Destroy(parent);
        world.Destroy(gone);
        world.Step(1 / 60.0);

        Assert.Equal([keep], world.Renderables.Components);
        Assert.Equal(Walk(world), world.Renderables.Components);
    }

    [Fact]
    public void The_registry_keeps_the_walk_order_through_a_churn_of_objects_made_and_destroyed()
    {
        var world = TestWorld.Create();
        var live = new List<GameObject>();
        uint seed = 12345;
        // A small generator with a fixed seed, so a failing run can be repeated exactly. It
        // returns 0 to n - 1 and needs n above zero, hence the live.Count guards. The shift drops
        // the low bits, which repeat after short cycles in this kind of generator.
        int Next(int n) { seed = seed * 1664525 + 1013904223; return (int)((seed >> 8) % (uint)n); }
        for (int frame = 0; frame < 60; frame++)
        {
            for (int k = 0; k < 5; k++)
            {
                switch (Next(4))
                {
                    case 0:
                        var go = world.Create($"o{frame}.{k}", live.Count > 0 && Next(2) == 0 ? live[Next(live.Count)].Transform : null);
                        if (Next(3) > 0) go.Add(new MeshRenderer());
                        live.Add(go);
                        break;
                    case 1 when live.Count > 0:
                        // A component added later to an older object goes among that object's, not at the end.
                        live[Next(live.Count)].AddComponent(Next(2) == 0 ? new MeshRenderer() : new ParticleSystem());
                        break;
                    case 2 when live.Count > 0:
                        int i = Next(live.Count);
                        world.Destroy(live[i]);
                        // Only the chosen object leaves the list here. Its children can still be
                        // picked during the same frame, as parents or to receive components, until
                        // the clean-up after the step removes them.
                        live.RemoveAt(i);
                        break;
                    case 3 when live.Count > 0:
                        // Destroys the component alone and keeps its object in play, so the object
                        // may be given another renderer later. Nothing happens if it has none.
                        if (live[Next(live.Count)].GetComponent<MeshRenderer>() is { } mr) world.Destroy(mr);
                        break;
                }
            }
            world.Step(1 / 60.0);
            live.RemoveAll(g => g.IsDestroyed);
            // Compared after each frame rather than once at the end, so a failure shows the first
            // frame in which the order broke.
            Assert.Equal(Walk(world), world.Renderables.Components);
        }
    }

    private sealed class Tumbler : Behaviour;
}

public class RenderRegistryStagedSceneTests
{
    /// <summary>
    /// Runs lazily: each request for the next value creates one part and reports the share done,
    /// 1/3, 2/3 and then 1. This lets the load pause between parts.
    /// </summary>
    private static IEnumerable<float> Parts(World w)
    {
        for (int i = 0; i < 3; i++)
        {
            w.Create($"part{i}").Add(new MeshRenderer());
            yield return (i + 1) / 3f;
        }
    }

    [Fact]
    public void A_scene_built_over_frames_is_not_drawn_until_it_joins_and_then_keeps_the_object_order()
    {
        var world = TestWorld.Create();
        world.Scenes.Add("menu", w => w.Create("menuRoot").Add(new MeshRenderer()));
        world.Scenes.AddSteps("level", Parts);
        world.Scenes.LoadNow("menu");
        world.Scenes.AsyncLoadFrames = 1;
        var kept = world.Create("kept");
        world.DontDestroyOnLoad(kept);
        kept.Add(new Camera());
        var op = world.Scenes.LoadSceneAsync("level");
        while (!op.isDone)
        {
            world.Step(0.016);
            // Leaves before the check below, because once the load is done the parts belong to the
            // running scene and are meant to be listed.
            if (op.isDone) break;
            Assert.DoesNotContain(world.Renderables.Components, c => c.gameObject.Name.StartsWith("part", StringComparison.Ordinal));
            // Made by the running frame while the level builds: numbered after the early parts, listed before them.
            world.Create("during").Add(new MeshRenderer());
        }
        world.Step(0.016);
        // Added later to an object of the joined scene and to a running one: each among its own object's.
        world.Find("part0")!.Add(new Light());
        kept.Add(new MeshRenderer());

        var walk = new List<Component>();
        foreach (var go in world.Objects)
            foreach (var c in go.Components)
                if (!c.IsDestroyed && !go.IsDestroyed && RenderRegistry.Tracks(c)) walk.Add(c);
        Assert.Equal(walk, world.Renderables.Components);
        // Equal lists alone would also pass if the parts were missing from both, so the last part
        // is looked for by name.
        Assert.Contains(world.Renderables.Components, c => c.gameObject.Name == "part2");
    }
}
