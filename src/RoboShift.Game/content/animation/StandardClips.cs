/*
 * Builds the rig's animation clips in code and puts them into a ClipLibrary under the names that
 * StandardControllers later looks up. RegisterAll drives it, enumerating one clip group after
 * another. Within Locomotion, the cyclic clips come from Swing and Bob, which sample a sine into
 * keys, and Gait combines these into a walk cycle. One-shot moves such as the jump are keyed by
 * hand. The class holds no state of its own.
 */
using RoboShift.Platform;
using static RoboShift.Game.Content.Animation.RigParts;

namespace RoboShift.Game.Content.Animation;

/// <summary>
/// The standard clips of the generic rig (<see cref="RigParts"/>), in degrees and units relative to the rest pose
/// (arms hanging, legs straight, facing +Z). A negative X rotation swings a limb forward.
/// </summary>
public static partial class StandardClips
{
    /// <summary>
    /// Run this before StandardControllers.RegisterAll, which snapshots the library's clip names to
    /// make one controller for each "Fold." clip; one added later would get none.
    /// </summary>
    public static void RegisterAll(ClipLibrary lib)
    {
        foreach (var c in Locomotion()) lib.Register(c);
        foreach (var c in Powers()) lib.Register(c);
        foreach (var c in Victories()) lib.Register(c);
        foreach (var c in Boards()) lib.Register(c);
        foreach (var c in Transformations()) lib.Register(c);
        foreach (var c in Runner()) lib.Register(c);
        foreach (var c in Droid()) lib.Register(c);
        foreach (var c in Monster()) lib.Register(c);
        foreach (var c in Misc()) lib.Register(c);
        foreach (var c in Creatures()) lib.Register(c);
        foreach (var c in People()) lib.Register(c);
    }

    /// <summary>A looping swing: <paramref name="part"/> turns about <paramref name="axis"/> by ±amplitude over the period, shifted by a phase (0…1).</summary>
    internal static AnimationClip Swing(this AnimationClip clip, string part, float period, float amplitude, float phase = 0f, char axis = 'x', float offset = 0f)
    {
        // Eight steps need nine keys: the last repeats the first pose one full turn later, so the
        // loop closes without a jump.
        const int steps = 8;
        var keys = new (float, float, float, float)[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = period * i / steps;
            // The float cast keeps i / steps from truncating to 0. With amplitude 25, no phase and
            // no offset, key 2 gives 25, key 4 about 0 and key 6 gives -25.
            float v = offset + amplitude * MathF.Sin(2 * MathF.PI * (i / (float)steps + phase));
            // Any axis other than 'y' or 'z' falls back to X.
            keys[i] = axis switch { 'y' => (t, 0, v, 0), 'z' => (t, 0, 0, v), _ => (t, v, 0, 0) };
        }
        return clip.Rotate(part, keys);
    }

    /// <summary>A looping bob of a part's height.</summary>
    internal static AnimationClip Bob(this AnimationClip clip, string part, float period, float amplitude, float phase = 0f)
    {
        const int steps = 8;
        var keys = new (float, float, float, float)[steps + 1];
        for (int i = 0; i <= steps; i++)
            keys[i] = (period * i / steps, 0, amplitude * MathF.Sin(2 * MathF.PI * (i / (float)steps + phase)), 0);
        return clip.Move(part, keys);
    }

    private static AnimationClip Gait(string name, float period, float leg, float arm, float knee, float lean, float bob)
    {
        // Half a phase sets the legs against each other and each arm against the leg on its side.
        // The bob runs twice as fast and starts at its top, so the body is lowest at period / 4,
        // when the legs are furthest apart.
        var c = new AnimationClip(name, loop: true)
            .Swing(LegL, period, leg).Swing(LegR, period, leg, 0.5f)
            .Swing(ArmL, period, arm, 0.5f).Swing(ArmR, period, arm)
            .Bob(Body, period / 2, bob, 0.25f);
        // Offset equals amplitude, so a shin bends between 0 and knee and never the other way: for
        // 30, 15 ± 15. Two equal keys hold the forearms bent. Results are dropped here, so this
        // relies on the calls changing the clip in place.
        if (knee > 0) c.Swing(ShinL, period, knee / 2, 0.25f, offset: knee / 2).Swing(ShinR, period, knee / 2, 0.75f, offset: knee / 2)
                        .Rotate(ForearmL, (0, -knee, 0, 0), (period, -knee, 0, 0)).Rotate(ForearmR, (0, -knee, 0, 0), (period, -knee, 0, 0));
        if (lean != 0) c.Rotate(Chest, (0, lean, 0, 0), (period, lean, 0, 0));
        return c;
    }

