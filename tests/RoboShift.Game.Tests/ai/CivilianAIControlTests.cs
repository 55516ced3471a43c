/*
 * Checks when a civilian is run over and what dying does to it. The fixture builds a ground, a
 * recording audio system and one civilian, and Vehicle then launches a box at that civilian. After
 * half a second of simulation the tests read the die flag, the death lines in the log, the sounds
 * played and the civilian's components. Death needs a collider tagged "Vehicle", with a Rigidbody
 * on the same object, moving faster than 10.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Content.Actors;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.AI;

[Collection(GameStatics.Name)]
public class CivilianAIControlTests
{
    private sealed class Fixture
    {
        public readonly World World = TestWorld.Create();
        public readonly RecordingAudio Audio = new();
        public readonly GameObject Civilian;
        public readonly CivilianAIControl Control;

        public Fixture()
        {
            // Audio is installed before the civilian is made, so every sound of its life lands in
            // the recording.
            AudioSystem.Install(World, Audio);
            Scenery.Ground(World, 200f, CityLayers.Ground);
            Civilian = World.Instantiate(new Template("civilian", w => PeopleTemplates.Civilian(w, 1)), Vector3.Zero, Quaternion.Identity);
            Control = Civilian.GetComponent<CivilianAIControl>()!;
            World.Advance(0.5);
        }

        /// <summary>
        /// Counting log lines shows whether the death state was entered once or again, which the
        /// die flag alone can't tell.
        /// </summary>
        public int DeathLines => World.Log.Lines.Count(l => l.EndsWith("Death", StringComparison.Ordinal));

        /// <summary>A vehicle coming at the civilian from behind at <paramref name="speed"/>, floating clear of the ground.</summary>
        public GameObject Vehicle(float speed, bool ownBody = true, string tag = "Vehicle", float startZ = -2.6f)
        {
            var car = World.Create("TrafficCar");
            car.Tag = ownBody ? tag : "Untagged";
            car.Layer = CityLayers.Vehicle;
            // Placed relative to the civilian, which has had half a second to move. The box is 4
            // long, so from -2.6 its front starts 0.6 behind the civilian's position, and its
            // underside is 0.5 above it.
            car.Transform.position = Civilian.Transform.position + new Vector3(0f, 1f, startZ);
            var body = car.Add(new Rigidbody { useGravity = false, mass = 1200f });
            // The collider goes on whichever object this names, while the moving body stays on the
            // car, which is what the caller gets back.
            var struck = car;
            if (!ownBody)
            {
                // The collider sits on a child tagged "Vehicle" without a body of its own.
                struck = World.Create("Bumper", car.Transform);
                struck.Tag = tag;
                struck.Layer = CityLayers.Vehicle;
                struck.Transform.localPosition = Vector3.Zero;
            }
            struck.Add(new BoxCollider { size = new Vector3(1.8f, 1.0f, 4.0f) });
            body.velocity = new Vector3(0f, 0f, speed);
            return car;
        }
    }

    /// <summary>
    /// The limit itself is survived: 10 does nothing and 10.1 kills, with one log line and one
    /// sound.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.1f, true)]
    public void AVehicleFasterThanTenUnitsASecond_RunsTheCivilianOver(float speed, bool dies)
    {
        var f = new Fixture();
        f.Vehicle(speed);

        f.World.Advance(0.5);

        Assert.Equal(dies, f.Control.die);
        Assert.Equal(dies ? 1 : 0, f.DeathLines);
        Assert.Equal(dies ? 1 : 0, f.Audio.Played.Count);
    }

    [Fact]
    public void AFastVehicleWhoseStrikingColliderHasNoBodyOfItsOwn_LeavesTheCivilianAlive()
    {
        // At 20 the speed is twice the limit, so only the missing body on the struck object can
        // spare the civilian.
        var f = new Fixture();
        f.Vehicle(20f, ownBody: false);

        f.World.Advance(0.5);

        Assert.False(f.Control.die);
    }

    [Fact]
    public void AFastBodyNotTaggedVehicle_LeavesTheCivilianAlive()
    {
        var f = new Fixture();
        f.Vehicle(20f, tag: "Player");

        f.World.Advance(0.5);

        Assert.False(f.Control.die);
    }

    [Fact]
    public void Dying_PlaysTheDeathState_RemovesTheWalker_AndStopsTheAgent()
    {
        var f = new Fixture();
        f.Vehicle(15f);

        f.World.Advance(0.5);

        Assert.True(f.Control.die);
        Assert.Null(f.Civilian.GetComponent<CrowdWalker>());
        Assert.True(f.Civilian.GetComponent<NavAgent>()!.isStopped);
        Assert.Equal("Death", f.Civilian.GetComponentInChildren<Animator>()!.CurrentStateName);
        // The civilian stays in the world as a body, and its capsule has to come down with the
        // pose, or an upright invisible obstacle would remain.
        Assert.False(f.Civilian.IsDestroyed);
        var body = f.Civilian.GetComponent<CapsuleCollider>()!;
        Assert.True(body.bounds.max.Y < 0.8f, $"the fallen body stands {body.bounds.max.Y} high");
    }

    [Fact]
    public void ASecondCollision_WithADeadCivilian_ChangesNothing()
    {
        var f = new Fixture();
        f.Vehicle(15f);
        f.World.Advance(0.5);
        var animator = f.Civilian.GetComponentInChildren<Animator>()!;
        f.World.Advance(1.0);
        // The pose and sound count are taken after the first death has run on for a second, so a
        // restarted animation would show as a smaller normalizedTime.
        var pose = animator.GetCurrentAnimatorStateInfo().normalizedTime;
        int plays = f.Audio.Played.Count;

        // This one comes from the front, so its velocity is turned round after creation; the
        // direct Die call then tries the second way in.
        f.Vehicle(25f, startZ: 2.6f).GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, -25f);
        f.World.Advance(0.5);
        f.Control.Die();

        Assert.True(f.Control.die);
        Assert.Equal(1, f.DeathLines);
        Assert.Equal(plays, f.Audio.Played.Count);
        Assert.Equal("Death", animator.CurrentStateName);
        Assert.True(animator.GetCurrentAnimatorStateInfo().normalizedTime >= pose);
    }
}
