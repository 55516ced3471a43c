/*
 * Builds keyframed clips for the form changes, the treadmill runner, droids, the chest monster,
 * small widgets, civilians and flying creatures. Each method is an iterator, so its clips are made
 * afresh whenever the result is enumerated. A key is a time in seconds followed by x, y and z:
 * offsets for Move, degrees for Rotate, factors for Scale. Events carry method names as plain
 * strings, so a renamed receiver has to be renamed here too. Clips that follow one another, such
 * as a droid asleep and a droid unfolding, share their joining pose by repeated numbers, which
 * have to be changed together.
 */
using RoboShift.Platform;
using static RoboShift.Game.Content.Animation.RigParts;

namespace RoboShift.Game.Content.Animation;

public static partial class StandardClips
{
    /// <summary>
    /// The eight form changes ("Fold.RobotToCar"...): the robot folds down while the vehicle shell and wheels grow
    /// (or the reverse); each ends with the relay's completion event named after it ("CompleteRobotToCar").
    /// </summary>
    public static IEnumerable<AnimationClip> Transformations()
    {
        // The robot pairs with all three vehicles in both directions, but the shark pairs with
        // nothing else, so there is no "Fold.SharkToCar". The two words build both the clip name
        // and the event name.
        foreach (var (from, to) in new[] { ("Robot", "Car"), ("Car", "Robot"), ("Robot", "Bike"), ("Bike", "Robot"),
                     ("Robot", "Shark"), ("Shark", "Robot"), ("Car", "Bike"), ("Bike", "Car") })
        {
            // No pair goes from Robot to Robot, so at most one of the two flags is set; both are
            // false only for the Car and Bike swaps, which leave the body and limbs without keys.
            bool folding = from == "Robot";
            bool unfolding = to == "Robot";
            var c = new AnimationClip($"Fold.{from}To{to}");
            if (folding)
            {
                // The hips hop to 0.3 before sinking to -0.8 while the torso pitches flat. The
                // head is nearly gone by 0.5, ahead of the last keys at 0.6, and stops at 0.01
                // rather than zero.
                c.Move(Body, (0, 0, 0, 0), (0.15f, 0, 0.3f, 0), (0.6f, 0, -0.8f, 0))
                    .Rotate(Body, (0, 0, 0, 0), (0.6f, 90, 0, 0))
                    .Rotate(ArmL, (0, 0, 0, 0), (0.3f, 0, 0, 100), (0.6f, 0, 0, 180))
                    .Rotate(ArmR, (0, 0, 0, 0), (0.3f, 0, 0, -100), (0.6f, 0, 0, -180))
                    .Rotate(LegL, (0, 0, 0, 0), (0.6f, -90, 0, 0)).Rotate(LegR, (0, 0, 0, 0), (0.6f, -90, 0, 0))
                    .Rotate(Head, (0, 0, 0, 0), (0.4f, -90, 0, 0))
                    .Scale(Head, (0, 1, 1, 1), (0.5f, 0.01f, 0.01f, 0.01f));
            }
            else if (unfolding)
            {
                // Starts in the pose the folding branch ends in: hips at -0.8, torso at 90, arms
                // at 180 either way, legs at -90. Change both branches together or the figure
                // jumps. The head stays tiny until 0.2, then grows back.
                c.Move(Body, (0, 0, -0.8f, 0), (0.45f, 0, 0.3f, 0), (0.6f, 0, 0, 0))
                    .Rotate(Body, (0, 90, 0, 0), (0.6f, 0, 0, 0))
                    .Rotate(ArmL, (0, 0, 0, 180), (0.3f, 0, 0, 100), (0.6f, 0, 0, 0))
                    .Rotate(ArmR, (0, 0, 0, -180), (0.3f, 0, 0, -100), (0.6f, 0, 0, 0))
                    .Rotate(LegL, (0, -90, 0, 0), (0.6f, 0, 0, 0)).Rotate(LegR, (0, -90, 0, 0), (0.6f, 0, 0, 0))
                    .Scale(Head, (0, 0.01f, 0.01f, 0.01f), (0.2f, 0.01f, 0.01f, 0.01f), (0.6f, 1, 1, 1));
            }
            // Vehicle panels: grow when a vehicle appears, shrink when one goes; a vehicle swap does both in turn.
            float grow0 = to == "Robot" ? 1f : 0.01f, grow1 = to == "Robot" ? 0.01f : 1f;
            // A swap has a vehicle at both ends, so both sizes are reset to 1; otherwise the
            // panels would start at 0.01, as they do when leaving the robot. The shell only dips
            // to 0.6 at mid-clip. In the other pairs it holds its first size until 0.15, then runs
            // to its last: 0.01 to 1 for RobotToCar, 1 to 0.01 for CarToRobot.
            if (!folding && !unfolding) { grow0 = 1f; grow1 = 1f; c.Scale(Shell, (0, 1, 1, 1), (0.3f, 0.6f, 0.6f, 0.6f), (0.6f, 1, 1, 1)); }
            else c.Scale(Shell, (0, grow0, grow0, grow0), (0.15f, grow0, grow0, grow0), (0.6f, grow1, grow1, grow1));
            // The wheels wait until 0.3, later than the shell, and in a swap they stay at 1
            // throughout. The event falls on the last key, so "CompleteCarToBike" is raised only
            // once the new form has its full size.
            c.Scale(Wheels, (0, grow0, grow0, grow0), (0.3f, grow0, grow0, grow0), (0.6f, grow1, grow1, grow1))
                .Event(0.6f, $"Complete{from}To{to}");
            yield return c;
        }
    }

