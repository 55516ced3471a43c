/*
 * Renders three looping songs from compact note tables. A recipe passes its SongPlan to Song,
 * which walks through the chords bar by bar and writes pad, bass, arpeggio, drums and, from a
 * chosen bar on, the melody into one Synth. The plan's flags decide how busy the bass and drums
 * are. Pitches are note numbers that Synth.Note turns into frequencies, so adding 12 raises a note
 * by an octave.
 */
using RoboShift.Platform;

namespace RoboShift.Game.Content.Sounds;

public static partial class SoundLibrary
{
    /// <summary>
    /// Fixes the sample rate for the songs, whose length makes it costly: the menu's 19.2 seconds
    /// come to 614,400 samples.
    /// </summary>
    private const int MusicRate = 32000;

    private static void RegisterMusic(Dictionary<string, Func<AudioClip>> recipes)
    {
        recipes[MenuMusic] = () => Song(MenuMusic, Menu);
        recipes[GameplayMusic] = () => Song(GameplayMusic, Gameplay);
        recipes[Bus] = () => Song(Bus, Ride);
    }

    /// <summary>A loop: tempo, one chord per bar (bass root, then the chord tones), an eighth-note melody (−1 rests), and its feel.</summary>
    private sealed record SongPlan(int Bpm, int[][] Chords, int[] Melody, int MelodyFromBar, bool FourOnFloor, bool Snare, bool SixteenthHats, float LeadVolume, int Seed);

    // C major, relaxed: the menu.
    private static readonly SongPlan Menu = new(100,
        Repeat(2, [48, 60, 64, 67], [45, 57, 60, 64], [41, 57, 60, 65], [43, 59, 62, 67]),
        [76, -1, 79, -1, 84, -1, 83, 81, 81, -1, 76, -1, 72, -1, 74, 76, 77, -1, 81, -1, 84, -1, 81, 77, 79, -1, -1, -1, 74, 76, 79, -1,
         76, 79, 84, -1, 83, -1, 79, -1, 81, -1, 84, -1, 88, -1, 86, 84, 81, -1, 77, -1, 79, 81, 77, -1, 79, -1, -1, -1, 74, -1, 71, -1],
        0, FourOnFloor: false, Snare: false, SixteenthHats: false, LeadVolume: 0.16f, Seed: 101);

    // A minor, driving: gameplay. The lead comes in for the second half.
    private static readonly SongPlan Gameplay = new(124,
        Repeat(4, [45, 57, 60, 64], [41, 57, 60, 65], [48, 60, 64, 67], [43, 59, 62, 67]),
        [69, 72, 76, -1, 74, 72, 69, -1, 72, -1, 69, -1, 65, 67, 69, -1, 67, 72, 76, 79, 76, -1, 72, -1, 74, -1, 71, -1, 67, -1, 71, 74,
         81, 84, 88, -1, 86, 84, 81, -1, 84, -1, 81, -1, 77, 79, 81, -1, 79, 84, 88, 91, 88, -1, 84, -1, 86, -1, 83, -1, 79, 83, 86, -1],
        8, FourOnFloor: true, Snare: true, SixteenthHats: false, LeadVolume: 0.13f, Seed: 202);

    // D minor to F, bouncy: the ride music on the bike.
    private static readonly SongPlan Ride = new(132,
        Repeat(4, [38, 62, 65, 69], [46, 58, 62, 65], [41, 60, 65, 69], [48, 60, 64, 67]),
        [74, -1, 77, 74, 81, -1, 77, -1, 74, -1, 70, -1, 74, 77, 74, -1, 72, -1, 77, -1, 81, 84, 81, -1, 79, -1, 76, -1, 72, 76, 79, -1,
         86, -1, 84, 81, 77, -1, 81, -1, 82, -1, 81, 77, 74, -1, 70, -1, 77, 81, 84, -1, 81, -1, 77, -1, 79, -1, -1, 76, 72, -1, -1, -1],
        4, FourOnFloor: true, Snare: true, SixteenthHats: true, LeadVolume: 0.12f, Seed: 303);

    /// <summary>
    /// The repeats refer to the same inner arrays, so changing one bar's chord would change it in
    /// every repeat.
    /// </summary>
    private static int[][] Repeat(int times, params int[][] bars) => Enumerable.Range(0, times).SelectMany(_ => bars).ToArray();