    /// <summary>
    /// The clips are built anew on each enumeration.
    /// </summary>
    public static IEnumerable<AnimationClip> Locomotion()
    {
        yield return new AnimationClip("Robot.Idle", loop: true)
            .Bob(Body, 2f, 0.02f).Swing(Chest, 2f, 2f).Swing(ArmL, 2f, 3f, 0, 'z', 4f).Swing(ArmR, 2f, 3f, 0.5f, 'z', -4f)
            .Swing(Head, 4f, 6f, 0, 'y');
        yield return Gait("Robot.Walk", 1.0f, 25f, 20f, 0f, 3f, 0.03f);
        yield return Gait("Robot.Run", 0.7f, 45f, 40f, 30f, 10f, 0.06f);
        yield return Gait("Robot.Sprint", 0.5f, 60f, 55f, 45f, 18f, 0.08f);
        // The limbs end in an airborne pose, not at rest, because Fall or Land follows in the
        // robot's controller.
        yield return new AnimationClip("Robot.Jump")
            .Move(Body, (0, 0, 0, 0), (0.1f, 0, -0.15f, 0), (0.25f, 0, 0.05f, 0), (0.5f, 0, 0, 0))
            .Rotate(LegL, (0, 0, 0, 0), (0.1f, -30, 0, 0), (0.3f, -50, 0, 0), (0.5f, -20, 0, 0))
            .Rotate(LegR, (0, 0, 0, 0), (0.1f, -30, 0, 0), (0.3f, 10, 0, 0), (0.5f, 5, 0, 0))
            .Rotate(ShinL, (0, 0, 0, 0), (0.3f, 70, 0, 0), (0.5f, 30, 0, 0))
            .Rotate(ArmL, (0, 0, 0, 0), (0.25f, -150, 0, 10), (0.5f, -120, 0, 20))
            .Rotate(ArmR, (0, 0, 0, 0), (0.25f, -150, 0, -10), (0.5f, -120, 0, -20));
        yield return new AnimationClip("Robot.Fall", loop: true)
            .Swing(ArmL, 0.6f, 20f, 0, 'z', 70f).Swing(ArmR, 0.6f, 20f, 0.5f, 'z', -70f)
            .Swing(LegL, 0.8f, 15f).Swing(LegR, 0.8f, 15f, 0.5f).Rotate(Chest, (0, -8, 0, 0), (0.6f, -8, 0, 0));
        // Starts crouched and ends at rest, ready to blend into Idle.
        yield return new AnimationClip("Robot.Land")
            .Move(Body, (0, 0, -0.25f, 0), (0.25f, 0, 0, 0))
            .Rotate(LegL, (0, -30, 0, 0), (0.25f, 0, 0, 0)).Rotate(LegR, (0, -30, 0, 0), (0.25f, 0, 0, 0))
            .Rotate(ShinL, (0, 60, 0, 0), (0.25f, 0, 0, 0)).Rotate(ShinR, (0, 60, 0, 0), (0.25f, 0, 0, 0));
        yield return new AnimationClip("Robot.Death")
            .Rotate(Body, (0, 0, 0, 0), (0.6f, 85, 0, 0)).Move(Body, (0, 0, 0, 0), (0.6f, 0, -0.7f, -0.3f))
            .Rotate(ArmL, (0, 0, 0, 0), (0.6f, -60, 0, 40)).Rotate(ArmR, (0, 0, 0, 0), (0.6f, -60, 0, -40));
        yield return new AnimationClip("Robot.Shoot", loop: true)
            .Rotate(ArmR, (0, -90, 0, 0), (0.05f, -96, 0, 0), (0.15f, -90, 0, 0))
            .Rotate(ArmL, (0, -80, 0, 20), (0.15f, -80, 0, 20))
            .Rotate(Chest, (0, 0, -15, 0), (0.15f, 0, -15, 0));
        // The event shares its time with the arm's furthest reach, 0.12; move both together.
        yield return new AnimationClip("Robot.Punch")
            .Rotate(ArmR, (0, 0, 0, 0), (0.12f, -95, 0, 0), (0.35f, 0, 0, 0))
            .Rotate(Chest, (0, 0, 0, 0), (0.12f, 0, -25, 0), (0.35f, 0, 0, 0))
            .Event(0.12f, "MeleeHit");
    }
}
