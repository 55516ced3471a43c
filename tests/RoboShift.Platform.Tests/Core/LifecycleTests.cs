/*
 * Pins the order and timing of component callbacks, and the rules for activation, destruction and
 * lookup that depend on them. Most tests attach Recorder components that write their callbacks to
 * a shared journal, move the world on by a known time and compare the journal with the expected
 * sequence. Small private behaviours cover what a log can't show, such as lookups made inside a
 * callback. Three tests also measure allocated bytes, and warm up the measured path first so that
 * one-time growth isn't counted.
 */
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void WakingAHeldBatch_AllocatesNoMoreForAHundredObjectsThanForOne()
    {
        var world = TestWorld.Create();
        var many = Enumerable.Range(0, 100).Select(i => world.Create($"o{i}")).ToArray();
        var one = new[] { world.Create("one") };
        for (int round = 0; round < 2; round++) // each path run and both of the batch's lists grown before it is measured
        {
            foreach (var go in many.Concat(one)) go.SetActive(false);
            Activate(world, many);
            Activate(world, one);
        }
        // Switching off happens outside the measurement, so the figures cover waking alone.
        foreach (var go in many.Concat(one)) go.SetActive(false);

        long forOne = Spent(() => Activate(world, one));
        long forMany = Spent(() => Activate(world, many));

        // The two figures are compared with each other and not with zero, because Activate
        // allocates its own closure and delegate per call. That cost is the same for one object
        // and for a hundred, so a difference must come from the number of objects.
        Assert.Equal(forOne, forMany);
    }

    /// <summary>
    /// Wakes the objects inside one World.Build call, so they are handled as a batch. Build takes a
    /// function with a result; the 0 is returned just to satisfy that and is ignored.
    /// </summary>
    private static void Activate(World world, GameObject[] objects) =>
        world.Build(() =>
        {
            foreach (var go in objects) go.SetActive(true);
            return 0;
        });

    private static long Spent(Action act)
    {
        // The counter belongs to the current thread, so work on other threads doesn't disturb it,
        // but the action must do its work on this thread to be measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        act();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void FirstFrame_RunsWakeEnableStartThenFixedTickLate_InOrder()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var go = world.Create("a");
        go.Add(new Recorder { Journal = journal });

        // Awake and OnEnable have run by the time Add returns, before any step; Start waits for
        // the first frame.
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
        world.Step(0.02);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void SceneObjects_AllWakeBeforeAnyStarts_AndWakeSeesEveryObject()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        GameObject? seenInAwake = null;
        world.Scenes.Add("s", w =>
        {
            // The first object looks for the second, which is created after it. Had it woken as
            // soon as its component was added, the lookup would have found nothing.
            w.Create("first").Add(new Finder { Found = g => seenInAwake = g, Journal = journal, Label = "first" });
            w.Create("second").Add(new Recorder { Journal = journal, Label = "second" });
        });
        world.Scenes.LoadNow("s");

        Assert.NotNull(seenInAwake);
        Assert.Equal(["first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable"], journal);
        world.Step(1 / 60.0);
        // Skips the four wake entries checked above; the next two must both be Start, ahead of any
        // tick.
        Assert.Equal(["first.Start", "second.Start"], journal.Skip(4).Take(2));
    }

    /// <summary>
    /// Logs its Awake through the base class, then reports what a lookup made during that Awake
    /// finds.
    /// </summary>
    private sealed class Finder : Recorder
    {
        public Action<GameObject?> Found = _ => { };
        protected override void Awake()
        {
            base.Awake();
            Found(World.Find("second"));
        }
    }

    [Fact]
    public void InactiveObject_WakesOnlyWhenActivated_AndDeactivationDisablesAndStopsRoutines()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var go = world.Create("a");
        go.SetActive(false);
        // Added to an inactive object, the component isn't even woken, so the journal stays empty
        // through a whole step.
        var r = go.Add(new Recorder { Journal = journal });
        world.Step(0.02);
        Assert.Empty(journal);

        go.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
        int ticks = 0;
        r.StartCoroutine(Forever(() => ticks++));
        world.Step(0.02);
        go.SetActive(false);
        Assert.Equal("r.OnDisable", journal[^1]);
        int before = ticks;
        // Reactivated before any further step, so a routine that had merely been paused would go
        // on ticking in the 0.2 s that follow. The unchanged count shows it was ended.
        go.SetActive(true);
        world.Advance(0.2);
        Assert.Equal(before, ticks);
        // Single fails on no match as well as on two, so waking and starting happened exactly once
        // despite two activations.
        Assert.Single(journal, "r.Awake");
        Assert.Single(journal, "r.Start");
    }

    /// <summary>
    /// Calls the action once per resumption without ending. The yield hands control back to the
    /// world; without it the loop would never return.
    /// </summary>
    private static System.Collections.IEnumerator Forever(Action each)
    {
        while (true) { each(); yield return null; }
    }

    [Fact]
    public void ActivityInHierarchy_FollowsParents()
    {
        var world = TestWorld.Create();
        var parent = world.Create("p");
        var child = world.Create("c", parent.Transform);
        var grandchild = world.Create("g", child.Transform);
        var journal = new List<string>();
        grandchild.Add(new Recorder { Journal = journal });

        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);
        // The grandchild's own flag was not touched; it is disabled because an object above it
        // was.
        Assert.Equal("r.OnDisable", journal[^1]);
        Assert.Null(world.Find("g"));
        Assert.NotNull(world.FindIncludingInactive("g"));

        // With the child off, bringing the parent back isn't enough: an object is active in the
        // hierarchy when it and its ancestors are switched on.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.False(grandchild.ActiveInHierarchy);
        child.SetActive(true);
        Assert.True(grandchild.ActiveInHierarchy);
        Assert.Equal("r.OnEnable", journal[^1]);
    }

    [Fact]
    public void DisabledBehaviour_GetsNoTicks_AndReenablingRunsOnEnable()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var r = world.Create("a").Add(new Recorder { Journal = journal });
        world.Step(0.02);
        r.enabled = false;
        // Drops the start-up entries and whatever the disabling logged, so the next check sees
        // just what a disabled behaviour receives.
        journal.Clear();
        world.Step(0.02);
        Assert.Empty(journal);
        r.enabled = true;
        world.Step(0.02);
        // Enabling again brings OnEnable and the ticks but no second Awake or Start.
        Assert.Equal(["r.OnEnable", "r.FixedUpdate", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void Destroy_IsDeferredToEndOfFrame_AndDelayedDestroyWaitsScaledTime()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var go = world.Create("a");
        var child = world.Create("child", go.Transform);
        child.Add(new Recorder { Journal = journal });
        world.Destroy(go);
        // Until the frame ends the object counts as alive and its child can still be found, so
        // code running later in the same frame may go on using them.
        Assert.False(go.IsDestroyed);
        Assert.NotNull(world.Find("child"));
        world.Step(0.02);
        Assert.True(go.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(world.Find("child"));
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], journal.TakeLast(2));

        var later = world.Create("later");
        world.Destroy(later, 1f);
        world.Advance(0.9);
        Assert.False(later.IsDestroyed);
        // The delay runs on scaled time: 0.9 s have passed, the next second at scale 0 adds
        // nothing, and the last 0.2 s bring the sum to 1.1, past the delay of 1.
        world.Time.timeScale = 0f;
        world.Advance(1.0);
        Assert.False(later.IsDestroyed);
        world.Time.timeScale = 1f;
        world.Advance(0.2);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void OnDestroyLate_InABatch_NoLongerFindsObjectsDestroyedEarlierInIt()
    {
        var world = TestWorld.Create();
        var first = world.Create("first");
        // The tag and the Recorder give the lookups by tag and by type something they could
        // wrongly find; the second object has neither.
        first.Tag = "Gone";
        first.Add(new Recorder());
        var seen = new List<object?>();
        var second = world.Create("second");
        second.Add(new LookerOnDestroy { Seen = seen });
        world.Destroy(first);
        world.Destroy(second);
        world.Step(0.02);

        // One null for each kind of lookup: by name, by name with inactive objects, by tag and by
        // type.
        Assert.Equal([null, null, null, null], seen);
        Assert.DoesNotContain(world.Objects, o => o.IsDestroyed);
        Assert.Empty(world.FindInconsistencies());
    }

    /// <summary>
    /// Runs its lookups from inside OnDestroy, while the batch is still being worked through, when
    /// an object destroyed earlier might still be listed.
    /// </summary>
    private sealed class LookerOnDestroy : Behaviour
    {
        public List<object?> Seen = new();
        protected internal override void OnDestroy()
        {
            Seen.Add(World.Find("first"));
            Seen.Add(World.FindIncludingInactive("first"));
            Seen.Add(World.FindWithTag("Gone"));
            Seen.Add(World.FindObjectOfType<Recorder>(includeInactive: true));
        }
    }

    [Fact]
    public void SwitchingABehaviourOffAndOnAgain_AllocatesNothing()
    {
        var world = TestWorld.Create();
        var b = world.Create("a").Add(new Counter());
        void Toggle(int times)
        {
            for (int i = 0; i < times; i++) { b.enabled = false; b.enabled = true; }
        }
        // The first rounds let internal lists grow, so the single toggle measured below shows the
        // steady cost.
        Toggle(64);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Toggle(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 64 warm-up toggles and the measured one make 65. Enables is one higher because adding
        // the component enabled it once.
        Assert.Equal((65, 65), (b.Disables, b.Enables - 1));
    }

    private sealed class Counter : Behaviour
    {
        public int Enables, Disables;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
    }

    [Fact]
    public void DestroyingOneComponent_LeavesTheObject()
    {
        var world = TestWorld.Create();
        var go = world.Create("a");
        var r = go.Add(new Recorder());
        world.Destroy(r);
        world.Step(0.02);
        Assert.True(r.IsDestroyed);
        Assert.False(go.IsDestroyed);
        Assert.Null(go.GetComponent<Recorder>());
    }

    [Fact]
    public void ComponentAddedInUpdate_WakesAtOnce_AndStartsBeforeItsFirstTick()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var go = world.Create("a");
        // The new component joins while the world is in the middle of running updates, so it wakes
        // at once but must wait for the next step to start and tick.
        go.Add(new Spawner { OnTick = () => go.Add(new Recorder { Journal = journal, Label = "late" }) });
        world.Step(1 / 60.0);
        Assert.Equal(["late.Awake", "late.OnEnable"], journal);
        world.Step(1 / 60.0);
        // Skip drops the two wake entries. FixedUpdate is filtered out because a step of 1/60 s
        // may or may not contain a fixed step.
        Assert.Equal(["late.Start", "late.Update", "late.LateUpdate"], journal.Skip(2).Where(s => !s.EndsWith("FixedUpdate")));
    }

    private sealed class Spawner : Behaviour
    {
        public Action OnTick = () => { };
        private bool _done;
        protected internal override void Update()
        {
            // The flag is set before the callback runs, so the component is added once although
            // Update is called in both steps.
            if (_done) return;
            _done = true;
            OnTick();
        }
    }

    [Fact]
    public void ChildLookupIntoAKeptList_ReplacesItsContent_HonoursInactive_AndAllocatesNothingOnceGrown()
    {
        var world = TestWorld.Create();
        var root = world.Create("root");
        var mid = world.Create("mid", root.Transform);
        var leaf = world.Create("leaf", mid.Transform);
        var top = root.Add(new Recorder { Label = "top" });
        var low = leaf.Add(new Recorder { Label = "low" });
        // Filled with three stale entries, so the expected pair can only come out if the lookup
        // clears the list instead of adding to it.
        var kept = new List<Recorder> { low, low, low };

        root.GetComponentsInChildren(kept);
        Assert.Equal([top, low], kept);
        mid.SetActive(false);
        root.GetComponentsInChildren(kept);
        Assert.Equal([top], kept);
        root.GetComponentsInChildren(kept, includeInactive: true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // A hundred lookups into a list that already has room must cost nothing, so even a small
        // allocation per call would show up.
        for (int i = 0; i < 100; i++) root.GetComponentsInChildren(kept, includeInactive: true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([top, low], kept);
    }

    [Fact]
    public void Lookups_FindComponentsOnParentsChildrenAndByTypeNameAndTag()
    {
        var world = TestWorld.Create();
        var root = world.Create("root");
        var mid = world.Create("mid", root.Transform);
        var leaf = world.Create("leaf", mid.Transform);
        var top = root.Add(new Recorder { Label = "top" });
        var low = leaf.Add(new Recorder { Label = "low" });
        leaf.Tag = "Player";

        Assert.Same(low, leaf.GetComponentInParent<Recorder>());
        // The search begins at the object itself, so the leaf finds its own component above, while
        // mid has none and climbs to the root.
        Assert.Same(top, mid.GetComponentInParent<Recorder>());
        Assert.Same(top, root.GetComponentInChildren<Recorder>());
        Assert.Equal([top, low], root.GetComponentsInChildren<Recorder>());
        mid.SetActive(false);
        Assert.Equal([top], root.GetComponentsInChildren<Recorder>());
        Assert.Equal([top, low], root.GetComponentsInChildren<Recorder>(includeInactive: true));
        // The tagged leaf is inactive through mid, and the lookup by tag passes over it until mid
        // is switched on again.
        Assert.Null(world.FindWithTag("Player"));
        mid.SetActive(true);
        Assert.Same(leaf, world.FindWithTag("Player"));
        Assert.Equal(2, world.FindObjectsOfType<Recorder>().Count);
        Assert.Equal(2, world.FindComponentsByTypeName("Recorder").Count);
        // The path is relative to the root and names one child per segment.
        Assert.Same(leaf, root.Find("mid/leaf"));
    }
}