    /// <summary>The treadmill runner: "Runner.Idle", "Runner.Running", "Runner.Die", "Runner.Complete".</summary>
    public static IEnumerable<AnimationClip> Runner()
    {
        // First throws if Locomotion stops yielding a clip named "Robot.Idle", so renaming that
        // clip breaks this method.
        var idle = Locomotion().First(c => c.Name == "Robot.Idle");
        var idleCopy = new AnimationClip("Runner.Idle", loop: true);
        // Only the curves are carried over, not events, so a change to the robot's idle motion
        // reaches the runner as well.
        foreach (var curve in idle.Curves) idleCopy.Add(curve);
        yield return idleCopy;
        // Gait also makes "Civilian.Run", with slightly different numbers, so a change inside it
        // alters both runs.
        var run = Gait("Runner.Running", 0.6f, 50f, 45f, 35f, 12f, 0.07f);
        yield return run;
        // The body rocks 20 degrees one way before tipping 85 the other. No key brings it back up,
        // so the clip ends with the runner down.
        yield return new AnimationClip("Runner.Die")
            .Rotate(Body, (0, 0, 0, 0), (0.2f, -20, 0, 0), (0.7f, 85, 0, 0))
            .Move(Body, (0, 0, 0, 0), (0.7f, 0, -0.75f, -0.8f))
            .Rotate(ArmL, (0, 0, 0, 0), (0.7f, -160, 0, 20)).Rotate(ArmR, (0, 0, 0, 0), (0.7f, -160, 0, -20))
            .Rotate(LegL, (0, 0, 0, 0), (0.7f, 20, 0, 0));
        // The arms pump half a cycle apart around a raised angle of -150. The bob takes half their
        // 0.6 seconds, giving one bounce per arm stroke and a loop that closes.
        yield return new AnimationClip("Runner.Complete", loop: true)
            .Swing(ArmL, 0.6f, 25f, 0, 'x', -150f).Swing(ArmR, 0.6f, 25f, 0.5f, 'x', -150f).Bob(Body, 0.3f, 0.12f);
    }

