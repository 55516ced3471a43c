using System.Diagnostics;
using Raylib_cs;
using RoboShift.Desktop.Audio;
using RoboShift.Platform;

namespace RoboShift.Smoke.Tests;

/// <summary>The sound device is one per process: tests that open and close it take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundDeviceAlone
{
    public const string Name = "sound device alone";
}

/// <summary>Needs a working sound device: CI points ALSA at its null device, which plays faster than real time.</summary>
[Collection(SoundDeviceAlone.Name)]
public sealed class AudioStreamingTests
{
    private static double _mixedEnergy;

    // Runs on the mixer's thread with the device's mix: stereo float frames.
    private static void MeasureMix(Span<float> mix)
    {
        double sum = 0;
        foreach (float x in mix) sum += x * x;
        lock (typeof(AudioStreamingTests)) _mixedEnergy += sum;
    }

    private static double MixedEnergy()
    {
        lock (typeof(AudioStreamingTests)) return _mixedEnergy;
    }

    private static AudioClip Song(float seconds) =>
        new("song", Enumerable.Range(0, (int)(8000 * seconds)).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray(), 8000);

    [SkippableFact]
    [Trait("Category", "Windowed")]
    public void ALongOneShotClip_IsStreamedToItsEnd_AndItsVoiceIsReleased_WhileALoopPlaysOn()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Skip.IfNot(Raylib.IsAudioDeviceReady(), "no sound device");
        var clip = Song(RaylibAudioBackend.StreamAboveSeconds + 1f);
        var backend = new RaylibAudioBackend(new DiagnosticLog());
        AudioCallback<float> measure = MeasureMix;
        Raylib.AttachAudioMixedProcessor(measure);
        try
        {
            int once = backend.Play(clip, 1f, 1f, 0f, loop: false);
            int loop = backend.Play(clip, 1f, 2f, 0.5f, loop: true);
            Assert.NotEqual(0, once);
            Assert.NotEqual(0, loop);
            Assert.Equal(2, backend.VoiceCount);

            // The null device consumes as fast as it is fed; a real one would take the clip's length.
            var wait = Stopwatch.StartNew();
            while (backend.VoiceCount == 2 && wait.Elapsed < TimeSpan.FromSeconds(30))
            {
                backend.Update();
                Thread.Sleep(5);
            }

            Assert.Equal(1, backend.VoiceCount);
            // A tenth of the sine's energy: the mix heard the streamed samples, not silence.
            Assert.True(MixedEnergy() > 0.1 * 0.125 * clip.Data.Length, $"mixed energy {MixedEnergy()}");
            backend.Stop(loop);
            Assert.Equal(0, backend.VoiceCount);
        }
        finally
        {
            Raylib.DetachAudioMixedProcessor(measure);
            backend.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        }
    }
}
