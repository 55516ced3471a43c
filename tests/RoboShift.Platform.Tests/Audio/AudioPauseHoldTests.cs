/*
 * Checks how an owner's hold on the audio pause combines with the plain `pause` flag. Reading
 * `pause` gives true while the flag is set or a hold is in place, whereas writing it leaves holds
 * alone. The cases run short sequences of writes, holds and releases, then show that a held pause
 * also stops a playing source.
 */
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Audio;

public class AudioPauseHoldTests
{
    /// <summary>
    /// Bare objects equal only themselves, so they serve as two distinct owners.
    /// </summary>
    private static readonly object Break = new(), Other = new();

    // Steps: "set"/"clear" write the pause, "hold"/"release" are the break's hold.
    [Theory]
    [InlineData("set hold clear release", new[] { true, true, true, false })]
    [InlineData("set hold release clear", new[] { true, true, true, false })]
    [InlineData("hold set release clear", new[] { true, true, true, false })]
    [InlineData("hold clear release", new[] { true, true, false })]
    [InlineData("hold release release", new[] { true, false, false })]
    public void APauseHold_OutlastsAnUnpause_AndItsReleaseKeepsAPauseSetMeanwhile(string steps, bool[] pausedAfterEach)
    {
        var audio = AudioSystem.Install(TestWorld.Create());
        var names = steps.Split(' ');
        // In "set hold clear release", the clear drops only the flag; the hold keeps the pause
        // until the release.
        for (int i = 0; i < names.Length; i++)
        {
            switch (names[i])
            {
                case "set": audio.pause = true; break;
                case "clear": audio.pause = false; break;
                case "hold": audio.HoldPause(Break); break;
                case "release": audio.ReleasePause(Break); break;
            }
            Assert.True(pausedAfterEach[i] == audio.pause, $"after {string.Join(" ", names[..(i + 1)])}");
        }
    }

    [Fact]
    public void ReleasingAnOwnerThatHoldsNothing_IsHarmless()
    {
        var world = TestWorld.Create();
        var audio = AudioSystem.Install(world);
        audio.HoldPause(Break);
        // The result tells whether this owner held anything; a stranger's release must leave the
        // hold of Break in place.
        Assert.False(audio.ReleasePause(Other));
        Assert.True(audio.pause);
        Assert.True(audio.ReleasePause(Break));
        Assert.False(audio.pause);
    }

    [Fact]
    public void AHeldPause_HoldsASourceLikeTheGlobalPause()
    {
        var world = TestWorld.Create();
        var audio = AudioSystem.Install(world);
        // The clip loops, so only the pause can make `isPlaying` false.
        var music = world.Create("Music").Add(new AudioSource { clip = new AudioClip("beep", new float[500], 1000), loop = true });
        music.Play();
        audio.HoldPause(Break);
        Assert.False(music.isPlaying);
        audio.ReleasePause(Break);
        Assert.True(music.isPlaying);
    }
}
