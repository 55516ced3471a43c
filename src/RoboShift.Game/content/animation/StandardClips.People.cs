/*
 * Poses townspeople and street fighters through keyed rotations of the rig's parts, built anew on
 * each enumeration. The clips keyed here raise no events, so code that lands a blow or removes a
 * body has to keep its own time. Looping clips end on the values they start with.
 */
using RoboShift.Platform;
using static RoboShift.Game.Content.Animation.RigParts;

namespace RoboShift.Game.Content.Animation;

public static partial class StandardClips
{
    /// <summary>
    /// Civilians standing, looking about and running; hostile humans aiming, punching, reeling from a hit and
    /// falling ("Hostile.Death" tips the whole figure over its feet: play it on the model, not on a body).
    /// </summary>
    public static IEnumerable<AnimationClip> People()
    {
        yield return new AnimationClip("Civilian.Idle", loop: true)
            .Bob(Body, 3f, 0.01f).Swing(ArmL, 3f, 2f, 0, 'z', 3f).Swing(ArmR, 3f, 2f, 0.5f, 'z', -3f);
        // The head reaches each side quickly and rests there, while the chest keeps turning slowly
        // from 12 to -12 beneath it.
        yield return new AnimationClip("Civilian.Look", loop: true)
            .Rotate(Head, (0, 0, 0, 0), (0.5f, 0, 55, 0), (1.2f, 0, 55, 0), (1.8f, 0, -55, 0), (2.5f, 0, -55, 0), (3f, 0, 0, 0))
            .Rotate(Chest, (0, 0, 0, 0), (0.5f, 0, 12, 0), (1.8f, 0, -12, 0), (3f, 0, 0, 0));
        yield return Gait("Civilian.Run", 0.62f, 48f, 50f, 40f, 12f, 0.06f);
        // The right arm wavers by 2 degrees; the equal keys hold the left arm and head still.
        yield return new AnimationClip("Hostile.Aim", loop: true)
            .Rotate(ArmR, (0, -88, 0, 0), (0.6f, -90, 0, 0), (1.2f, -88, 0, 0))
            .Rotate(ArmL, (0, -70, 0, 25), (1.2f, -70, 0, 25))
            .Rotate(Head, (0, 0, 0, 0), (1.2f, 0, 0, 0));
        // The fist draws back at 0.1 and is fully out at 0.25, with the chest twisting through the
        // blow.
        yield return new AnimationClip("Hostile.Punch")
            .Rotate(ArmR, (0, -30, 0, 0), (0.1f, 20, 0, 0), (0.25f, -100, 0, 0), (0.5f, -30, 0, 0))
            .Rotate(ArmL, (0, -60, 0, 10), (0.5f, -60, 0, 10))
            .Rotate(Chest, (0, 0, 0, 0), (0.1f, 0, 20, 0), (0.25f, 0, -25, 0), (0.5f, 0, 0, 0));
        // The arms drift in opposite directions, one to -65 as the other goes to -55.
        yield return new AnimationClip("Hostile.Guard", loop: true)
            .Rotate(ArmR, (0, -60, 0, 0), (0.8f, -65, 0, 0), (1.6f, -60, 0, 0))
            .Rotate(ArmL, (0, -60, 0, 0), (0.8f, -55, 0, 0), (1.6f, -60, 0, 0))
            .Rotate(ForearmR, (0, -80, 0, 0), (1.6f, -80, 0, 0)).Rotate(ForearmL, (0, -80, 0, 0), (1.6f, -80, 0, 0))
            .Bob(Body, 0.8f, 0.03f);
        yield return new AnimationClip("Hostile.Hit")
            .Rotate(Chest, (0, 0, 0, 0), (0.08f, 22, 0, 0), (0.45f, 0, 0, 0))
            .Rotate(Head, (0, 0, 0, 0), (0.08f, 18, 0, 0), (0.45f, 0, 0, 0))
            .Rotate(ArmL, (0, 0, 0, 0), (0.1f, -30, 0, 40), (0.45f, 0, 0, 0))
            .Rotate(ArmR, (0, 0, 0, 0), (0.1f, -30, 0, -40), (0.45f, 0, 0, 0));
        // The small return to -84 is a bounce on landing. PeopleTemplates puts the Animator on the
        // model child, so the empty name tips that child while the root with the collider stays
        // upright.
        yield return new AnimationClip("Hostile.Death")
            .Rotate("", (0, 0, 0, 0), (0.15f, -12, 0, 0), (0.7f, -88, 0, 0), (0.8f, -84, 0, 0), (0.9f, -88, 0, 0))
            .Move("", (0, 0, 0, 0), (0.7f, 0, 0.14f, 0))
            .Rotate(ArmL, (0, 0, 0, 0), (0.7f, -150, 0, 30)).Rotate(ArmR, (0, 0, 0, 0), (0.7f, -150, 0, -30))
            .Rotate(LegL, (0, 0, 0, 0), (0.7f, -15, 0, 0)).Rotate(Head, (0, 0, 0, 0), (0.7f, -20, 0, 0));
    }
}
