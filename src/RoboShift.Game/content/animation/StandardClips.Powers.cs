/*
 * Builds the super powers, the victory dances and the board-riding clips from timed keys and event
 * names. A power's events are strings placed on the frames of its motion: "SuperJumpCollider", for
 * instance, is raised at 1.25, where the body is lowest. Moving such a key means moving its event
 * as well. Full turns are written as growing degrees, up to 1080 for three spins, and rely on
 * angles being blended as plain numbers. The board clips share one stance, so stepping on, riding,
 * jumping and stepping off join without a jump as long as its numbers agree.
 */
using RoboShift.Platform;
using static RoboShift.Game.Content.Animation.RigParts;

namespace RoboShift.Game.Content.Animation;

public static partial class StandardClips
{
    /// <summary>The super powers; their events call the power handler's operations at the impact frames.</summary>
    public static IEnumerable<AnimationClip> Powers()
    {
        // Super jump: crouch, leap, slam down.
        yield return new AnimationClip("Power.SuperJump")
            .Move(Body, (0, 0, 0, 0), (0.3f, 0, -0.35f, 0), (0.7f, 0, 1.6f, 0), (1.1f, 0, 0.4f, 0), (1.25f, 0, -0.4f, 0), (1.8f, 0, 0, 0))
            .Rotate(ArmL, (0, 0, 0, 0), (0.3f, 30, 0, 20), (0.7f, -170, 0, 10), (1.2f, -40, 0, 50), (1.8f, 0, 0, 0))
            .Rotate(ArmR, (0, 0, 0, 0), (0.3f, 30, 0, -20), (0.7f, -170, 0, -10), (1.2f, -40, 0, -50), (1.8f, 0, 0, 0))
            .Rotate(LegL, (0, 0, 0, 0), (0.3f, -40, 0, 0), (0.8f, -60, 0, 0), (1.25f, -45, 0, 0), (1.8f, 0, 0, 0))
            .Rotate(LegR, (0, 0, 0, 0), (0.3f, -40, 0, 0), (0.8f, -20, 0, 0), (1.25f, -45, 0, 0), (1.8f, 0, 0, 0))
            .Rotate(ShinL, (0, 0, 0, 0), (0.3f, 70, 0, 0), (0.8f, 90, 0, 0), (1.25f, 80, 0, 0), (1.8f, 0, 0, 0))
            .Rotate(ShinR, (0, 0, 0, 0), (0.3f, 70, 0, 0), (0.8f, 40, 0, 0), (1.25f, 80, 0, 0), (1.8f, 0, 0, 0))
            .Event(0.05f, "GlowPlayer").Event(0.3f, "PlayerCamFar")
            .Event(1.25f, "SuperJumpCollider").Event(1.25f, "CreateGroundParticles").Event(1.25f, "BigGlowOn")
            .Event(1.7f, "GlowPlayerOff").Event(1.8f, "PlayerCAmeDistanceDecrease").Event(1.8f, "OffAllParticles");

        // Super kick: spin up, flying kick, land.
        yield return new AnimationClip("Power.SuperKick")
            .Rotate(Body, (0, 0, 0, 0), (0.4f, 0, 180, 0), (0.8f, 0, 360, 0), (1.4f, 0, 360, 0))
            .Move(Body, (0, 0, 0, 0), (0.5f, 0, 0.8f, 0), (0.8f, 0, 0.3f, 0), (1.4f, 0, 0, 0))
            .Rotate(LegR, (0, 0, 0, 0), (0.5f, -30, 0, 0), (0.75f, -100, 0, 0), (1.1f, -100, 0, 0), (1.4f, 0, 0, 0))
            .Rotate(LegL, (0, 0, 0, 0), (0.5f, -60, 0, 0), (0.75f, 20, 0, 0), (1.4f, 0, 0, 0))
            .Rotate(ShinL, (0, 0, 0, 0), (0.75f, 90, 0, 0), (1.4f, 0, 0, 0))
            .Rotate(ArmL, (0, 0, 0, 0), (0.75f, 0, 0, 80), (1.4f, 0, 0, 0))
            .Rotate(ArmR, (0, 0, 0, 0), (0.75f, 0, 0, -80), (1.4f, 0, 0, 0))
            .Event(0.1f, "GlowPlayer").Event(0.8f, "SuperKickCollider").Event(0.8f, "WaveGlowOn")
            .Event(1.2f, "WaveGlowOff").Event(1.3f, "GlowPlayerOff").Event(1.4f, "OnCompleteSuperKick");

        // Spinning attack: arms out, three fast turns.
        yield return new AnimationClip("Power.SuperSpin")
            .Rotate(Body, (0, 0, 0, 0), (0.3f, 0, 0, 0), (1.5f, 0, 1080, 0), (1.8f, 0, 1080, 0))
            .Rotate(ArmL, (0, 0, 0, 0), (0.3f, 0, 0, 90), (1.5f, 0, 0, 90), (1.8f, 0, 0, 0))
            .Rotate(ArmR, (0, 0, 0, 0), (0.3f, 0, 0, -90), (1.5f, 0, 0, -90), (1.8f, 0, 0, 0))
            .Event(0.5f, "SuperSpinCollider").Event(0.9f, "SuperSpinCollider").Event(1.3f, "SuperSpinCollider")
            .Event(1.8f, "OffAllParticles");

        // Tornado: wind-up, both arms thrown forward.
        yield return new AnimationClip("Power.Tornado")
            .Rotate(Chest, (0, 0, 0, 0), (0.4f, 0, 60, 0), (0.8f, 0, -30, 0), (1.5f, 0, 0, 0))
            .Rotate(ArmL, (0, 0, 0, 0), (0.4f, -30, 0, 60), (0.8f, -90, 0, 0), (1.5f, 0, 0, 0))
            .Rotate(ArmR, (0, 0, 0, 0), (0.4f, -30, 0, -60), (0.8f, -90, 0, 0), (1.5f, 0, 0, 0))
            .Event(0.8f, "TornadoPower").Event(1.5f, "OffAllParticles");
        // The body hangs at 0.6 with both arms up from 0.4 to 1.0, and "TornadoMultiOn" is raised
        // at 0.5, just after that hold begins. The way down takes the last 0.4 seconds, and
        // "OffAllParticles" comes with the final key.
        yield return new AnimationClip("Power.TornadoMulti")
            .Move(Body, (0, 0, 0, 0), (0.4f, 0, 0.6f, 0), (1.0f, 0, 0.6f, 0), (1.4f, 0, 0, 0))
            .Rotate(ArmL, (0, 0, 0, 0), (0.4f, -170, 0, 0), (1.0f, -170, 0, 0), (1.4f, 0, 0, 0))
            .Rotate(ArmR, (0, 0, 0, 0), (0.4f, -170, 0, 0), (1.0f, -170, 0, 0), (1.4f, 0, 0, 0))
            .Event(0.5f, "TornadoMultiOn").Event(1.4f, "OffAllParticles");

        // Fireballs: left, chest, right.
        yield return new AnimationClip("Power.FireBall")
            .Rotate(ArmL, (0, 0, 0, 0), (0.25f, -90, 0, 0), (0.5f, -20, 0, 0), (1.2f, 0, 0, 0))
            .Rotate(ArmR, (0, 0, 0, 0), (0.6f, 0, 0, 0), (0.85f, -90, 0, 0), (1.2f, 0, 0, 0))
            .Rotate(Chest, (0, 0, 0, 0), (0.25f, 0, 25, 0), (0.55f, -10, 0, 0), (0.85f, 0, -25, 0), (1.2f, 0, 0, 0))
            .Event(0.25f, "LeftHandFireFun").Event(0.55f, "ChestFireFun").Event(0.85f, "RightHandFireFun");

        // Missile from the shoulder.
        yield return new AnimationClip("Power.Missile")
            .Rotate(ArmR, (0, 0, 0, 0), (0.3f, -160, 0, 0), (0.6f, -160, 0, 0), (1.0f, 0, 0, 0))
            .Rotate(Chest, (0, 0, 0, 0), (0.3f, 10, 0, 0), (0.55f, -5, 0, 0), (1.0f, 0, 0, 0))
            .Event(0.5f, "ShootSuperMissile");

        // Mini-gun: arms up, guns open and spin, close.
        yield return new AnimationClip("Power.MiniGun")
            .Rotate(ArmL, (0, 0, 0, 0), (0.3f, -90, 0, 0), (2.7f, -90, 0, 0), (3f, 0, 0, 0))
            .Rotate(ArmR, (0, 0, 0, 0), (0.3f, -90, 0, 0), (2.7f, -90, 0, 0), (3f, 0, 0, 0))
            .Event(0.3f, "Open").Event(0.4f, "RotateMiniGun").Event(1.4f, "RotateMiniGun").Event(2.4f, "RotateMiniGun").Event(2.9f, "Close");

        // Flying hit (shark-style dive strike).
        yield return new AnimationClip("Power.SuperFlyHit")
            .Move(Body, (0, 0, 0, 0), (0.5f, 0, 2.0f, 0), (0.9f, 0, -0.2f, 0.5f), (1.4f, 0, 0, 0))
            .Rotate(Body, (0, 0, 0, 0), (0.5f, -40, 0, 0), (0.9f, 30, 0, 0), (1.4f, 0, 0, 0))
            .Rotate(ArmR, (0, 0, 0, 0), (0.5f, -170, 0, 0), (0.9f, -60, 0, 0), (1.4f, 0, 0, 0))
            .Event(0.2f, "sharkAttackFun").Event(0.9f, "SuperJumpCollider").Event(0.9f, "GroundHit").Event(1.4f, "OffAllParticles");
    }

