using RoboShift.Platform;

namespace RoboShift.Game.Content.Animation;

/// <summary>
/// Controllers over the standard clips, with the parameter and state names the game's components use. Each call
/// builds a fresh controller (they are cheap and carry no run-time state).
/// </summary>
public static class StandardControllers
{
    /// <summary>The power triggers of the robot and the clip each plays.</summary>
    public static readonly (string Trigger, string Clip)[] RobotPowers =
    [
        ("SuperPower", "Power.SuperJump"), ("JumpAttack", "Power.SuperKick"), ("SuperSpin", "Power.SuperSpin"),
        ("Tornado", "Power.Tornado"), ("TornadoMulti", "Power.TornadoMulti"), ("FireBall", "Power.FireBall"),
        ("Missile", "Power.Missile"), ("MiniGun", "Power.MiniGun"), ("SuperFlyHit", "Power.SuperFlyHit"),
    ];

    public static void RegisterAll(ClipLibrary lib)
    {
        lib.RegisterController("Robot", () => Robot(lib));
        lib.RegisterController("Runner", () => Runner(lib));
        lib.RegisterController("Droid", () => Droid(lib));
        lib.RegisterController("Monster", () => Monster(lib));
        lib.RegisterController("Victory", () => Victory(lib));
        lib.RegisterController("Attention", () => Attention(lib));
        lib.RegisterController("Civilian", () => Civilian(lib));
        lib.RegisterController("Hostile", () => Hostile(lib));
        lib.RegisterController("Shark", () => Creature(lib, "Shark", "Shark.Swim", "Shark.Bite"));
        lib.RegisterController("Dragon", () => Creature(lib, "Dragon", "Dragon.Fly", "Dragon.Breath"));
        foreach (var clip in lib.ClipNames.Where(n => n.StartsWith("Fold.", StringComparison.Ordinal)).ToArray())
        {
            var name = clip;
            lib.RegisterController(name, () => Fold(lib, name));
        }
    }

    /// <summary>
    /// The robot on foot: float "Speed" (0 still, 0.1+ walk, 0.5+ run, 0.9+ sprint, as a fraction of top speed),
    /// bool "IsGrounded", trigger "Jump", bool "Dead", the power triggers of <see cref="RobotPowers"/>, and the
    /// board states "SkateBoardEnter", "HoverBoardEnter", "SkateBoardExit", "HoverBoardExit", "SkateBoardJump",
    /// "HoverBoardJump" (played by name), the bools "Skateboard" and "fly" the rider sets, and "Riding", true from a
    /// step-on until its step-off ends.
    /// </summary>
    public static AnimatorController Robot(ClipLibrary lib)
    {
        var c = new AnimatorController("Robot")
            .Parameter("Speed", AnimatorParameterType.Float)
            .Parameter("IsGrounded", AnimatorParameterType.Bool, 1f)
            .Parameter("Jump", AnimatorParameterType.Trigger)
            .Parameter("Dead", AnimatorParameterType.Bool)
            .Parameter("Skateboard", AnimatorParameterType.Bool)
            .Parameter("fly", AnimatorParameterType.Bool)
            .Parameter("Riding", AnimatorParameterType.Bool);
        c.State("Idle", lib.Get("Robot.Idle"));
        c.State("Walk", lib.Get("Robot.Walk"));
        c.State("Run", lib.Get("Robot.Run"));
        c.State("Sprint", lib.Get("Robot.Sprint"));
        c.State("Jump", lib.Get("Robot.Jump"));
        c.State("Fall", lib.Get("Robot.Fall"));
        c.State("Land", lib.Get("Robot.Land"));
        c.State("Death", lib.Get("Robot.Death"));
        Gear(c, "Idle", "Walk", 0.1f);
        Gear(c, "Walk", "Run", 0.5f);
        Gear(c, "Run", "Sprint", 0.9f);
        foreach (var s in new[] { "Idle", "Walk", "Run", "Sprint" }) c.Transition(s, "Fall").WhenFalse("IsGrounded").Fade(0.25f);
        c.FromAnyState("Jump").WhenTrue("Jump").WhenFalse("Riding").WhenFalse("Dead").Fade(0.08f);
        c.Transition("Jump", "Fall").AfterExitTime(1f).Fade(0.2f);
        c.Transition("Jump", "Land").WhenTrue("IsGrounded").AfterExitTime(0.9f);
        c.Transition("Fall", "Land").WhenTrue("IsGrounded").Fade(0.05f);
        c.Transition("Land", "Idle").AfterExitTime(1f).Fade(0.15f);
        c.FromAnyState("Death").WhenTrue("Dead").Fade(0.1f);

        foreach (var (trigger, clip) in RobotPowers)
        {
            c.Parameter(trigger, AnimatorParameterType.Trigger);
            var state = "Power." + trigger;
            c.State(state, lib.Get(clip));
            c.FromAnyState(state).WhenTrue(trigger).WhenFalse("Dead").Fade(0.1f);
            c.Transition(state, "Idle").AfterExitTime(1f).Fade(0.2f);
        }

        // The rider plays the step-offs by name; the stance bools outlive a ride ("fly" stays 15 s after a jump,
        // "Skateboard" for good), so only "Riding", which spans exactly one ride, keeps the foot jump out.
        foreach (var board in new[] { "SkateBoard", "HoverBoard" })
        {
            c.State(board + "Enter", lib.Get(board + "Enter"));
            c.State(board + "Ride", lib.Get(board + "Ride"));
            c.State(board + "Exit", lib.Get(board + "Exit"));
            c.State(board + "Jump", lib.Get(board + "Jump"));
            c.Transition(board + "Enter", board + "Ride").AfterExitTime(1f).Fade(0.05f);
            c.Transition(board + "Jump", board + "Ride").AfterExitTime(1f).Fade(0.05f);
            c.Transition(board + "Exit", "Idle").AfterExitTime(1f).Fade(0.15f);
        }
        c.DefaultState = "Idle";
        c.Validate();
        return c;
    }