    /// <summary>Droids: folded asleep, unfolding ("Droid.Activate"), hovering alert ("Droid.Active"), hit and death.</summary>
    public static IEnumerable<AnimationClip> Droid()
    {
        // Pairs of equal keys hold a fixed pose for one second. "Droid.Activate" starts from these
        // same values: body -0.3, head 40, gun 0.2.
        yield return new AnimationClip("Droid.Inactive", loop: true)
            .Move(Body, (0, 0, -0.3f, 0), (1, 0, -0.3f, 0)).Rotate(Head, (0, 40, 0, 0), (1, 40, 0, 0))
            .Scale(Gun, (0, 0.2f, 0.2f, 0.2f), (1, 0.2f, 0.2f, 0.2f));
        // The body and head overshoot, to 0.1 and -10, before settling at rest. The gun stays
        // folded until 0.6 and reaches full size at 1.0.
        yield return new AnimationClip("Droid.Activate")
            .Move(Body, (0, 0, -0.3f, 0), (0.6f, 0, 0.1f, 0), (1.0f, 0, 0, 0))
            .Rotate(Head, (0, 40, 0, 0), (0.5f, -10, 0, 0), (1.0f, 0, 0, 0))
            .Scale(Gun, (0, 0.2f, 0.2f, 0.2f), (0.6f, 0.2f, 0.2f, 0.2f), (1.0f, 1, 1, 1));
        // The head's sweep lasts two bobs, 3.2 against 1.6 seconds, so both return to their start
        // together.
        yield return new AnimationClip("Droid.Active", loop: true)
            .Bob(Body, 1.6f, 0.05f).Swing(Head, 3.2f, 20f, 0, 'y');
        // Snaps over in 0.08 seconds and eases back in 0.22, ending at the rest angles.
        yield return new AnimationClip("Droid.Damage")
            .Rotate(Body, (0, 0, 0, 0), (0.08f, 15, 0, 8), (0.3f, 0, 0, 0));
        yield return new AnimationClip("Droid.Death")
            .Rotate(Body, (0, 0, 0, 0), (0.5f, 70, 0, 30)).Move(Body, (0, 0, 0, 0), (0.5f, 0, -0.4f, 0))
            .Scale(Gun, (0, 1, 1, 1), (0.4f, 0.01f, 0.01f, 0.01f));
    }

    /// <summary>The chest monster: sleeping, awake, three attacks (events at their strike frames), and death.</summary>
    public static IEnumerable<AnimationClip> Monster()
    {
        yield return new AnimationClip("Monster.Sleep", loop: true)
            .Rotate(Jaw, (0, 0, 0, 0), (2, 0, 0, 0)).Bob(Body, 3f, 0.03f);
        // The jaw breathes between -25 and -35. The attacks and the death start at -25, so they
        // take over from this pose.
        yield return new AnimationClip("Monster.Idle", loop: true)
            .Rotate(Jaw, (0, -25, 0, 0), (0.8f, -35, 0, 0), (1.6f, -25, 0, 0)).Bob(Body, 1.6f, 0.06f).Swing(Head, 1.6f, 6f, 0, 'y');
        // The attacks share one motion; the index goes into the clip name and along with
        // "StartAttack", which is how its receiver can tell them apart.
        for (int i = 0; i < 3; i++)
        {
            // The body draws back with the jaw nearly shut until 0.4, then lunges with the jaw
            // wide at 0.7, where "StartAttack" is raised. Attack 2, for example, raises
            // StartAttack(2) at 0.7, NeckAttack at 0.9 and AttackComplete at 1.8.
            var c = new AnimationClip($"Monster.Attack{i}")
                .Rotate(Jaw, (0, -25, 0, 0), (0.4f, -10, 0, 0), (0.7f, -70, 0, 0), (1.4f, -70, 0, 0), (1.8f, -25, 0, 0))
                .Move(Body, (0, 0, 0, 0), (0.4f, 0, -0.15f, -0.2f), (0.7f, 0, 0.2f, 0.5f), (1.8f, 0, 0, 0))
                .Event(0.7f, "StartAttack", i).Event(1.8f, "AttackComplete");
            if (i == 0) c.Event(0.2f, "Laugh");
            if (i == 2) c.Rotate(Head, (0, 0, 0, 0), (0.7f, -30, 0, 0), (1.4f, 20, 0, 0), (1.8f, 0, 0, 0)).Event(0.9f, "NeckAttack");
            yield return c;
        }
        yield return new AnimationClip("Monster.Death")
            .Rotate(Jaw, (0, -25, 0, 0), (0.3f, -90, 0, 0), (1.0f, -5, 0, 0))
            .Rotate(Body, (0, 0, 0, 0), (0.3f, 0, 0, 10), (0.6f, 0, 0, -10), (1.0f, 0, 0, 25))
            .Move(Body, (0, 0, 0, 0), (1.0f, 0, -0.3f, 0));
    }

