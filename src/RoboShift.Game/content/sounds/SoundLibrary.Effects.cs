/*
 * Registers recipes for the game's effects, from transformations and explosions to engine loops
 * and menu clicks. Simple sounds are written out as a chain of Synth calls inside the recipe,
 * while families that share a structure go through helpers such as Transform, Boom and Bells.
 * One-shot sounds end with Declick, and loops leave it out so that their ends are not treated as a
 * start and a stop. Shaping comes before ToClip, with Saturate ahead of Normalise, so the level
 * set by Normalise is the final one.
 */
using RoboShift.Platform;

namespace RoboShift.Game.Content.Sounds;

public static partial class SoundLibrary
{
    private static void RegisterEffects(Dictionary<string, Func<AudioClip>> recipes)
    {
        // Changes into a vehicle end with a rising rev and changes back into the robot with a
        // chime; the pitch sweep runs up or down to match. The clunk times are in seconds, not
        // fractions, so shortening a sound means moving them too.
        recipes[RobotToCar] = () => Transform(RobotToCar, 1.1f, 180, 520, Wave.Saw, [0.25f, 0.55f, 0.85f], revFrom: 90, revTo: 150, seed: 11);
        recipes[CarToRobot] = () => Transform(CarToRobot, 1.1f, 520, 190, Wave.Saw, [0.2f, 0.45f, 0.9f], chime: 660, seed: 12);
        recipes[RobotToBike] = () => Transform(RobotToBike, 0.9f, 300, 820, Wave.Triangle, [0.2f, 0.5f], revFrom: 150, revTo: 240, seed: 13);
        recipes[BikeToRobot] = () => Transform(BikeToRobot, 0.9f, 820, 300, Wave.Triangle, [0.2f, 0.7f], chime: 784, seed: 14);
        recipes[CarBike] = () => Transform(CarBike, 0.8f, 400, 250, Wave.Square, [0.12f, 0.3f, 0.6f], revFrom: 120, revTo: 200, seed: 15);
        recipes[RobotShark] = () => Shark(RobotShark, toShark: true);
        recipes[SharkToRobot] = () => Shark(SharkToRobot, toShark: false);
        recipes[Explosion] = () => Boom(Explosion, 1.6f, 1f, 21);
        recipes[ExplosionSmall] = () => Boom(ExplosionSmall, 0.8f, 0.6f, 22);
        // The second note starts at 0.07, just before the first ends at 0.08, so the two join
        // without a gap.
        recipes[Coin] = () => new Synth(0.4f)
            .Tone(0, 0.08f, 988, 988, Wave.Square, 0.35f, decay: 0.2f, lowpass: 5000)
            .Tone(0.07f, 0.3f, 1319, 1319, Wave.Square, 0.35f, decay: 0.1f, lowpass: 5000)
            .Normalise(0.7f).Declick().ToClip(Coin);
        recipes[Diamond] = () => Bells(Diamond, [1568, 2093, 2637, 3136], 0.07f, 0.8f);
        recipes[Gem] = () => Bells(Gem, [1047, 1319, 1568, 2093, 2637], 0.09f, 1.1f);
        recipes[Heal] = () => Bells(Heal, [523, 659, 784, 1047, 1319, 1568], 0.12f, 1.2f);
        recipes[Laser] = () => new Synth(0.3f)
            .Tone(0, 0.28f, 1800, 260, Wave.Saw, 0.5f, decay: 0.12f, lowpass: 6000)
            .Tone(0, 0.22f, 900, 140, Wave.Square, 0.25f, decay: 0.1f, lowpass: 3000)
            .Normalise(0.8f).Declick().ToClip(Laser);
        recipes[LaserBeam] = () => new Synth(1f, loop: true)
            .Sustain(220, Wave.Saw, 0.3f, vibratoHz: 6, vibratoDepth: 0.02f, lowpass: 1800)
            .Sustain(331, Wave.Square, 0.12f, vibratoHz: 7, vibratoDepth: 0.03f, lowpass: 1400)
            .SustainNoise(0.06f, lowpass: 5000, highpass: 2000)
            .Normalise(0.6f).ToClip(LaserBeam);
        recipes[Gunshot] = () => new Synth(0.35f, seed: 31)
            .Noise(0, 0.3f, 0.9f, 6000, 700, decay: 0.05f)
            .Tone(0, 0.15f, 220, 50, Wave.Sine, 0.7f, decay: 0.05f)
            .Normalise(0.85f).Declick().ToClip(Gunshot);
        recipes[MiniGun] = () => MiniGunLoop();
        // The three tones are octaves of one another, 27.5, 55 and 110, and so fuse into a single
        // note. The quick 25 Hz vibrato on the top one roughens it.
        recipes[EngineHum] = () => new Synth(1f, loop: true)
            .Sustain(55, Wave.Saw, 0.45f, lowpass: 380)
            .Sustain(110, Wave.Square, 0.2f, vibratoHz: 25, vibratoDepth: 0.01f, lowpass: 300)
            .Sustain(27.5f, Wave.Sine, 0.35f)
            .SustainNoise(0.05f, lowpass: 300)
            .Saturate(1.3f).Normalise(0.6f).ToClip(EngineHum);
        // The two square tones, 310 and 437, are about 1.41 apart, close to a tritone, which
        // sounds like clashing metal rather than a chord.
        recipes[Crash] = () => new Synth(0.9f, seed: 41)
            .Noise(0, 0.8f, 0.8f, 3500, 300, decay: 0.22f)
            .Tone(0, 0.5f, 310, 290, Wave.Square, 0.2f, decay: 0.12f, lowpass: 2500)
            .Tone(0.02f, 0.5f, 437, 420, Wave.Square, 0.15f, decay: 0.1f, lowpass: 2500)
            .Tone(0, 0.3f, 120, 40, Wave.Sine, 0.7f, decay: 0.08f)
            .Normalise(0.85f).Declick().ToClip(Crash);
        recipes[Skid] = () => new Synth(1f, loop: true, seed: 42).SustainNoise(0.6f, lowpass: 2600, highpass: 1100)
            .Sustain(1900, Wave.Sine, 0.05f, vibratoHz: 13, vibratoDepth: 0.02f).Normalise(0.4f).ToClip(Skid);
        // A two-tone wail: the vibrato sweeps the pitch up and down twice a second.
        recipes[Siren] = () => new Synth(2f, loop: true)
            .Sustain(760, Wave.Square, 0.3f, vibratoHz: 1f, vibratoDepth: 0.22f, lowpass: 2600)
            .Sustain(1140, Wave.Sine, 0.15f, vibratoHz: 1f, vibratoDepth: 0.22f)
            .Normalise(0.45f).ToClip(Siren);
        recipes[Wind] = () => new Synth(2f, loop: true, seed: 43).SustainNoise(0.5f, lowpass: 450, highpass: 60).Normalise(0.35f).ToClip(Wind);
        recipes[GearShift] = () => new Synth(0.15f, seed: 44)
            .Noise(0, 0.05f, 0.5f, 4000, 2000, decay: 0.01f, highpass: 800)
            .Tone(0.02f, 0.1f, 500, 350, Wave.Square, 0.2f, decay: 0.03f, lowpass: 2000)
            .Normalise(0.5f).Declick().ToClip(GearShift);
        recipes[Punch] = () => new Synth(0.22f, seed: 45)
            .Noise(0, 0.15f, 0.7f, 1800, 400, decay: 0.04f)
            .Tone(0, 0.2f, 160, 55, Wave.Sine, 0.9f, decay: 0.07f)
            .Normalise(0.85f).Declick().ToClip(Punch);
        recipes[Whoosh] = () => Swoosh(new Synth(0.6f, seed: 46), 0, 0.55f, 0.8f).Normalise(0.6f).Declick().ToClip(Whoosh);
        recipes[MonsterLaugh] = () => Laugh();
        recipes[MonsterRoar] = () => new Synth(1.3f, seed: 47)
            .Tone(0, 1.2f, 95, 55, Wave.Saw, 0.6f, attack: 0.08f, decay: 0.6f, vibratoHz: 23, vibratoDepth: 0.08f, lowpass: 900)
            .Noise(0, 1.2f, 0.35f, 700, 300, attack: 0.05f, decay: 0.5f)
            .Saturate(2f).Normalise(0.85f).Declick().ToClip(MonsterRoar);
        // The clip lasts 0.06 seconds, so the attack and the Declick time are both held to 0.001
        // to leave the click its sharp start.
        recipes[UiClick] = () => new Synth(0.06f, seed: 48)
            .Tone(0, 0.05f, 1300, 800, Wave.Sine, 0.8f, attack: 0.001f, decay: 0.012f)
            .Noise(0, 0.01f, 0.15f, 6000, 6000)
            .Normalise(0.5f).Declick(0.001f).ToClip(UiClick);
        recipes[UiBack] = () => new Synth(0.09f)
            .Tone(0, 0.08f, 750, 430, Wave.Sine, 0.8f, attack: 0.001f, decay: 0.02f)
            .Normalise(0.45f).Declick(0.001f).ToClip(UiBack);
        recipes[UiReward] = () => Bells(UiReward, [1047, 1319, 1568, 2093], 0.1f, 0.9f, Wave.Triangle);
        // Three falling steps fill the second exactly: 0 to 0.25, 0.25 to 0.5 and 0.5 to 1. The
        // first two slide down a semitone, and the last, held twice as long, slides down two.
        recipes[UiFail] = () => new Synth(1f)
            .Tone(0, 0.25f, Synth.Note(67), Synth.Note(66), Wave.Square, 0.3f, decay: 0.2f, lowpass: 2000)
            .Tone(0.25f, 0.25f, Synth.Note(62), Synth.Note(61), Wave.Square, 0.3f, decay: 0.2f, lowpass: 1800)
            .Tone(0.5f, 0.5f, Synth.Note(57), Synth.Note(55), Wave.Square, 0.3f, decay: 0.3f, vibratoHz: 6, vibratoDepth: 0.02f, lowpass: 1500)
            .Normalise(0.6f).Declick().ToClip(UiFail);
    }

