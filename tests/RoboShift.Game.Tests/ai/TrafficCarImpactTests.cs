/*
 * Checks the traffic car templates and what happens when the player's car runs into one. The
 * impact test spawns a template near the robot, drives a heavy box tagged Player into it and
 * compares the wreck and the score with what the speed should give. The template test instantiates
 * the registered cars in turn and inspects their components, including which of them are police.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Combat;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.AI;

[Collection(GameStatics.Name)]
public class TrafficCarImpactTests
{
    [Theory]
    [InlineData(4f, false)]
    [InlineData(22f, true)]
    public void APlayerRammingATrafficCarHardWrecksItAndScores_ABumpDoesNot(float speed, bool wrecked)
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Step(1 / 60.0); // the view's focus has found the robot's camera
        var templates = TrafficVehicles.Register(s.World);
        var at = s.T.Robot!.Transform.position + new Vector3(30f, 0.5f, 30f); // near the player: no clean-up
        var car = s.World.Instantiate(templates[2], at, Quaternion.Identity);
        s.World.Advance(0.5);
        // The box starts 8 units away on X and moves toward the car, so at 22 units a second it
        // covers that distance in about 0.36 seconds, well inside the 1.5 seconds allowed.
        var ram = Scenery.Box(s.World, "PlayerCar", at + new Vector3(8f, 0.9f, 0f), new Vector3(2f, 1.4f, 4f), dynamic: true);
        ram.Tag = "Player";
        ram.GetComponent<Rigidbody>()!.mass = 1500f;
        ram.GetComponent<Rigidbody>()!.velocity = new Vector3(-speed, 0f, 0f);
        // Read just before the crash, so the difference afterwards belongs to the impact alone.
        int points = s.M.pointsScored;
        s.World.Advance(1.5);
        Assert.Equal(wrecked, car.IsDestroyed);
        Assert.Equal(points + (wrecked ? MainManager.PointsPerCar : 0), s.M.pointsScored);
        // A bump must cost no hit points at all, not merely leave the car alive.
        if (!wrecked) Assert.Equal(TrafficVehicles.HitPoints, car.GetComponent<DamageManager>()!.HP);
    }

    [Fact]
    public void EveryTrafficTemplateIsATaggedVehicleWithItsReceiverItsWreckAndItsCleanUp_AndTheFirstTwoArePolice()
    {
        var s = new SpineWorld(GameModes.Career);
        var templates = TrafficVehicles.Register(s.World);
        Assert.Equal(8, templates.Count);
        for (int i = 0; i < templates.Count; i++)
        {
            // The 20 unit spacing keeps the cars from overlapping while they are inspected; the
            // eighth stands at X = 440.
            var car = s.World.Instantiate(templates[i], new Vector3(300f + 20f * i, 0.5f, 300f), Quaternion.Identity);
            Assert.Equal("Vehicle", car.Tag);
            var receiver = car.GetComponent<DamageManager>()!;
            Assert.True(receiver.isTrafficCar);
            Assert.Equal(100, receiver.HP);
            Assert.NotNull(receiver.destroyedCar);
            Assert.NotNull(receiver.fire);
            Assert.True(car.GetComponent<AICleanup>()!.vehicle);
            Assert.NotNull(car.GetComponent<TrafficDriver>());
            Assert.Equal(i < 2, car.GetComponent<PoliceCar>() != null);
            Assert.Same(templates[i], s.World.Templates.Get(TrafficVehicles.Names[i]));
        }
    }
}
