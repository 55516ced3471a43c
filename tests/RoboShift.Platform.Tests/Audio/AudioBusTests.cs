/*
 * Checks how the volume of a bus combines with that of its sources, using a backend that only
 * records the volume sent to each voice. AudioSystem.Install connects that backend to a world, and
 * voices are numbered in the order they start. The assertions therefore rely on music playing
 * first, effects second and the one-shot third.
 */
namespace RoboShift.Platform.Tests.Audio;

public class AudioBusTests
{
    /// <summary>
    /// Keeps only voices that have not been stopped; pitch, pan and pause are ignored because no
    /// test reads them.
    /// </summary>
    private sealed class VolumeBackend : IAudioBackend
    {
        private int _next;
        public Dictionary<int, float> Volumes { get; } = new();
        public bool IsAvailable => true;
        public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop) { Volumes[++_next] = volume; return _next; }
        public void Stop(int voice) => Volumes.Remove(voice);
        /// <summary>
        /// Unknown voices are skipped, so a late change cannot bring a stopped one back into the
        /// table.
        /// </summary>
        public void SetVolume(int voice, float volume) { if (Volumes.ContainsKey(voice)) Volumes[voice] = volume; }
        public void SetPitch(int voice, float pitch) { }
        public void SetPan(int voice, float pan) { }
        public void SetPaused(int voice, bool paused) { }
        public void Update() { }
    }

    private static readonly AudioClip Tone = new("tone", new float[44100]);

    [Fact]
    public void ABusVolume_ScalesItsOwnSources_AtOnceAndForLaterSounds_AndLeavesTheOtherBusAlone()
    {
        var world = new World();
        var backend = new VolumeBackend();
        var audio = AudioSystem.Install(world, backend);
        var music = world.Create("Music").Add(new AudioSource { bus = AudioBus.Music, clip = Tone, loop = true, volume = 0.5f });
        var effects = world.Create("Effects").Add(new AudioSource { clip = Tone, loop = true, volume = 0.8f });
        music.Play();
        effects.Play();

        audio.SetBusVolume(AudioBus.Music, 0.25f);

        // Source volume times bus volume: 0.5 × 0.25 = 0.125, while the effects voice keeps its
        // 0.8.
        Assert.Equal(0.125f, backend.Volumes[1], 4);
        Assert.Equal(0.8f, backend.Volumes[2], 4);
        audio.SetBusVolume(AudioBus.Effects, 0.5f);
        effects.PlayOneShot(Tone, 0.5f);
        // A one-shot multiplies three factors: source 0.8, its own scale 0.5 and bus 0.5 give 0.2.
        Assert.Equal(0.2f, backend.Volumes[3], 4);
        Assert.Equal(0.4f, backend.Volumes[2], 4);
        Assert.Equal(0.125f, backend.Volumes[1], 4);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void ABusVolumeOutOfRange_IsBroughtIntoIt(float asked, float kept)
    {
        var audio = AudioSystem.Of(new World());
        audio.SetBusVolume(AudioBus.Music, asked);
        Assert.Equal(kept, audio.GetBusVolume(AudioBus.Music));
    }
}
