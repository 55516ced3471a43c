/*
 * Follows the audio backend through one sleep cycle on a real device: a playing voice keeps the
 * device open, an update with no voices closes it, and the next Play reopens it.
 */
using Raylib_cs;
using RoboShift.Desktop.Audio;
using RoboShift.Platform;

namespace RoboShift.Smoke.Tests;

/// <summary>Needs a working sound device: CI points ALSA at its null device for the windowed run.</summary>
[Collection(SoundDeviceAlone.Name)]
public sealed class AudioSleepTests
{
    [SkippableFact]
    [Trait("Category", "Windowed")]
    public void TheDeviceClosesWithNoVoice_AndOpensAgainForTheNextSound()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Skip.IfNot(Raylib.IsAudioDeviceReady(), "no sound device");
        var clip = new AudioClip("beep", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray());
        // With zero idle seconds the first update without a voice already closes the device, so
        // the test needs no waiting.
        var backend = new RaylibAudioBackend(new DiagnosticLog(), idleSeconds: 0);
        try
        {
            // Looping keeps the voice alive until Stop, so the count cannot drop because the clip
            // ran out.
            int first = backend.Play(clip, 1f, 1f, 0f, loop: true);
            backend.Update();
            Assert.False(backend.Asleep);
            Assert.Equal(1, backend.VoiceCount);

            backend.Stop(first);
            backend.Update();
            Assert.True(backend.Asleep);
            Assert.False(Raylib.IsAudioDeviceReady());

            Assert.NotEqual(0, backend.Play(clip, 1f, 1f, 0f, loop: true));
            Assert.False(backend.Asleep);
            Assert.True(Raylib.IsAudioDeviceReady());
            Assert.Equal(1, backend.VoiceCount);
        }
        finally
        {
            backend.Dispose();
            // The device may be open or closed here, depending on where the test ended, so it is
            // closed only if still ready.
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        }
    }
}
