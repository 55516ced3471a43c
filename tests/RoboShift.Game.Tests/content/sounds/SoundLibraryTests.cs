/*
 * Renders the game's sounds through one shared bank and judges the samples: loudness, length,
 * smooth looping and difference from each other. The names come from the recipes, so a new sound
 * gets the loudness test by itself, while loops and music have to be listed by hand.
 */
using RoboShift.Game.Content.Sounds;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Content.Sounds;

public class SoundLibraryTests
{
    private static readonly SoundBank Library = new(SoundLibrary.Recipes());

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var n in SoundLibrary.Recipes().Keys) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySound_IsAudible_AndNeverClips(string name)
    {
        var clip = Library.Get(name);
        float peak = 0;
        double energy = 0;
        foreach (var v in clip.Data)
        {
            // Checked per sample, so a broken calculation is reported as such and not as a wrong
            // peak.
            Assert.False(float.IsNaN(v));
            peak = MathF.Max(peak, MathF.Abs(v));
            energy += v * v;
        }
        // Below 0.2 the sound counts as inaudible; above 1 it would clip on output.
        Assert.InRange(peak, 0.2f, 1f);
        // The mean of the squares must exceed 0.0001, an effective level of 0.01, so one loud
        // click in a silent clip is not enough.
        Assert.True(energy / clip.Data.Length > 1e-4, "too quiet on average");
    }

    [Theory]
    [InlineData(SoundLibrary.MenuMusic)]
    [InlineData(SoundLibrary.GameplayMusic)]
    [InlineData(SoundLibrary.Bus)]
    public void MusicLoops_LastAtLeastSixteenSeconds(string name) => Assert.True(Library.Get(name).length >= 16f);

    [Theory]
    [InlineData(SoundLibrary.EngineHum)]
    [InlineData(SoundLibrary.MiniGun)]
    [InlineData(SoundLibrary.LaserBeam)]
    [InlineData(SoundLibrary.Wind)]
    [InlineData(SoundLibrary.Skid)]
    [InlineData(SoundLibrary.MenuMusic)]
    public void Loops_JoinWithoutAJump(string name)
    {
        var d = Library.Get(name).Data;
        float typicalStep = 0;
        // Finds the largest step between neighbouring samples, the roughest change the sound
        // itself contains.
        for (int i = 1; i < d.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(d[i] - d[i - 1]));
        // On repeat the last sample is followed by the first, so that step may be no larger. With
        // a largest step of 0.08, an end at 0.05 and a start at 0.10 pass, but a start at 0.20
        // would be heard as a click.
        Assert.True(MathF.Abs(d[0] - d[^1]) <= typicalStep + 1e-4f);
    }

    [Fact]
    public void TheSixTransformationSounds_AreDistinct()
    {
        var names = new[] { SoundLibrary.RobotToCar, SoundLibrary.CarToRobot, SoundLibrary.RobotToBike, SoundLibrary.BikeToRobot, SoundLibrary.CarBike, SoundLibrary.RobotShark };
        var clips = names.Select(Library.Get).ToArray();
        // Clips of different length are distinct at once; only equal lengths need their samples
        // compared.
        for (int i = 0; i < clips.Length; i++)
            for (int j = i + 1; j < clips.Length; j++)
                Assert.True(clips[i].samples != clips[j].samples || !clips[i].Data.AsSpan().SequenceEqual(clips[j].Data), $"{names[i]} = {names[j]}");
    }
}