    /// <summary>Four victory dances, picked by the integer "Victory" 0–3.</summary>
    public static IEnumerable<AnimationClip> Victories()
    {
        // The arms work half a cycle apart around -130 degrees. The bob's 0.4 seconds are half of
        // the arm cycle, so the body bounces once for each arm's stroke and the loop closes after
        // 0.8.
        yield return new AnimationClip("Victory.0", loop: true) // arms pumping
            .Swing(ArmL, 0.8f, 40f, 0, 'x', -130f).Swing(ArmR, 0.8f, 40f, 0.5f, 'x', -130f).Bob(Body, 0.4f, 0.1f);
        // The side step starts and ends at -0.2 rather than at the centre, so the loop has no
        // jump, and it shares its 1.2 seconds with the sway. The two can both act on the body
        // because one moves it and the other turns it. The head tilts at twice that pace.
        yield return new AnimationClip("Victory.1", loop: true) // side step with hip sway
            .Swing(Body, 1.2f, 15f, 0, 'z').Move(Body, (0, -0.2f, 0, 0), (0.6f, 0.2f, 0, 0), (1.2f, -0.2f, 0, 0))
            .Swing(ArmL, 1.2f, 30f, 0, 'z', 60f).Swing(ArmR, 1.2f, 30f, 0, 'z', -60f).Swing(Head, 0.6f, 15f, 0, 'z');
        // Facing 360 is the same as facing 0, so the loop restarts without a visible break. As
        // rotations the two keys are equal; the turn exists only because degrees are blended as
        // numbers. The raised arm needs its two equal keys to stay up, and the bob fits twice into
        // the 1.5 seconds.
        yield return new AnimationClip("Victory.2", loop: true) // spin with one fist up
            .Rotate(Body, (0, 0, 0, 0), (1.5f, 0, 360, 0)).Rotate(ArmR, (0, -170, 0, 0), (1.5f, -170, 0, 0))
            .Swing(ArmL, 0.75f, 20f, 0, 'z', 30f).Bob(Body, 0.75f, 0.08f);
        // Keys 0.01 seconds apart make the arms snap instead of glide. At 0.4 they trade poses,
        // the left going from front to side and the right from side to front. At 0.8 the left
        // returns to the front, so both point forward until 1.2, when the right goes back out to
        // the side. That is also the starting pose, so the loop closes.
        yield return new AnimationClip("Victory.3", loop: true) // robot dance: stiff alternating arms
            .Rotate(ArmL, (0, -90, 0, 0), (0.4f, -90, 0, 0), (0.41f, 0, 0, 90), (0.8f, 0, 0, 90), (0.81f, -90, 0, 0), (1.6f, -90, 0, 0))
            .Rotate(ArmR, (0, 0, 0, -90), (0.4f, 0, 0, -90), (0.41f, -90, 0, 0), (1.2f, -90, 0, 0), (1.21f, 0, 0, -90), (1.6f, 0, 0, -90))
            .Swing(Head, 0.8f, 25f, 0, 'y').Swing(Chest, 1.6f, 10f, 0, 'y');
    }