    // A servo whir sweeping between two pitches, mechanical clunks, a whoosh, and a rev or a chime at the end.
    private static AudioClip Transform(string name, float seconds, float f0, float f1, Wave wave, float[] clunks,
        float revFrom = 0, float revTo = 0, float chime = 0, int seed = 1)
    {
        // Most timings below are fractions of the length, so the parts scale with it. At 1.1
        // seconds the whir stops at 0.825 and the rev has already begun at 0.792, which hides the
        // join.
        var s = new Synth(seconds, seed: seed);
        s.Tone(0, seconds * 0.75f, f0, f1, wave, 0.28f, attack: 0.04f, vibratoHz: 38, vibratoDepth: 0.025f, lowpass: 1600);
        // A factor of 2.01 rather than 2 keeps this layer slightly off the octave, so it shimmers
        // against the main whir instead of merging with it.
        s.Tone(0, seconds * 0.75f, f0 * 2.01f, f1 * 2.01f, Wave.Sine, 0.08f, attack: 0.04f);
        foreach (var t in clunks)
        {
            s.Noise(t, 0.09f, 0.6f, 2500, 300, decay: 0.025f);
            s.Tone(t, 0.12f, 140, 60, Wave.Sine, 0.7f, decay: 0.04f);
            s.Tone(t, 0.06f, 1800, 1500, Wave.Square, 0.07f, decay: 0.015f);
        }
        Swoosh(s, 0, seconds * 0.6f, 0.35f);
        // The start and length fractions add up to 1, so the rev lasts to the end of the clip. A
        // revFrom of 0, the default, leaves it out; chime works the same way.
        if (revFrom > 0) s.Tone(seconds * 0.72f, seconds * 0.28f, revFrom, revTo, Wave.Saw, 0.35f, attack: 0.02f, decay: 0.25f, vibratoHz: 30, vibratoDepth: 0.04f, lowpass: 700);
        if (chime > 0)
        {
            s.Tone(seconds * 0.7f, seconds * 0.3f, chime, chime, Wave.Sine, 0.25f, decay: 0.12f);
            // A second tone a fifth higher follows shortly after: a chime of 660 is answered by
            // 990.
            s.Tone(seconds * 0.76f, seconds * 0.24f, chime * 1.5f, chime * 1.5f, Wave.Sine, 0.2f, decay: 0.1f);
        }
        return s.Saturate(1.2f).Normalise(0.85f).Declick().ToClip(name);
    }

