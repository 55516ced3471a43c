/*
 * Adds recipes for the weapon and power sounds to a dictionary keyed by sound name. Nothing is
 * synthesised during registration: a clip is rendered when its delegate is called, and calling it
 * again renders it anew. Each name serves both as the key and as the name given to the clip, so
 * the two must stay equal.
 */
using RoboShift.Platform;

namespace RoboShift.Game.Content.Sounds;

// The guns' and the powers' sounds, each its own so a player can tell them apart by ear.
public static partial class SoundLibrary
{
    public const string Rifle = "sfx.rifle";
    public const string Shotgun = "sfx.shotgun";
    public const string Rocket = "sfx.rocket";
    public const string EnergyShot = "sfx.energy";
    public const string PowerSlam = "sfx.power-slam";
    public const string Fireball = "sfx.fireball";
    public const string PowerCharge = "sfx.power-charge";

    /// <summary>
    /// Assigning through the indexer replaces an existing recipe without an error, so a repeated
    /// name would silently drop the earlier sound.
    /// </summary>
    private static void RegisterArms(Dictionary<string, Func<AudioClip>> recipes)
    {
        recipes[Rifle] = () => new Synth(0.25f, seed: 41)
            .Noise(0, 0.18f, 0.9f, 9000, 1500, decay: 0.03f)
            .Tone(0, 0.08f, 420, 90, Wave.Square, 0.5f, decay: 0.03f, lowpass: 3000)
            .Normalise(0.85f).Declick().ToClip(Rifle);
        recipes[Shotgun] = () => new Synth(0.6f, seed: 42)
            .Noise(0, 0.5f, 1f, 4000, 300, decay: 0.12f)
            .Tone(0, 0.3f, 120, 35, Wave.Sine, 0.9f, decay: 0.1f)
            .Saturate(1.4f).Normalise(0.85f).Declick().ToClip(Shotgun);
        // The noise sweeps upward, 1200 to 5000, where the rifle's and shotgun's fall; that makes
        // a launch rather than a bang.
        recipes[Rocket] = () => new Synth(0.9f, seed: 43)
            .Noise(0, 0.85f, 0.7f, 1200, 5000, decay: 0.4f)
            .Tone(0, 0.7f, 160, 420, Wave.Saw, 0.35f, decay: 0.35f, lowpass: 1500)
            .Normalise(0.8f).Declick().ToClip(Rocket);
        // The second tone stays an octave above the first, because both its start and end are
        // doubled.
        recipes[EnergyShot] = () => new Synth(0.35f)
            .Tone(0, 0.3f, 600, 2400, Wave.Sine, 0.6f, decay: 0.12f)
            .Tone(0, 0.25f, 1200, 4800, Wave.Triangle, 0.3f, decay: 0.1f)
            .Normalise(0.75f).Declick().ToClip(EnergyShot);
        recipes[PowerSlam] = () => new Synth(1.2f, seed: 44)
            .Tone(0, 1f, 90, 28, Wave.Sine, 1f, decay: 0.35f)
            .Noise(0, 0.8f, 0.8f, 2500, 200, decay: 0.25f)
            .Tone(0, 0.4f, 180, 60, Wave.Square, 0.3f, decay: 0.12f, lowpass: 900)
            .Saturate(1.3f).Normalise(0.9f).Declick().ToClip(PowerSlam);
        recipes[Fireball] = () => new Synth(0.7f, seed: 45)
            .Noise(0, 0.65f, 0.8f, 800, 3500, decay: 0.3f)
            .Tone(0, 0.5f, 220, 110, Wave.Saw, 0.3f, decay: 0.25f, lowpass: 1200)
            .Normalise(0.8f).Declick().ToClip(Fireball);
        // Both tones rise sixfold, which keeps them a fifth apart (300 to 200, 1800 to 1200) all
        // the way up.
        recipes[PowerCharge] = () => new Synth(0.8f)
            .Tone(0, 0.75f, 200, 1200, Wave.Saw, 0.35f, decay: 0.6f, lowpass: 4000)
            .Tone(0, 0.75f, 300, 1800, Wave.Sine, 0.35f, decay: 0.6f)
            .Normalise(0.7f).Declick().ToClip(PowerCharge);
    }
}
