/*
 * Tests how DroidAI moves between sleeping, active and attacking, and how ProjectileWeapon limits
 * its shots. The Droid helper builds a droid with a stubbed sight and two probe behaviours, one
 * for the attack and one for the time after losing track. Tests set what the sight reports,
 * advance the world, and read which probe is enabled. With an animator the droid also has to
 * finish its activation animation before it is ready.
 */
using System.Numerics;
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.DroidCore;

public class DroidAITests
{
    /// <summary>
    /// Lets a test decide what the droid sees; DroidAI writes the last known target position back
    /// into it.
    /// </summary>
    private sealed class StubSight : Behaviour, IDroidSight
    {
        public Transform? player { get; set; }
        public bool playerVisible { get; set; }
        public Vector3 lastTargetPosition { get; set; }
    }

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Counts how often the behaviour was switched on, which shows a repeated switch that the
        /// enabled flag alone would hide.
        /// </summary>
        public int Enabled;
        protected internal override void OnEnable() => Enabled++;
    }

    private static (World W, DroidAI Ai, StubSight Sight, Probe Attack, Probe Back) Droid(bool animated = false)
    {
        var w = TestWorld.Create();
        var droid = w.Create("Droid");
        var sight = droid.Add(new StubSight());
        Animator? animator = null;
        if (animated)
        {
            var controller = new AnimatorController("Droid").Parameter("active", AnimatorParameterType.Bool);
            controller.State("Inactive", new AnimationClip("Inactive", loop: true));
            controller.State("Activate", new AnimationClip("Activate") { Length = 1f });
            controller.State("Active", new AnimationClip("Active", loop: true));
            // Setting the parameter starts the one-second Activate clip, and only its end leads on
            // to Active.
            controller.Transition("Inactive", "Activate").WhenTrue("active");
            controller.Transition("Activate", "Active").AfterExitTime(1f);
            animator = droid.Add(new Animator { runtimeAnimatorController = controller });
        }
        var attack = droid.Add(new Probe());
        var back = droid.Add(new Probe());
        attack.enabled = back.enabled = false;
        // Adding and disabling the probes may already have run OnEnable, so the counts restart
        // here and cover only what DroidAI does.
        attack.Enabled = back.Enabled = 0;
        var ai = droid.Add(new DroidAI { sight = sight, animator = animator, spottedBehaviour = attack, lostTrackBehaviour = back, lostTrackSeconds = 2f });
        w.Step(0.02);
        return (w, ai, sight, attack, back);
    }

    [Fact]
    public void AnAnimatedDroid_IsReadyOnlyOnceItsActivationHasReachedTheActiveState()
    {
        var (w, ai, _, _, _) = Droid(animated: true);
        Assert.False(ai.IsActive());
        Assert.False(ai.IsReady());

        ai.Activate(true);
        // After 0.3 seconds the one-second activation is still playing; the further second below
        // takes it past the end.
        w.Advance(0.3);
        Assert.True(ai.IsActive());
        Assert.False(ai.IsReady());

        w.Advance(1.0);
        Assert.True(ai.IsReady());
    }

    [Fact]
    public void SpottingWakesTheDroidAndSwapsInTheAttack_LosingTrackSwapsItBack()
    {
        var (_, ai, _, attack, back) = Droid();

        ai.OnSpotted();
        // Spotting again while already attacking must not switch the attack on a second time.
        ai.OnSpotted();
        Assert.True(ai.IsActive());
        Assert.True(attack.enabled);
        Assert.Equal(1, attack.Enabled);

        ai.OnLostTrack();
        Assert.False(attack.enabled);
        Assert.True(back.enabled);
    }

    [Fact]
    public void AReadyDroid_SpotsWhatItsSightSees_AndGivesUpAfterItsLostTrackSecondsUnseen()
    {
        var (w, ai, sight, attack, back) = Droid();
        ai.Activate(true);
        sight.player = w.Create("Player").Transform;
        sight.player.position = new Vector3(4f, 0f, 7f);
        sight.playerVisible = true;
        w.Step(0.02);
        Assert.True(attack.enabled);
        // The droid has copied the player's position into the sight.
        Assert.Equal(new Vector3(4f, 0f, 7f), sight.lastTargetPosition);

        sight.playerVisible = false;
        // Just short of the 2 seconds set in Droid; the next 0.3 bring the time unseen to 2.2.
        w.Advance(1.9);
        Assert.True(attack.enabled);
        w.Advance(0.3);
        Assert.False(attack.enabled);
        Assert.Equal(1, back.Enabled);
    }

    [Fact]
    public void ASleepingDroid_DoesNotLook_ButThePlayerEnteringItsTriggerWakesIt()
    {
        var (w, ai, sight, attack, _) = Droid();
        ai.gameObject.Add(new SphereCollider { radius = 5f, isTrigger = true });
        var player = Scenery.Ball(w, "Player", new Vector3(20f, 0f, 0f), 0.5f);
        // Without gravity the ball stays level with the trigger instead of falling past it.
        player.GetComponent<Rigidbody>()!.useGravity = false;
        sight.player = player.Transform;
        // The sight reports the player as visible from the start, so the attack stays off only
        // because the droid is not active.
        sight.playerVisible = true;
        w.Advance(0.1);
        Assert.False(attack.enabled);

        // Moves the ball from 20 units away to 2, well inside the trigger radius of 5.
        player.Transform.position = new Vector3(2f, 0f, 0f);
        w.Advance(0.1);

        Assert.True(ai.IsActive());
        Assert.True(attack.enabled);
    }

    [Fact]
    public void AWeaponFiresNoFasterThanItsRate_FromThePool()
    {
        var w = TestWorld.Create();
        var shot = new Template("shot", world => world.Create("Shot"));
        var weapon = w.Create("Gun").Add(new ProjectileWeapon { projectile = shot, fireRate = 2f, range = 10f });
        var near = w.Create("Near").Transform;
        near.position = new Vector3(0f, 0f, 9f);
        var far = w.Create("Far").Transform;
        far.position = new Vector3(0f, 0f, 11f);
        w.Step(0.02);

        int fired = 0;
        // Tries to fire on each of 60 steps, one second in all. A rate of 2 means half a second
        // between shots, so one goes off at the start and one near 0.5; a third would be due only
        // when the loop is over.
        for (int i = 0; i < 60; i++)
        {
            if (weapon.Fire() != null) fired++;
            w.Step(1 / 60.0);
        }

        Assert.Equal(2, fired);
        // The weapon stands at the origin with a range of 10, so 9 is inside and 11 outside.
        Assert.True(weapon.IsInRange(near));
        Assert.False(weapon.IsInRange(far));
    }
}
