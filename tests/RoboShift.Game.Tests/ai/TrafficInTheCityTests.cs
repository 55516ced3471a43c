/*
 * Plays the city scene for long stretches to check how traffic and police behave there. One test
 * samples the live cars each second for a minute, another waits for a police car to chase and hit
 * the player's car, and others cover what a destroyed car triggers. The controller's vehicleCount
 * is compared with the TrafficDriver objects found in the world, so a car that leaves play must
 * also leave the count.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.City;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.AI;

[Collection(GameStatics.Name)]
public class TrafficInTheCityTests
{
    /// <summary>
    /// Gives the horizontal distance to the nearest street centre line. The same values serve as X
    /// and as Z lines, so both axes are tried: with a line at 0 and none closer, the point (3, 1,
    /// 40) gives 3. Height is ignored.
    /// </summary>
    private static float FromStreet(Vector3 p)
    {
        float best = float.MaxValue;
        foreach (float line in CityPlan.StreetLines)
            best = MathF.Min(best, MathF.Min(MathF.Abs(p.X - line), MathF.Abs(p.Z - line)));
        return best;
    }

    [Fact]
    public void ForAMinuteTheTrafficKeepsToTheStreetsOnTheGround_MovesAlong_AndTheRegistryCountsExactlyTheLiveCars()
    {
        var c = new CityPlayWorld(GameModes.Career);
        var p = AIPopulationController.instance!;
        float speeds = 0f;
        int samples = 0;
        for (int sec = 0; sec < 60; sec++)
        {
            c.World.Advance(1.0);
            var cars = c.World.FindObjectsOfType<TrafficDriver>();
            // Must match exactly each second, so a spawn or removal that skips the registry shows
            // up here.
            Assert.Equal(p.vehicleCount, cars.Count);
            Assert.InRange(p.vehicleCount, 0, p.vehicleLimit);
            foreach (var car in cars)
            {
                var at = car.transform.position;
                Assert.InRange(at.Y, -0.5f, 2f);
                // On the roadway, or at worst over a kerb after a knock, and never inside a building.
                Assert.True(FromStreet(at) < CityPlan.TwoWayWidth / 2f + CityPlan.SidewalkWidth, $"{at} is off the street");
                var body = car.GetComponent<BoxCollider>()!;
                // A half extent of 0.45 times the size covers 90 percent of the body, so a car
                // that only touches a wall does not count as inside it.
                Assert.False(c.World.Physics.CheckBox(at + new Vector3(0f, 1f, 0f), body.size * 0.45f, car.transform.rotation, 1 << CityLayers.Buildings), $"{at} is in a building");
                // The first five samples are left out of the average because cars are still
                // starting up.
                if (sec < 5) continue;
                speeds += car.GetComponent<Rigidbody>()!.velocity.Length();
                samples++;
            }
        }
        // Seconds 5 to 59 give 55 samplings, so more than 200 readings means an average of over
        // 3.6 cars on the road. It also rules out a division by zero below.
        Assert.True(samples > 200);
        Assert.InRange(speeds / samples, 7f, 16f);
    }

    [Fact]
    public void OncePoliceAreOn_APoliceCarChasesThePlayersCarAndRamsIt()
    {
        var c = new CityPlayWorld(GameModes.Career);
        var p = AIPopulationController.instance!;
        c.World.Advance(4.0);
        c.M.AiCreateScript!.showPolice();
        p.vehicleTemplates = p.vehicleTemplates.Take(2).ToList(); // police only, so the draw is sure
        c.T.TransformToCar();
        var player = c.T.Car!;
        var receiver = player.GetComponent<DamageManager>()!;
        int hpBefore = receiver.HP;
        bool chased = false;
        float nearest = float.MaxValue;
        // Stepping goes on while the callback returns true, so it ends at the first lost hit point
        // or after 40 seconds. Chase and distance are gathered on the way, because by the end the
        // chase may be over.
        c.StepWhile(40.0, () =>
        {
            foreach (var police in c.World.FindObjectsOfType<PoliceCar>())
            {
                chased |= police.driver!.IsChasing;
                nearest = MathF.Min(nearest, Vector3.Distance(police.transform.position, player.Transform.position));
            }
            return receiver.HP == hpBefore;
        });
        Assert.True(chased);
        Assert.True(nearest < 6f, $"nearest {nearest}");
        Assert.True(receiver.HP < hpBefore);
    }

    [Fact]
    public void InCareerTheFirstDestroyedCarTurnsThePoliceOn()
    {
        var c = new CityPlayWorld(GameModes.Career);
        Assert.False(c.M.AiCreateScript!.isPolice);
        // Reported directly to the manager, so the result does not depend on any car being spawned
        // or hit.
        c.M.CarDestroyed();
        Assert.True(c.M.AiCreateScript.isPolice);
    }

    [Theory]
    [InlineData(GameModes.Survival)]
    [InlineData(GameModes.Missions)]
    [InlineData(GameModes.FlyingShark)]
    public void OutsideCareerADestroyedCarCallsNoPolice(int mode)
    {
        var c = new CityPlayWorld(mode);
        c.M.CarDestroyed();
        Assert.False(c.M.AiCreateScript!.isPolice);
    }

    [Fact]
    public void ATrafficCarShotToPiecesScoresACarAndLeavesABurningWreckBehind()
    {
        var c = new CityPlayWorld(GameModes.Career);
        var p = AIPopulationController.instance!;
        // Traffic appears over time, so this waits up to 20 seconds for the first counted vehicle.
        c.StepWhile(20.0, () => p.vehicleCount == 0);
        var car = c.World.FindObjectOfType<TrafficDriver>()!;
        // Vector3 is a value type, so this keeps the place of death even after the car has been
        // removed or parked.
        var at = car.transform.position;
        int points = c.M.pointsScored;
        car.GetComponent<DamageManager>()!.ApplyDamage(100);
        c.World.Step(1 / 60.0);
        // Removed from play: a spawned car goes back to its pool, to come back later as a new one.
        Assert.True(car.gameObject.IsDestroyed || ActorPool.IsParked(car.gameObject));
        c.World.Advance(3.0);
        Assert.Equal(points + MainManager.PointsPerCar, c.M.pointsScored);
        // Other wrecks may lie about, so the nearest to the place of death is taken and must be
        // within 3 units of it.
        var wreck = c.World.FindObjectsOfType<WreckRemains>().OrderBy(w => Vector3.Distance(w.transform.position, at)).First();
        Assert.True(Vector3.Distance(wreck.transform.position, at) < 3f);
        Assert.Equal(p.vehicleCount, c.World.FindObjectsOfType<TrafficDriver>().Count);
    }
}