    /// <summary>
    /// Adds a rise and a fall of filtered noise to the caller's synth and returns that same synth,
    /// so calls can be chained. Over 0.55 seconds each half lasts 0.275, with the first swelling
    /// for 0.22 of it. The second half starts almost at full level, so the peak carries across the
    /// middle.
    /// </summary>
    private static Synth Swoosh(Synth s, float start, float duration, float amp)
    {
        float half = duration / 2;
        s.Noise(start, half, amp, 300, 3500, attack: half * 0.8f);
        s.Noise(start + half, half, amp, 3500, 300, attack: 0.001f, decay: half * 0.5f);
        return s;
    }

    private static AudioClip Shark(string name, bool toShark)
    {
        var s = new Synth(1.25f, seed: toShark ? 51 : 52);
        // A fixed seed places the bubbles alike each time the clip is rendered, and the two
        // directions use different seeds so their patterns differ.
        var rng = new GameRandom(toShark ? 7 : 8);
        s.Noise(0, 0.6f, 0.5f, 200, 1400, attack: 0.3f);
        s.Noise(0.6f, 0.6f, 0.5f, 1400, 250, decay: 0.3f);
        for (int i = 0; i < 14; i++)
        {
            // Bubbles start between 0.1 and 1.0 seconds, so the last one ends by 1.06, inside the
            // 1.25 second clip. Time is drawn before pitch; swapping the draws would change the
            // whole pattern.
            float t = 0.1f + (float)rng.NextDouble() * 0.9f;
            float f = 400 + (float)rng.NextDouble() * 800;
            s.Tone(t, 0.06f, f, f * 1.8f, Wave.Sine, 0.18f, decay: 0.02f);
        }
        // Turning into the shark ends on a high ping that lasts to the end of the clip. Turning
        // back has a servo whir instead, then a clunk like the ones in Transform.
        if (toShark) s.Tone(0.85f, 0.4f, 1400, 1380, Wave.Sine, 0.3f, decay: 0.12f);
        else s.Tone(0.1f, 0.7f, 300, 620, Wave.Saw, 0.18f, attack: 0.05f, vibratoHz: 35, vibratoDepth: 0.03f, lowpass: 1400)
              .Noise(0.85f, 0.09f, 0.5f, 2500, 300, decay: 0.025f).Tone(0.85f, 0.12f, 140, 60, Wave.Sine, 0.6f, decay: 0.04f);
        return s.Normalise(0.8f).Declick().ToClip(name);
    }

