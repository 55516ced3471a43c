/*
 * Checks the playback state of audio sources against world time, which the tests move by hand with
 * `Advance`. Most of the worlds get a recording backend, whose list of call strings shows which
 * voices were paused or stopped. The last test installs none, to show that timing does not depend
 * on a sound device.
 */
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second, the array's length gives exactly the wanted duration; the samples
    /// are silent.
    /// </summary>
    private static AudioClip Beep(float seconds) => new("beep", new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void AClip_PlaysForItsLength_ScaledByPitch_ThenStops()
    {
        var world = new World();
        AudioSystem.Install(world, new RecordingAudio());
        var src = world.Create("Speaker").Add(new AudioSource { clip = Beep(1f), pitch = 2f });
        src.Play();

        // One second at pitch 2 lasts 0.5 s, so 0.4 s falls inside the clip and 0.6 s past its
        // end.
        world.Advance(0.4);
        Assert.True(src.isPlaying);
        world.Advance(0.2);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Looping_KeepsPlaying_AndTheGlobalPauseHoldsItButNotPauseProofSources()
    {
        var world = new World();
        var backend = new RecordingAudio();
        var audio = AudioSystem.Install(world, backend);
        var music = world.Create("Music").Add(new AudioSource { clip = Beep(0.5f), loop = true });
        var menu = world.Create("Menu").Add(new AudioSource { clip = Beep(0.5f), loop = true, ignoreListenerPause = true });
        music.Play();
        menu.Play();
        // Two seconds are four lengths of the clip, so only looping keeps the sources going.
        world.Advance(2.0);

        audio.pause = true;
        world.Advance(0.3);

        Assert.False(music.isPlaying);
        Assert.True(menu.isPlaying);
        // Voices are numbered in the order they started: the music is 1 and the pause-proof menu
        // is 2.
        Assert.Contains("pause 1", backend.Calls);
        Assert.DoesNotContain("pause 2", backend.Calls);
        audio.pause = false;
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void OneShots_LayerOverTheMainClip_AndDisablingStopsEverything()
    {
        var world = new World();
        var backend = new RecordingAudio();
        AudioSystem.Install(world, backend);
        var src = world.Create("Handler").Add(new AudioSource { clip = Beep(5f) });
        src.Play();
        src.PlayOneShot(Beep(1f));
        src.PlayOneShot(Beep(1f));
        Assert.Equal(2, src.OneShotCount);
        Assert.True(src.isPlaying);

        src.gameObject.SetActive(false);

        Assert.Equal(0, src.OneShotCount);
        Assert.False(src.isPlaying);
        // The main clip and both one-shots are separate voices, so each needs its own stop.
        Assert.Equal(3, backend.Calls.Count(c => c.StartsWith("stop")));
    }

    [Fact]
    public void WithoutADevice_EverythingStillWorks()
    {
        var world = new World();
        var src = world.Create("Speaker").Add(new AudioSource { clip = Beep(0.2f), playOnAwake = true });
        world.Create("Other").Add(new AudioSource { clip = Beep(0.2f), playOnAwake = true, loop = true });
        Assert.True(src.isPlaying);
        // Without a device the 0.2 s clip must still run out on world time.
        world.Advance(0.5);
        Assert.False(src.isPlaying);
        Assert.False(AudioSystem.Of(world).Backend.IsAvailable);
    }
}