    private static void Gear(AnimatorController c, string slow, string fast, float threshold)
    {
        c.Transition(slow, fast).When("Speed", ConditionMode.Greater, threshold).Fade(0.2f);
        c.Transition(fast, slow).When("Speed", ConditionMode.Less, threshold).Fade(0.2f);
    }

    /// <summary>The treadmill runner: state "Idle"; bools "Running", "Die", "Complete"; float "Counter" (run speed, default 1).</summary>
    public static AnimatorController Runner(ClipLibrary lib)
    {
        var c = new AnimatorController("Runner")
            .Parameter("Running", AnimatorParameterType.Bool)
            .Parameter("Die", AnimatorParameterType.Bool)
            .Parameter("Complete", AnimatorParameterType.Bool)
            .Parameter("Counter", AnimatorParameterType.Float, 1f);
        c.State("Idle", lib.Get("Runner.Idle"));
        c.State("Running", lib.Get("Runner.Running"), speedParameter: "Counter");
        c.State("Die", lib.Get("Runner.Die"));
        c.State("Complete", lib.Get("Runner.Complete"));
        c.Transition("Idle", "Running").WhenTrue("Running").WhenFalse("Die").WhenFalse("Complete").Fade(0.15f);
        c.Transition("Running", "Idle").WhenFalse("Running").Fade(0.2f);
        c.FromAnyState("Die").WhenTrue("Die").Fade(0.1f);
        c.FromAnyState("Complete").WhenTrue("Complete").WhenFalse("Die").Fade(0.2f);
        c.Transition("Die", "Idle").WhenFalse("Die").Fade(0.3f);
        c.Transition("Complete", "Idle").WhenFalse("Complete").Fade(0.3f);
        c.Validate();
        return c;
    }