    /// <summary>
    /// Stepping on and off the boards, the ride stances and the board jumps. The whole figure stands on the deck
    /// (hips and legs lifted by its height, the hoverboard's a little more); the rider turns the figure sideways,
    /// so the legs spread along the deck and the arms hold out for balance.
    /// </summary>
    public static IEnumerable<AnimationClip> Boards()
    {
        // Both boards get the same four clips, named by prefix, such as "HoverBoardRide". Every
        // leg, shin, arm and chest key is shared between them; only the heights that use the deck
        // level differ.
        foreach (var board in new[] { "SkateBoard", "HoverBoard" })
        {
            // The standing height that the clips below are built around. In the jump it gives
            // 0.25, 0.1, 0.35 and 0.25 for the skateboard, and 0.4, 0.25, 0.5 and 0.4 for the
            // hoverboard.
            float up = board == "HoverBoard" ? 0.4f : 0.25f;
            // The figure hops to 0.45, above either deck height, before settling onto the board.
            // The left leg lifts further, 40 degrees against 10, so it leads the step. The last
            // keys are the ride stance: legs at -8 and 16 outwards, shins at 18, arms at 50. They
            // must match the first keys of the ride.
            yield return Stand(new AnimationClip(board + "Enter"), (0, 0), (0.2f, 0.45f), (0.45f, up))
                .Rotate(LegL, (0, 0, 0, 0), (0.2f, -40, 0, 0), (0.45f, -8, 0, 16))
                .Rotate(LegR, (0, 0, 0, 0), (0.2f, -10, 0, 0), (0.45f, -8, 0, -16))
                .Rotate(ShinL, (0, 0, 0, 0), (0.2f, 50, 0, 0), (0.45f, 18, 0, 0))
                .Rotate(ShinR, (0, 0, 0, 0), (0.45f, 18, 0, 0))
                .Rotate(ArmL, (0, 0, 0, 0), (0.45f, 0, 0, 50)).Rotate(ArmR, (0, 0, 0, 0), (0.45f, 0, 0, -50));
            // At one second the hips sink by 0.04 while the shins bend from 18 to 24 degrees,
            // which reads as knees giving under the rider. Every keyed value returns to its start
            // at two seconds. The arms sway around the 50 degrees that stepping on ends with.
            yield return Stand(new AnimationClip(board + "Ride", loop: true), (0, up), (1f, up - 0.04f), (2f, up))
                .Rotate(LegL, (0, -8, 0, 16), (2f, -8, 0, 16)).Rotate(LegR, (0, -8, 0, -16), (2f, -8, 0, -16))
                .Rotate(ShinL, (0, 18, 0, 0), (1f, 24, 0, 0), (2f, 18, 0, 0)).Rotate(ShinR, (0, 18, 0, 0), (1f, 24, 0, 0), (2f, 18, 0, 0))
                .Swing(ArmL, 2f, 8f, 0, 'z', 50f).Swing(ArmR, 2f, 8f, 0.5f, 'z', -50f).Swing(Chest, 2f, 4f, 0, 'y');
            // Begins in the ride stance and ends with everything at zero, on the ground. The hop
            // to 0.5 clears both decks, being 0.25 above the skateboard's and 0.1 above the
            // hoverboard's. Only the left leg has keys of its own at 0.2, so it steps off first
            // while the right simply straightens.
            yield return Stand(new AnimationClip(board + "Exit"), (0, up), (0.2f, 0.5f), (0.45f, 0))
                .Rotate(LegL, (0, -8, 0, 16), (0.2f, -35, 0, 8), (0.45f, 0, 0, 0))
                .Rotate(LegR, (0, -8, 0, -16), (0.45f, 0, 0, 0))
                .Rotate(ShinL, (0, 18, 0, 0), (0.2f, 45, 0, 0), (0.45f, 0, 0, 0)).Rotate(ShinR, (0, 18, 0, 0), (0.45f, 0, 0, 0))
                .Rotate(ArmL, (0, 0, 0, 50), (0.45f, 0, 0, 0)).Rotate(ArmR, (0, 0, 0, -50), (0.45f, 0, 0, 0));
            // Crouch, spring, tuck the knees, stretch out again for the landing.
            yield return Stand(new AnimationClip(board + "Jump"), (0, up), (0.1f, up - 0.15f), (0.35f, up + 0.1f), (0.6f, up))
                .Rotate(LegL, (0, -8, 0, 16), (0.1f, -25, 0, 16), (0.35f, -55, 0, 14), (0.6f, -8, 0, 16))
                .Rotate(LegR, (0, -8, 0, -16), (0.1f, -25, 0, -16), (0.35f, -55, 0, -14), (0.6f, -8, 0, -16))
                .Rotate(ShinL, (0, 18, 0, 0), (0.1f, 50, 0, 0), (0.35f, 95, 0, 0), (0.6f, 18, 0, 0))
                .Rotate(ShinR, (0, 18, 0, 0), (0.1f, 50, 0, 0), (0.35f, 95, 0, 0), (0.6f, 18, 0, 0))
                .Rotate(ArmL, (0, 0, 0, 50), (0.35f, 0, 0, 110), (0.6f, 0, 0, 50))
                .Rotate(ArmR, (0, 0, 0, -50), (0.35f, 0, 0, -110), (0.6f, 0, 0, -50));
        }
    }

    // The hips and both legs rise together, so the figure stays in one piece above the deck.
    private static AnimationClip Stand(AnimationClip clip, params (float T, float Y)[] heights)
    {
        // Widens each time and height into a full key with no sideways or forward offset: (0.2,
        // 0.45) becomes (0.2, 0, 0.45, 0). ToArray builds the keys once, and the three parts below
        // use the same array, so their heights cannot drift apart.
        var keys = heights.Select(h => (h.T, 0f, h.Y, 0f)).ToArray();
        // The legs need moves of their own because moving Body carries only what is above them.
        // The clip is returned so that callers can go on chaining the limb rotations, which leave
        // these moves untouched.
        return clip.Move(Body, keys).Move(LegL, keys).Move(LegR, keys);
    }
}
