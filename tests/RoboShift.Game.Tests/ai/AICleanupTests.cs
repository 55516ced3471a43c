/*
 * Checks how AICleanup removes actors and keeps the population counts in step. Each test builds a
 * SpineWorld, sets the controller's counts by hand, places bare actors near the player, and steps
 * the world so that removals take effect. Actors made here do not raise the counts themselves, so
 * the number set beforehand has to allow for them. Removal is provoked by direct destruction, by
 * distance, by a change of player form and by the manager's clean-up.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.AI;

[Collection(GameStatics.Name)]
public class AICleanupTests
{
    /// <summary>
    /// Needs a SpineWorld built first, since the controller is read from a static and not from the
    /// argument.
    /// </summary>
    private static AIPopulationController Population(SpineWorld s) => AIPopulationController.instance!;

    /// <summary>
    /// The cleanup component sits on a child, and myRoot tells it which object is the whole actor.
    /// Tests watch the returned root to see whether that actor is gone.
    /// </summary>
    private static GameObject Actor(World w, Vector3 at, bool human = false, bool vehicle = false, bool civilian = false, bool dragon = false)
    {
        var root = w.Create("Actor");
        root.Transform.position = at;
        var body = w.Create("Body", root.Transform);
        body.Add(new AICleanup { myRoot = root, human = human, vehicle = vehicle, isCivilian = civilian, dragon = dragon });
        return root;
    }

    private static (int H, int V, int C, int D) Counts(AIPopulationController p) => (p.humanCount, p.vehicleCount, p.civilianCount, p.dragonCount);

    /// <summary>
    /// Flags are counted independently: a human who is also a civilian lowers both counts from 5 to
    /// 4, and an actor with no flag leaves all four at 5.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, false)]
    public void DestroyingAnActorLowersExactlyTheCountsOfItsKindFlags(bool human, bool vehicle, bool civilian, bool dragon)
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Step(1 / 60.0);
        var p = Population(s);
        // Starting at 5 also exposes a count that is lowered twice or reset to zero.
        p.humanCount = p.vehicleCount = p.civilianCount = p.dragonCount = 5;
        var actor = Actor(s.World, s.T.Robot!.Transform.position, human, vehicle, civilian, dragon: false);
        if (dragon) actor.GetComponentInChildren<AICleanup>()!.dragon = true; // destroyed here before its own removal runs
        s.World.Destroy(actor);
        s.World.Step(1 / 60.0);
        Assert.Equal((human ? 4 : 5, vehicle ? 4 : 5, civilian ? 4 : 5, dragon ? 4 : 5), Counts(p));
    }

    [Fact]
    public void AnActorFartherThanTheClearDistanceFromThePlayerIsRemovedAndGivesItsPlaceBack()
    {
        var s = new SpineWorld(GameModes.Career);
        var p = Population(s);
        var target = p.playerTarget!.position;
        // Stands for the two vehicles made next; losing only the far one must leave 1.
        p.vehicleCount = 2;
        // The pair brackets the clear distance, 149 units being kept and 151 removed.
        var near = Actor(s.World, target + new Vector3(149f, 0f, 0f), vehicle: true);
        var far = Actor(s.World, target + new Vector3(151f, 0f, 0f), vehicle: true);
        s.World.Step(1 / 60.0);
        Assert.False(near.IsDestroyed);
        Assert.True(far.IsDestroyed);
        Assert.Equal(1, p.vehicleCount);
    }

    [Fact]
    public void WhenThePlayerBecomesTheShark_EveryHumanIsRemovedWithinAFrame()
    {
        var s = new SpineWorld(GameModes.Career);
        var p = Population(s);
        s.World.Step(1 / 60.0); // the view's focus has found the robot's camera
        var at = s.T.Robot!.Transform.position;
        p.humanCount = 3;
        p.civilianCount = 1;
        // All stand within a few dozen units of the player, so distance cannot be what removes
        // them later.
        var humans = Enumerable.Range(0, 3).Select(i => Actor(s.World, at + new Vector3(10f * i, 0f, 5f), human: true)).ToList();
        var civilian = Actor(s.World, at + new Vector3(0f, 0f, 8f), civilian: true);
        s.World.Step(1 / 60.0);
        // Shows that the actors survive an ordinary frame, which ties their removal below to the
        // change of form.
        Assert.All(humans, h => Assert.False(h.IsDestroyed));

        s.T.TransformToShark();
        s.World.Step(1 / 60.0);
        Assert.All(humans, h => Assert.True(h.IsDestroyed));
        Assert.False(civilian.IsDestroyed);
        // Three humans bring the count from 3 to 0, while the civilian, without the human flag,
        // stays and keeps its place.
        Assert.Equal((0, 1), (p.humanCount, p.civilianCount));
    }

    [Fact]
    public void WhenThePlayerLeavesTheSharkForm_EveryDragonIsRemoved()
    {
        var s = new SpineWorld(GameModes.Career);
        var p = Population(s);
        // The shark form has to come first, because dragons are removed while the player has
        // another form.
        s.T.TransformToShark();
        s.World.Step(1 / 60.0);
        p.dragonCount = 2;
        var at = s.T.shark!.Transform.position;
        var dragons = new[] { Actor(s.World, at + new Vector3(0f, 30f, 20f), dragon: true), Actor(s.World, at + new Vector3(20f, 40f, 0f), dragon: true) };
        // Half a second as the shark proves that the dragons last until the form changes.
        s.World.Advance(0.5);
        Assert.All(dragons, d => Assert.False(d.IsDestroyed));

        s.T.TransformToRobot();
        s.World.Step(1 / 60.0);
        Assert.All(dragons, d => Assert.True(d.IsDestroyed));
        Assert.Equal(0, p.dragonCount);
    }

    [Fact]
    public void TheManagersCleanUpLowersEveryCountToZero()
    {
        var s = new SpineWorld(GameModes.Career);
        var p = Population(s);
        var at = s.T.Robot!.Transform.position;
        p.humanCount = 1;
        p.vehicleCount = 2;
        Actor(s.World, at + Vector3.UnitX * 5f, human: true);
        Actor(s.World, at + Vector3.UnitX * 10f, vehicle: true);
        Actor(s.World, at + Vector3.UnitX * 15f, vehicle: true);
        // Despite its name, the call must clear the human's count as well as those of the two
        // vehicles.
        s.M.DestroyAllCars();
        s.World.Step(1 / 60.0);
        Assert.Equal((0, 0, 0, 0), Counts(p));
    }
}
