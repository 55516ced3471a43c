/*
 * Checks what the population controller and the spawner are set to in each game mode, and how
 * Survival tightens them as the score rises. Each test builds a SpineWorld for a mode and reads
 * the controller through its static instance, so the class sits in the GameStatics collection,
 * whose tests xUnit does not run in parallel with each other. Scores are written straight to
 * pointsScored and take effect on the next step.
 */
using RoboShift.Game.AI;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Scenes.Gameplay;

namespace RoboShift.Game.Tests.AI;

[Collection(GameStatics.Name)]
public class PopulationPerModeTests
{
    [Theory]
    [InlineData(GameModes.Career, true, true, true, false)]
    [InlineData(GameModes.Survival, true, false, true, false)]
    [InlineData(GameModes.Missions, true, true, true, false)]
    [InlineData(GameModes.FlyingShark, true, false, false, true)]
    public void EachModeSpawnsTheKindsItsTableNames(int mode, bool traffic, bool civilians, bool humans, bool dragons)
    {
        var s = new SpineWorld(mode);
        var p = AIPopulationController.instance!;
        var roster = PopulationSetup.For(mode);
        Assert.Equal((traffic, civilians, humans, dragons), (roster.Traffic, roster.Civilians, roster.Humans, roster.Dragons));
        Assert.Equal(traffic, p.vehicleTemplates.Count == TrafficVehicles.Names.Length);
        Assert.Equal(civilians, s.M.AiCreateScript!.createCivilians);
    }

    [Fact]
    public void SurvivalGrowsHarderWithTheScore_UpToItsCeiling()
    {
        var s = new SpineWorld(GameModes.Survival);
        var p = AIPopulationController.instance!;
        var spawner = s.M.AiCreateScript!;
        s.World.Step(1 / 60.0);
        Assert.Equal((8, 2f), (p.humanLimit, spawner.enemyInstantiateTime));
        // At 3000 points the human limit has gone from 8 to 10 and the spawn time from 2 to 1.7.
        s.M.pointsScored = 3000;
        s.World.Step(1 / 60.0);
        Assert.Equal(10, p.humanLimit);
        Assert.Equal(1.7f, spawner.enemyInstantiateTime, 3);
        // A score this large shows the clamps: the limit stops at 16 and the time at 0.8, so it
        // cannot reach zero.
        s.M.pointsScored = 1_000_000;
        s.World.Step(1 / 60.0);
        Assert.Equal(16, p.humanLimit);
        Assert.Equal(0.8f, spawner.enemyInstantiateTime, 3);
    }

    [Fact]
    public void OutsideSurvivalTheLimitsStayAtTheirDefaults()
    {
        var s = new SpineWorld(GameModes.Career);
        s.M.pointsScored = 50_000;
        s.World.Advance(0.5);
        Assert.Equal(8, AIPopulationController.instance!.humanLimit);
    }
}