    private static AudioClip Song(string name, SongPlan plan)
    {
        // Times are in seconds and assume four beats to a bar. At 100 beats per minute a beat is
        // 0.6, a bar 2.4 and eight bars 19.2.
        float beat = 60f / plan.Bpm, bar = beat * 4, eighth = beat / 2, sixteenth = beat / 4;
        int bars = plan.Chords.Length;
        var s = new Synth(bar * bars, MusicRate, loop: true, seed: plan.Seed);
        for (int b = 0; b < bars; b++)
        {
            float t0 = b * bar;
            var chord = plan.Chords[b];
            // Pad: the chord held over the bar, soft and detuned.
            for (int i = 1; i < chord.Length; i++)
                s.Tone(t0, bar * 1.02f, Synth.Note(chord[i]), Synth.Note(chord[i]), Wave.Triangle, 0.05f, attack: 0.25f, detune: 0.004f, lowpass: 1600);
            // Bass: eighths on the root, an octave hop on the offbeats in the busier songs.
            for (int e = 0; e < 8; e++)
            {
                int note = chord[0] + (plan.FourOnFloor && e % 2 == 1 ? 12 : 0);
                // Without the four-on-floor beat the offbeats are dropped, leaving four bass notes
                // a bar on the root.
                if (!plan.FourOnFloor && e % 2 == 1) continue;
                s.Tone(t0 + e * eighth, eighth * 0.95f, Synth.Note(note), Synth.Note(note), Wave.Saw, 0.16f, attack: 0.004f, decay: eighth * 0.8f, lowpass: 650);
            }
            // Arpeggio: sixteenths climbing the chord an octave up.
            for (int x = 0; x < 16; x++)
            {
                // Entry 0 is the bass, so the steps cycle through the rest, and every second pass
                // is raised an octave. For 60, 64, 67 that gives 60, 64, 67, 72, 76, 79 and then
                // 60 again. A chord needs at least two entries, or the remainder divides by zero.
                int note = chord[1 + x % (chord.Length - 1)] + 12 * (x / (chord.Length - 1) % 2);
                s.Tone(t0 + x * sixteenth, sixteenth * 1.6f, Synth.Note(note), Synth.Note(note), Wave.Square, 0.035f, attack: 0.002f, decay: sixteenth * 0.5f, lowpass: 2600);
            }
            Drums(s, t0, beat, plan);
            if (b >= plan.MelodyFromBar) Melody(s, t0, eighth, plan, b);
        }
        return s.Saturate(1.1f).Normalise(0.7f).ToClip(name);
    }

    private static void Drums(Synth s, float t0, float beat, SongPlan plan)
    {
        for (int q = 0; q < 4; q++)
        {
            float t = t0 + q * beat;
            // The kick falls on all four beats, or on the first and third, and more softly, in the
            // calmer feel.
            if (plan.FourOnFloor || q % 2 == 0) s.Tone(t, 0.25f, 130, 42, Wave.Sine, plan.FourOnFloor ? 0.5f : 0.32f, attack: 0.001f, decay: 0.09f);
            if (plan.Snare && q % 2 == 1)
            {
                s.Noise(t, 0.18f, 0.22f, 7000, 3000, decay: 0.05f, highpass: 900);
                s.Tone(t, 0.1f, 200, 170, Wave.Triangle, 0.12f, decay: 0.03f);
            }
            int hats = plan.SixteenthHats ? 4 : 2;
            for (int h = 0; h < hats; h++)
            {
                // The calmer feel leaves out the hat on the beat itself, so its hats sound between
                // the kicks.
                if (!plan.FourOnFloor && h == 0) continue;
                // The middle hat is the offbeat whether there are two or four to a beat, and it
                // gets the accent.
                float amp = h == hats / 2 ? 0.08f : 0.045f;
                s.Noise(t + h * beat / hats, 0.04f, amp, 0, 0, decay: 0.012f, highpass: 7000);
            }
        }
    }

    private static void Melody(Synth s, float t0, float eighth, SongPlan plan, int bar)
    {
        var m = plan.Melody;
        // Counts from the melody's entry and wraps at its end. With entry at bar 4 and eight
        // phrase bars, bar 11 plays the last phrase bar and bar 12 the first again. The melody
        // needs at least eight entries to avoid a zero divisor, and leftovers beyond a multiple of
        // eight are not played.
        int phraseBar = (bar - plan.MelodyFromBar) % (m.Length / 8);
        for (int e = 0; e < 8; e++)
        {
            int note = m[phraseBar * 8 + e];
            if (note < 0) continue;
            // A note is held through the rests after it, up to three eighths and not past the bar
            // line: 79, -1, -1, -1 sounds for three and leaves one silent. The bounds test comes
            // first so that the lookahead stays within the bar.
            int len = 1;
            while (e + len < 8 && m[phraseBar * 8 + e + len] < 0 && len < 3) len++;
            float d = len * eighth;
            float f = Synth.Note(note);
            s.Tone(t0 + e * eighth, d, f, f, Wave.Sine, plan.LeadVolume, attack: 0.01f, decay: d * 0.9f, vibratoHz: 5, vibratoDepth: 0.006f);
            s.Tone(t0 + e * eighth, d, f * 2, f * 2, Wave.Triangle, plan.LeadVolume * 0.35f, attack: 0.01f, decay: d * 0.5f);
        }
    }
}