    /// <summary>
    /// A droid: bool "active" unfolds it ("Activate", then "Active" — the ready state "Base Layer.Active"); floats
    /// "horizontal", "vertical", "damageDirX", "damageDirY"; trigger "damage"; bool "isDead".
    /// </summary>
    public static AnimatorController Droid(ClipLibrary lib)
    {
        var c = new AnimatorController("Droid")
            .Parameter("active", AnimatorParameterType.Bool)
            .Parameter("horizontal", AnimatorParameterType.Float)
            .Parameter("vertical", AnimatorParameterType.Float)
            .Parameter("damageDirX", AnimatorParameterType.Float)
            .Parameter("damageDirY", AnimatorParameterType.Float)
            .Parameter("damage", AnimatorParameterType.Trigger)
            .Parameter("isDead", AnimatorParameterType.Bool);
        c.State("Inactive", lib.Get("Droid.Inactive"));
        c.State("Activate", lib.Get("Droid.Activate"));
        c.State("Active", lib.Get("Droid.Active"));
        c.State("Death", lib.Get("Droid.Death"));
        c.Transition("Inactive", "Activate").WhenTrue("active").Fade(0.1f);
        c.Transition("Activate", "Active").AfterExitTime(1f).Fade(0.1f);
        c.Transition("Active", "Inactive").WhenFalse("active").Fade(0.3f);
        c.FromAnyState("Death").WhenTrue("isDead").Fade(0.1f);
        c.Validate();
        return c;
    }

    /// <summary>The chest monster: bools "IsDetected", "isDead"; trigger "Sleep"; integer "AttackId" 0–2.</summary>
    public static AnimatorController Monster(ClipLibrary lib)
    {
        var c = new AnimatorController("Monster")
            .Parameter("IsDetected", AnimatorParameterType.Bool)
            .Parameter("isDead", AnimatorParameterType.Bool)
            .Parameter("Sleep", AnimatorParameterType.Trigger)
            .Parameter("AttackId", AnimatorParameterType.Int);
        c.State("Sleep", lib.Get("Monster.Sleep"));
        c.State("Idle", lib.Get("Monster.Idle"));
        for (int i = 0; i < 3; i++)
        {
            c.State("Attack" + i, lib.Get("Monster.Attack" + i));
            c.Transition("Idle", "Attack" + i).WhenTrue("IsDetected").When("AttackId", ConditionMode.Equals, i).Fade(0.1f);
            c.Transition("Attack" + i, "Idle").AfterExitTime(1f).Fade(0.15f);
        }
        c.State("Death", lib.Get("Monster.Death"));
        c.Transition("Sleep", "Idle").WhenTrue("IsDetected").Fade(0.2f);
        c.FromAnyState("Sleep").WhenTrue("Sleep").WhenFalse("isDead").Fade(0.3f);
        c.FromAnyState("Death").WhenTrue("isDead").Fade(0.1f);
        c.DefaultState = "Sleep";
        c.Validate();
        return c;
    }

    /// <summary>The victory robot: integer "Victory" 0–3 picks a dance (−1, the default, stands idle).</summary>
    public static AnimatorController Victory(ClipLibrary lib)
    {
        var c = new AnimatorController("Victory").Parameter("Victory", AnimatorParameterType.Int, -1f);
        c.State("Idle", lib.Get("Robot.Idle"));
        for (int i = 0; i < 4; i++)
        {
            c.State("Dance" + i, lib.Get("Victory." + i));
            c.FromAnyState("Dance" + i).When("Victory", ConditionMode.Equals, i).Fade(0.2f);
        }
        c.Validate();
        return c;
    }

    /// <summary>A widget's attention shake on the trigger "animate".</summary>
    public static AnimatorController Attention(ClipLibrary lib)
    {
        var c = new AnimatorController("Attention").Parameter("animate", AnimatorParameterType.Trigger);
        c.State("Still", null);
        c.State("Shake", lib.Get("Ui.AttentionShake"));
        c.FromAnyState("Shake").WhenTrue("animate").Fade(0f).CanTransitionToSelf = true;
        c.Transition("Shake", "Still").AfterExitTime(1f).Fade(0f);
        c.Validate();
        return c;
    }

