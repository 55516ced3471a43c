/*
 * Checks that pooled actors return whole after being used, damaged and removed. The tests describe
 * an object tree when it is first spawned, let it live and die, spawn from the same template
 * again, and compare the two descriptions. Humans and wrecks need more care, since the body or
 * burnt shell leaves its owner's tree and stays in the street for a time. Until that part returns,
 * the owner must not be handed out again.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Actors;
using RoboShift.Game.Enemies;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.AI;

/// <summary>Actors the spawner takes back from its pool are the same as freshly made ones.</summary>
[Collection(GameStatics.Name)]
public class ActorReuseTests
{
    /// <summary>
    /// Gathers one case per template name from the game's own lists, so a vehicle or hostile human
    /// added there is tested without a change here. Only the first two civilians are taken.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var n in PopulationSetup.CivilianTemplateNames.Take(2)) data.Add(n);
        foreach (var n in PopulationSetup.HumanTemplateNames.Concat(PopulationSetup.DummyTemplateNames)) data.Add(n);
        foreach (var n in TrafficVehicles.Names) data.Add(n);
        data.Add(EnemyCarTemplates.EnemyCarName);
        data.Add(DragonTemplates.Dragon);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnActorThatPlayedAndWasRemoved_ComesBackFromThePoolLikeAFreshOne(string name)
    {
        var s = new SpineWorld(GameModes.Career);
        TrafficVehicles.Register(s.World);
        // The minimap's marker, which an actor keeps across lives, is not what is compared here.
        foreach (var tagger in s.World.FindObjectsOfType<MinimapTagger>()) tagger.enabled = false;
        s.World.Step(1 / 60.0);
        // Templates must be registered before the lookup by name below.
        DragonTemplates.RegisterAll(s.World.Templates);
        // Enemy cars and people may not be in the registry yet, so their own Get methods supply
        // the template when the lookup returns null.
        var template = s.World.Templates.Get(name)
            ?? (name == EnemyCarTemplates.EnemyCarName ? EnemyCarTemplates.Get(s.World) : PeopleTemplates.Get(s.World, name));
        var pool = ActorPool.For(s.World);
        var at = s.T.Robot!.Transform.position + new Vector3(12f, 0.5f, 12f);

        var actor = pool.Spawn(template, at, Quaternion.Identity);
        // Has to be taken before the world advances, while the actor is still untouched.
        var asMade = TreeComparison.Describe(actor);
        s.World.Advance(2.0);
        // The null-conditional calls let one test serve all kinds: an actor without the component
        // skips that step.
        actor.GetComponent<DamageManager>()?.ApplyDamage(30);
        // An enemy car dies outright: its parts turn loose and fall apart.
        actor.GetComponent<EnemyCar>()?.EnemyCarHealthHandler(1000f);
        actor.GetComponent<Rigidbody>()?.AddForce(new Vector3(0f, 0f, 4f), ForceMode.VelocityChange);
        s.World.Advance(1.0);
        // For an actor from the pool, destroying means parking: the count of 1 below shows it was
        // kept for reuse.
        s.World.Destroy(actor);
        s.World.Step(1 / 60.0);
        Assert.Equal(1, pool.ParkedCount(template));

        var again = pool.Spawn(template, at, Quaternion.Identity);

        // Without this check a newly built actor would pass the comparison and prove nothing about
        // reuse.
        Assert.Same(actor, again);
        var changed = TreeComparison.Differences(Settled(asMade), Settled(TreeComparison.Describe(again)));
        Assert.True(changed.Count == 0, string.Join('\n', changed));
    }

    /// <summary>
    /// Covers the time between death and reuse. The human is parked at once, but its model lies in
    /// the street on its own until corpseSeconds have passed, and only then may the pool hand the
    /// human out again.
    /// </summary>
    [Theory]
    [InlineData(PeopleTemplates.Gunner)]
    [InlineData(PeopleTemplates.Brawler)]
    public void AHostileHumanKilled_LeavesItsBodyLyingItsTime_ThenComesBackFromThePoolWhole(string name)
    {
        var s = new SpineWorld(GameModes.Career);
        foreach (var tagger in s.World.FindObjectsOfType<MinimapTagger>()) tagger.enabled = false;
        s.World.Step(1 / 60.0);
        var template = PeopleTemplates.Get(s.World, name);
        var pool = ActorPool.For(s.World);
        var at = s.T.Robot!.Transform.position + new Vector3(12f, 0.5f, 12f);
        var human = pool.Spawn(template, at, Quaternion.Identity);
        var asMade = TreeComparison.Describe(human);
        // Held from the start, because after death the model can no longer be found under the
        // human.
        var body = human.Find("Model")!;
        s.World.Advance(1.0);
        int points = s.M.pointsScored;

        human.GetComponent<DamageManager>()!.ApplyDamage(100);
        s.World.Step(1 / 60.0);

        Assert.True(ActorPool.IsParked(human));
        Assert.Equal(points + MainManager.PointsPerEnemy, s.M.pointsScored);
        Assert.True(body.ActiveInHierarchy);
        // The body has left the human's tree, which is why it can stay visible while its owner is
        // parked.
        Assert.NotSame(human.Transform, body.Transform.Root);
        // Being parked is not enough for reuse: with the body still lying there, the pool has to
        // supply another human. That one stays in play, so the later spawn can only return the
        // first.
        Assert.NotSame(human, pool.Spawn(template, at + new Vector3(30f, 0f, 0f), Quaternion.Identity));

        // The extra half second carries the clock safely past the end of the corpse's time.
        s.World.Advance(human.GetComponent<AIFighter>()!.corpseSeconds + 0.5);
        Assert.False(body.IsDestroyed);
        var again = pool.Spawn(template, at, Quaternion.Identity);

        Assert.Same(human, again);
        // The same model is back under its owner, not a replacement.
        Assert.Same(human.Transform, body.Transform.Parent);
        var changed = TreeComparison.Differences(Settled(asMade), Settled(TreeComparison.Describe(again)));
        Assert.True(changed.Count == 0, string.Join('\n', changed));
    }

    [Fact]
    public void ACarsWreck_ComesBackFromItsPoolOnceItsBurntShellIsClearedFromTheStreet_LikeAFreshOne()
    {
        var s = new SpineWorld(GameModes.Career);
        var templates = TrafficVehicles.Register(s.World);
        s.World.Step(1 / 60.0);
        var wreck = s.World.Templates.Get(TrafficVehicles.Wreck)!;
        var pool = ActorPool.For(s.World);
        var at = s.T.Robot!.Transform.position + new Vector3(20f, 0.5f, 20f);
        // Spawns a car, kills it and returns the burnt shell it leaves. The frame after the damage
        // lets the wreck appear, and taking the shell nearest the spot picks this car's own if
        // others exist.
        GameObject KillCarAt(Vector3 where)
        {
            var car = pool.Spawn(templates[2], where, Quaternion.Identity);
            s.World.Step(1 / 60.0);
            car.GetComponent<DamageManager>()!.ApplyDamage(100);
            s.World.Step(1 / 60.0);
            return s.World.FindObjectsOfType<WreckRemains>().OrderBy(w => Vector3.Distance(w.transform.position, where)).First().gameObject;
        }

        var shell = KillCarAt(at);
        var remains = shell.GetComponent<WreckRemains>()!;
        // The shell stands apart from the CarDeath object that spawned it, so the owner is found
        // through its particle systems.
        var death = s.World.FindObjectsOfType<ParticleSystem>().First(p => p.transform.Root.gameObject.Name == "CarDeath").transform.Root.gameObject;
        s.World.Advance(3.0);
        // After 3 seconds the owner is parked, yet its shell still lies in the street.
        Assert.True(ActorPool.IsParked(death));
        Assert.True(shell.ActiveInHierarchy);

        s.World.Advance(remains.lifetime);
        Assert.False(shell.IsDestroyed);
        // Clearing the shell puts it back under its owner instead of destroying it, so the wreck
        // is complete again.
        Assert.Same(death.Transform, shell.Transform.Root);
        Assert.Equal(1, pool.ParkedCount(wreck));

        var again = KillCarAt(at + new Vector3(10f, 0f, 0f));

        // The second car's death must reuse the first wreck, shell included.
        Assert.Same(shell, again);
        // In its new life the shell is detached from its owner again.
        Assert.Null(again.Transform.Parent);
        Assert.Equal((1, 1, 0), pool.Tally(wreck));
    }

    [Fact]
    public void AWreckThatBurntOutAndWasCleared_ComesBackFromThePoolTheSameAsWhenItWasFirstMade()
    {
        var s = new SpineWorld(GameModes.Career);
        TrafficVehicles.Register(s.World);
        s.World.Step(1 / 60.0);
        var wreck = s.World.Templates.Get(TrafficVehicles.Wreck)!;
        var pool = ActorPool.For(s.World);
        var at = s.T.Robot!.Transform.position + new Vector3(20f, 0.5f, 20f);
        var death = pool.Spawn(wreck, at, Quaternion.Identity);
        var shell = s.World.FindObjectsOfType<WreckRemains>().Single().gameObject;
        // The shell is outside the owner's tree and has to be described separately. Owner first,
        // then shell, is the order used for the second description too.
        var asMade = TreeComparison.Describe(death).Concat(TreeComparison.Describe(shell)).ToList();
        // The wreck is spawned directly here, so the test itself schedules the owner's removal
        // after 2.5 seconds; the shell runs on its own lifetime.
        s.World.Destroy(death, 2.5f);

        s.World.Advance(shell.GetComponent<WreckRemains>()!.lifetime + 1.0);
        var again = pool.Spawn(wreck, at, Quaternion.Identity);

        Assert.Same(death, again);
        var changed = TreeComparison.Differences(Settled(asMade), Settled(TreeComparison.Describe(again).Concat(TreeComparison.Describe(shell)).ToList()));
        Assert.True(changed.Count == 0, string.Join('\n', changed));
    }

    // What a new life sets from the clock or the dice as it wakes (when to look around next), the parts an
    // animator has found (kept: the tree comes back whole) and the spent slots of a particle buffer (past its live
    // count) differ between two lives by design.
    private static readonly string[] Unsettled = ["._nextWatch =", "._nextSense =", "._bindings", "._bound", "._particles["];

    /// <summary>
    /// Drops a line if it contains any of the listed fragments. Both descriptions have to pass
    /// through here, or the lines dropped from one would show up as differences.
    /// </summary>
    private static List<string> Settled(List<string> lines) =>
        lines.Where(l => !Unsettled.Any(l.Contains)).ToList();
}
