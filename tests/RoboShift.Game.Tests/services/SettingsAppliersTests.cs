using System.Numerics;
using RoboShift.Game.Frontend;
using RoboShift.Game.Powers;
using RoboShift.Game.Services;
using RoboShift.Game.Tests.Frontend;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Services;

[Collection(GameStatics.Name)]
public sealed class SettingsAppliersTests : IDisposable
{
    public void Dispose()
    {
        GameSettings.Apply(GameSettings.Defaults);
        SensitivityHandler.rotationVal = SensitivityHandler.DefaultRotation;
    }

    [Fact]
    public void ASceneOpens_WithTheVolumesInForce_TheMenuMusicOnTheMusicBus()
    {
        GameSettings.Apply(new GameSettings { MusicVolume = 0.5f, EffectsVolume = 0.3f });
        var menu = new MenuWorld();
        var audio = AudioSystem.Of(menu.World);
        Assert.Equal(0.5f, audio.GetBusVolume(AudioBus.Music));
        Assert.Equal(0.3f, audio.GetBusVolume(AudioBus.Effects));
        var music = menu.Find("MenuAudio").GetComponents<AudioSource>().Where(a => a.loop).ToList();
        Assert.Single(music);
        Assert.Equal(AudioBus.Music, music[0].bus);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTreadmill_RunsWhileHeld_AsTheAccessibilityPageSays(bool hold)
    {
        var world = TestWorld.Create();
        var system = GameSettingsSystem.Install(world, null);
        var mill = world.Create("Mill").Add(new RoboShift.Game.Stations.TradeMill());
        system.Edit(s => s.TreadmillHoldToRun = hold);
        Assert.Equal(hold, mill.holdToRun);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, CameraShakeOffset.ReducedShare)]
    public void ReducedCameraShake_KeepsAQuarterOfTheShake(bool reduced, float share)
    {
        GameSettings.Apply(new GameSettings { ReducedCameraShake = reduced });
        var world = TestWorld.Create();
        var cam = world.Create("Camera");
        var shake = world.Create("Shake", cam.Transform);
        shake.Transform.localPosition = new Vector3(1f, 0f, 0f);
        cam.Add(new CameraShakeOffset { shake = shake.Transform });
        world.Step(1 / 60.0);
        Assert.Equal(share, cam.Transform.position.X, 4);
    }
}
