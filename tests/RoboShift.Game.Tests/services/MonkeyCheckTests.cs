/*
 * Tests two checks on a running world: PopulationCensus compares the registry's counts with the
 * live actors, and GameMonkey.FindFallenForm reports an active form that has dropped too low. The
 * census tests set the registry's counts by hand, add actors with AICleanup flags, and then upset
 * one side. The registry and the transform handler are also held in static fields, so they outlive
 * a world and are cleared after each test.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Forms;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Services;

[Collection(GameStatics.Name)]
public sealed class MonkeyCheckTests : IDisposable
{
    private readonly World _world = new();

    /// <summary>
    /// Without this, the next test would find the registry or handler of a world that is already
    /// gone.
    /// </summary>
    public void Dispose()
    {
        AIPopulationController.instance = null;
        TransformHandler.instance = null;
    }

    /// <summary>The registry, with a frame counter beside its counts that is not a population.</summary>
    private sealed class CountingRegistry : AIPopulationController
    {
        /// <summary>
        /// Its name ends like the population counts and its value matches no actors, so a census
        /// that picked it up would fail the tests.
        /// </summary>
        public int frameCount = 99;
    }

    /// <summary>An actor whose clean-up forgets to give its place back when it goes.</summary>
    private sealed class ForgetfulCleanup : AICleanup
    {
        /// <summary>
        /// Leaving out the base call is the point: the registry's count is then not lowered when
        /// the actor goes.
        /// </summary>
        protected override void OnDestroy() { }
    }

    private void Spawn(string name, bool human = false, bool civilian = false, bool vehicle = false) =>
        _world.Create(name).Add(new AICleanup { human = human, isCivilian = civilian, vehicle = vehicle });

    [Fact]
    public void EveryCountTheRegistryKeeps_IsHeldAgainstTheLiveActorsOfItsKind()
    {
        // Adding an actor with Spawn does not raise the counts, so they are set to the numbers
        // spawned below.
        var registry = _world.Create("Population").Add(new CountingRegistry { humanCount = 2, civilianCount = 1, vehicleCount = 1 });
        Spawn("Thug", human: true);
        Spawn("Thug", human: true);
        Spawn("Walker", civilian: true);
        Spawn("Taxi", vehicle: true);

        // Each entry is the field's name, the count kept and the count found. Dragons appear with
        // 0 and 0, while frameCount is absent.
        Assert.Equal([("vehicleCount", 1, 1), ("humanCount", 2, 2), ("civilianCount", 1, 1), ("dragonCount", 0, 0)], PopulationCensus.Take(_world));
        Assert.Null(PopulationCensus.FindMismatch(_world));

        registry.vehicleCount = 2; // a spawn counted twice
        Assert.Equal("AIPopulationController.vehicleCount is 2 but 1 such actors are alive", PopulationCensus.FindMismatch(_world));
    }

    [Fact]
    public void AnActorDestroyedWithoutGivingItsPlaceBack_ShowsAsAMismatch()
    {
        _world.Create("Population").Add(new CountingRegistry { humanCount = 1 });
        _world.Create("Thug").Add(new ForgetfulCleanup { human = true });
        Assert.Null(PopulationCensus.FindMismatch(_world));

        _world.Destroy(_world.Find("Thug"));
        // The destruction has to run through a frame before the actor is gone from the live count.
        _world.Step(1 / 60.0);

        Assert.Equal("AIPopulationController.humanCount is 1 but 0 such actors are alive", PopulationCensus.FindMismatch(_world));
    }

    [Fact]
    public void AnActorParkedInItsPoolForReuse_IsNotAlive_AndItsPlaceIsGivenBack()
    {
        var registry = _world.Create("Population").Add(new CountingRegistry { humanCount = 2 });
        var thug = _world.Templates.Register("Thug", w =>
        {
            var go = w.Create("Thug");
            go.Add(new AICleanup { human = true });
            return go;
        });
        var pool = ActorPool.For(_world);
        pool.Spawn(thug, Vector3.Zero, Quaternion.Identity);
        // The second of two spawns is kept to be destroyed, so both numbers must go from 2 to 1,
        // not to 0.
        var gone = pool.Spawn(thug, Vector3.Zero, Quaternion.Identity);
        Assert.Null(PopulationCensus.FindMismatch(_world));

        _world.Destroy(gone);
        _world.Step(1 / 60.0);

        // Destroying a pooled actor only parks it, so the object still exists; the census must
        // leave it out all the same.
        Assert.True(ActorPool.IsParked(gone));
        Assert.Equal(1, registry.humanCount);
        Assert.Equal([("vehicleCount", 0, 0), ("humanCount", 1, 1), ("civilianCount", 0, 0), ("dragonCount", 0, 0)], PopulationCensus.Take(_world));
    }

    [Fact]
    public void WithoutARegistry_ThereIsNothingToCompare()
    {
        Spawn("Thug", human: true);
        Assert.Empty(PopulationCensus.Take(_world));
        Assert.Null(PopulationCensus.FindMismatch(_world));
    }

    [Fact]
    public void ARegistryLeftBehindByAnotherWorld_IsNotHeldAgainstThisWorldsActors()
    {
        var earlier = new World();
        // Adding this registry sets the static instance, which the next assertion confirms. Its -2
        // would be a mismatch if the census compared it with this world.
        earlier.Create("Population").Add(new CountingRegistry { humanCount = -2 }); // the last run's registry, never torn down
        Assert.NotNull(AIPopulationController.instance);

        Assert.Empty(PopulationCensus.Take(_world));
        Assert.Null(PopulationCensus.FindMismatch(_world));
    }

    [Theory]
    [InlineData(0f, true, null)]
    [InlineData(-10.9f, true, null)] // sunk to the seabed
    [InlineData(-15.1f, true, "the form 'Car' is at y=-15.1, below -15")]
    [InlineData(-500f, false, null)]
    [InlineData(float.NaN, true, "the form 'Car' is at <")]
    public void AnActiveFormBelowTheKillHeight_OrNotAtANumber_IsAFault(float y, bool active, string? expected)
    {
        // The robot stays at its starting height, so only the car can be reported.
        var handler = _world.Create("Handler").Add(new TransformHandler());
        handler.Robot = _world.Create("Robot");
        handler.Car = _world.Create("Car");
        handler.Car.Transform.position = new Vector3(10f, y, 3f);
        handler.Car.SetActive(active);

        string? found = GameMonkey.FindFallenForm(_world);

        // Only the start is compared. For NaN the message gives the whole position, which prints
        // as a vector beginning with "<"; NaN is never below -15, so a height comparison alone
        // would miss it.
        if (expected == null) Assert.Null(found);
        else Assert.StartsWith(expected, found);
    }
}