    /// <summary>Small widget and civilian clips: an attention shake, a score pop, a civilian's fall.</summary>
    public static IEnumerable<AnimationClip> Misc()
    {
        // An empty part name addresses the animated object itself. The swings fade from 12 to 8
        // degrees and end at zero, and the depth scale stays 1, so a replay starts from an
        // unchanged widget.
        yield return new AnimationClip("Ui.AttentionShake")
            .Rotate("", (0, 0, 0, 0), (0.08f, 0, 0, 12), (0.16f, 0, 0, -12), (0.24f, 0, 0, 8), (0.32f, 0, 0, -8), (0.4f, 0, 0, 0))
            .Scale("", (0, 1, 1, 1), (0.2f, 1.12f, 1.12f, 1), (0.4f, 1, 1, 1));
        yield return new AnimationClip("Ui.ScorePop")
            .Scale("", (0, 1, 1, 1), (0.12f, 1.3f, 1.3f, 1), (0.3f, 1, 1, 1));
        // Each arm swings in step with the opposite leg, and the body bobs once per step: 0.55 is
        // half of the 1.1 second stride.
        yield return new AnimationClip("Civilian.Walk", loop: true)
            .Swing(LegL, 1.1f, 22f).Swing(LegR, 1.1f, 22f, 0.5f).Swing(ArmL, 1.1f, 18f, 0.5f).Swing(ArmR, 1.1f, 18f).Bob(Body, 0.55f, 0.025f, 0.25f);
        // The whole figure tips over its feet: played on the model, under the walker's upright body.
        yield return new AnimationClip("Civilian.Death")
            .Rotate("", (0, 0, 0, 0), (0.12f, 10, 0, 0), (0.55f, -88, 0, 0), (0.65f, -84, 0, 0), (0.75f, -88, 0, 0))
            .Move("", (0, 0, 0, 0), (0.55f, 0, 0.14f, 0))
            .Rotate(ArmL, (0, 0, 0, 0), (0.5f, 0, 0, 60)).Rotate(ArmR, (0, 0, 0, 0), (0.5f, 0, 0, -60));
    }

    /// <summary>The flying shark's swim and bite, the dragon's flight and fire breath (event "Breath" at the gush).</summary>
    public static IEnumerable<AnimationClip> Creatures()
    {
        yield return new AnimationClip("Shark.Swim", loop: true)
            .Swing(Tail, 1.0f, 28f, 0, 'y').Swing(Body, 1.0f, 6f, 0.5f, 'y')
            .Swing(FinL, 1.0f, 12f, 0, 'z').Swing(FinR, 1.0f, 12f, 0.5f, 'z')
            .Rotate(Jaw, (0, 8, 0, 0), (1.0f, 8, 0, 0));
        // The jaw opens to 40 as the head lifts, then snaps to 0 at 0.3, the moment "Bite" is
        // raised. It begins and ends at 8, the angle it holds while swimming.
        yield return new AnimationClip("Shark.Bite")
            .Rotate(Jaw, (0, 8, 0, 0), (0.15f, 40, 0, 0), (0.3f, 0, 0, 0), (0.5f, 8, 0, 0))
            .Rotate(Head, (0, 0, 0, 0), (0.15f, -12, 0, 0), (0.3f, 8, 0, 0), (0.5f, 0, 0, 0))
            .Swing(Tail, 0.5f, 35f, 0, 'y')
            .Event(0.3f, "Bite");
        yield return new AnimationClip("Dragon.Fly", loop: true)
            .Swing(WingL, 1.2f, 35f, 0, 'z', 5f).Swing(WingR, 1.2f, 35f, 0, 'z', -5f)
            .Bob(Body, 1.2f, 0.25f, 0.5f).Swing(Neck, 2.4f, 8f, 0, 'x').Swing(Tail, 1.6f, 18f, 0, 'y')
            .Rotate(Jaw, (0, 5, 0, 0), (1.2f, 5, 0, 0));
        // The neck pulls back by 0.4 with the jaw still at its flying angle of 5. At 0.6 the neck
        // is thrust out, the jaw is at 45 and "Breath" is raised; the mouth stays open until 1.0.
        yield return new AnimationClip("Dragon.Breath")
            .Swing(WingL, 1.2f, 20f, 0, 'z', 10f).Swing(WingR, 1.2f, 20f, 0, 'z', -10f)
            .Rotate(Neck, (0, 0, 0, 0), (0.4f, -25, 0, 0), (0.6f, 15, 0, 0), (1.2f, 0, 0, 0))
            .Rotate(Jaw, (0, 5, 0, 0), (0.5f, 5, 0, 0), (0.6f, 45, 0, 0), (1.0f, 45, 0, 0), (1.2f, 5, 0, 0))
            .Event(0.6f, "Breath");
    }
}