    private static AudioClip Boom(string name, float seconds, float size, int seed)
    {
        var s = new Synth(seconds, seed: seed);
        // Size sets both pitch and decay. At 1 the thump starts at 90 Hz and decays over 0.3; at
        // 0.6 it starts at 150 Hz and decays over 0.18, so smaller blasts sound higher and
        // shorter. Size must be above zero because it is a divisor.
        s.Tone(0, seconds * 0.6f, 90 / size, 32, Wave.Sine, 1f, attack: 0.002f, decay: 0.3f * size);
        s.Noise(0, seconds, 0.9f, 4500, 180, attack: 0.002f, decay: 0.45f * size);
        var rng = new GameRandom(seed);
        for (int i = 0; i < 10; i++)
        {
            // The debris crackles begin within the first 60 percent of the sound, after a 0.05
            // second delay: up to 1.01 seconds in a 1.6 second blast.
            float t = 0.05f + (float)rng.NextDouble() * seconds * 0.6f;
            s.Noise(t, 0.04f, 0.25f, 6000, 2000, decay: 0.01f, highpass: 1500);
        }
        return s.Saturate(1.8f).Normalise(0.9f).Declick().ToClip(name);
    }

    private static AudioClip Bells(string name, float[] notes, float step, float seconds, Wave wave = Wave.Sine)
    {
        var s = new Synth(seconds);
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes enter one step apart and all ring until the clip ends. The last must start
            // before that, so (notes - 1) * step has to stay below seconds: six notes at 0.12
            // start the last at 0.6 of 1.2.
            float t = i * step;
            s.Tone(t, seconds - t, notes[i], notes[i], wave, 0.35f, attack: 0.002f, decay: 0.18f);
            // The overtone at 2.76 times the pitch is not a whole multiple, which gives the
            // metallic bell colour. It decays three times faster than the note, so just the strike
            // sounds hard.
            s.Tone(t, seconds - t, notes[i] * 2.76f, notes[i] * 2.76f, Wave.Sine, 0.08f, attack: 0.002f, decay: 0.06f);
        }
        return s.Normalise(0.65f).Declick().ToClip(name);
    }

    private static AudioClip MiniGunLoop()
    {
        var s = new Synth(0.5f, loop: true, seed: 61);
        s.Sustain(180, Wave.Saw, 0.12f, vibratoHz: 10, vibratoDepth: 0.01f, lowpass: 900);
        for (int i = 0; i < 10; i++)
        {
            // Ten shots 0.05 apart fill the 0.5 second loop, which makes 20 a second. The last
            // ends at 0.495, so no shot is cut at the seam and the rhythm carries on across it.
            float t = i * 0.05f;
            s.Noise(t, 0.045f, 0.6f, 5000, 900, decay: 0.012f, highpass: 300);
            s.Tone(t, 0.045f, 140, 60, Wave.Sine, 0.5f, decay: 0.015f);
        }
        return s.Saturate(1.4f).Normalise(0.8f).ToClip(MiniGun);
    }

    private static AudioClip Laugh()
    {
        var s = new Synth(1.5f, seed: 71);
        float[] pitch = [175, 165, 155, 142, 120];
        for (int i = 0; i < pitch.Length; i++)
        {
            // Index 4 is the final syllable: it waits an extra 0.06 and lasts 0.38 instead of
            // 0.17, ending at 1.32 of 1.5 seconds. Both tests are tied to the five pitches above,
            // so adding one means changing them.
            float t = i * 0.22f + (i == 4 ? 0.06f : 0f);
            float d = i == 4 ? 0.38f : 0.17f;
            s.Tone(t, d, pitch[i], pitch[i] * 0.85f, Wave.Saw, 0.5f, attack: 0.02f, decay: d * 0.6f, vibratoHz: 9, vibratoDepth: 0.04f, lowpass: 1100);
            s.Tone(t, d, pitch[i] * 5.1f, pitch[i] * 4.6f, Wave.Sine, 0.12f, attack: 0.02f, decay: d * 0.5f);
            s.Noise(t, d * 0.4f, 0.18f, 2500, 900, decay: 0.03f);
        }
        s.Tone(0, 1.5f, 60, 50, Wave.Saw, 0.12f, attack: 0.1f, decay: 0.8f, lowpass: 300);
        return s.Saturate(1.6f).Normalise(0.85f).Declick().ToClip(MonsterLaugh);
    }
}
