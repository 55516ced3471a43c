using RoboShift.Platform;

namespace RoboShift.Game.Content.Sounds;

// The boards under way: wheels on the pavement, the hoverboard's hum.
public static partial class SoundLibrary
{
    public const string SkateRoll = "sfx.skate-roll";
    public const string HoverHum = "sfx.hover-hum";

    private static void RegisterBoards(Dictionary<string, Func<AudioClip>> recipes)
    {
        // Grit under urethane: low rumble with a little rattle from the joints of the paving.
        recipes[SkateRoll] = () => new Synth(1f, loop: true, seed: 61)
            .SustainNoise(0.55f, lowpass: 700, highpass: 80)
            .SustainNoise(0.12f, lowpass: 3200, highpass: 1500)
            .Sustain(48, Wave.Triangle, 0.12f, vibratoHz: 4, vibratoDepth: 0.05f)
            .Normalise(0.55f).ToClip(SkateRoll);
        recipes[HoverHum] = () => new Synth(1f, loop: true, seed: 62)
            .Sustain(140, Wave.Sine, 0.4f, vibratoHz: 3, vibratoDepth: 0.015f)
            .Sustain(280, Wave.Triangle, 0.18f, vibratoHz: 5, vibratoDepth: 0.02f, lowpass: 1800)
            .Sustain(421, Wave.Sine, 0.08f, vibratoHz: 2, vibratoDepth: 0.01f)
            .SustainNoise(0.05f, lowpass: 6000, highpass: 2500)
            .Normalise(0.5f).ToClip(HoverHum);
    }
}