    /// <summary>A civilian: walking by default, state "Death" played by name.</summary>
    public static AnimatorController Civilian(ClipLibrary lib)
    {
        var c = new AnimatorController("Civilian")
            .Parameter("Speed", AnimatorParameterType.Float, 1.4f)
            .Parameter("Look", AnimatorParameterType.Trigger);
        c.State("Walk", lib.Get("Civilian.Walk"));
        c.State("Idle", lib.Get("Civilian.Idle"));
        c.State("Look", lib.Get("Civilian.Look"));
        c.State("Run", lib.Get("Civilian.Run"));
        c.State("Death", lib.Get("Civilian.Death"));
        c.Transition("Walk", "Idle").When("Speed", ConditionMode.Less, 0.3f).Fade(0.25f);
        c.Transition("Idle", "Walk").When("Speed", ConditionMode.Greater, 0.3f).Fade(0.25f);
        c.Transition("Idle", "Look").WhenTrue("Look").Fade(0.3f);
        c.Transition("Look", "Walk").When("Speed", ConditionMode.Greater, 0.3f).Fade(0.25f);
        c.Transition("Walk", "Run").When("Speed", ConditionMode.Greater, 3f).Fade(0.15f);
        c.Transition("Run", "Walk").When("Speed", ConditionMode.Less, 3f).Fade(0.2f);
        c.DefaultState = "Walk";
        c.Validate();
        return c;
    }

    /// <summary>
    /// A hostile human: float "Speed" (units per second: idle, walk, run), bool "Aiming" (a gunner's raised
    /// pistol), triggers "Punch" and "Hit", bool "Dead" (the fall, played on the model).
    /// </summary>
    public static AnimatorController Hostile(ClipLibrary lib)
    {
        var c = new AnimatorController("Hostile")
            .Parameter("Speed", AnimatorParameterType.Float)
            .Parameter("Aiming", AnimatorParameterType.Bool)
            .Parameter("Punch", AnimatorParameterType.Trigger)
            .Parameter("Hit", AnimatorParameterType.Trigger)
            .Parameter("Dead", AnimatorParameterType.Bool);
        c.State("Idle", lib.Get("Robot.Idle"));
        c.State("Walk", lib.Get("Robot.Walk"));
        c.State("Run", lib.Get("Robot.Run"));
        c.State("Aim", lib.Get("Hostile.Aim"));
        c.State("Punch", lib.Get("Hostile.Punch"));
        c.State("Hit", lib.Get("Hostile.Hit"));
        c.State("Death", lib.Get("Hostile.Death"));
        c.Transition("Idle", "Walk").When("Speed", ConditionMode.Greater, 0.3f).Fade(0.2f);
        c.Transition("Walk", "Idle").When("Speed", ConditionMode.Less, 0.3f).Fade(0.2f);
        c.Transition("Walk", "Run").When("Speed", ConditionMode.Greater, 2.8f).Fade(0.15f);
        c.Transition("Run", "Walk").When("Speed", ConditionMode.Less, 2.8f).Fade(0.2f);
        foreach (var s in new[] { "Idle", "Walk", "Run" }) c.Transition(s, "Aim").WhenTrue("Aiming").Fade(0.12f);
        c.Transition("Aim", "Idle").WhenFalse("Aiming").Fade(0.2f);
        c.FromAnyState("Punch").WhenTrue("Punch").WhenFalse("Dead").Fade(0.05f);
        c.Transition("Punch", "Idle").AfterExitTime(1f).Fade(0.1f);
        c.FromAnyState("Hit").WhenTrue("Hit").WhenFalse("Dead").Fade(0.05f);
        c.Transition("Hit", "Idle").AfterExitTime(1f).Fade(0.15f);
        c.FromAnyState("Death").WhenTrue("Dead").Fade(0.05f);
        c.DefaultState = "Idle";
        c.Validate();
        return c;
    }

    /// <summary>A creature that moves in a loop and strikes on the trigger "Attack", then goes back to moving.</summary>
    public static AnimatorController Creature(ClipLibrary lib, string name, string move, string strike)
    {
        var c = new AnimatorController(name).Parameter("Attack", AnimatorParameterType.Trigger);
        c.State("Move", lib.Get(move));
        c.State("Attack", lib.Get(strike));
        c.Transition("Move", "Attack").WhenTrue("Attack").Fade(0.1f);
        c.Transition("Attack", "Move").AfterExitTime(1f).Fade(0.2f);
        c.Validate();
        return c;
    }

    /// <summary>A one-shot form change that plays on enable and then holds (its clip's last event completes it).</summary>
    public static AnimatorController Fold(ClipLibrary lib, string clipName)
    {
        var c = new AnimatorController(clipName);
        c.State("Fold", lib.Get(clipName));
        return c;
    }
}
