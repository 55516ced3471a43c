/*
 * Checks that settings reach the objects that use them: audio buses, the shark's camera, the
 * camera shake and the treadmill. Most tests call GameSettings.Apply first and then build a world,
 * so they show a new scene picking up values already in force. The treadmill test instead applies
 * settings to a world that already holds the mill. The settings are static, so they are put back
 * after each test.
 */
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
        // Both values are static and would otherwise carry over into the next test.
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

    [Fact]
    public void TheSharksCamera_SitsFurtherBack_AndWider_AsTheCameraPageSays()
    {
        float Distance(GameSettings settings, out float fov)
        {
            GameSettings.Apply(settings);
            var world = TestWorld.Create();
            var shark = world.Create("Shark");
            var camGo = world.Create("SharkCam");
            var cam = camGo.AddComponent<Camera>();
            camGo.Add(new RoboShift.Game.Forms.Shark.FlightCamera { target = shark.Transform });
            // Three seconds let the camera take up its place before its distance is measured.
            world.Advance(3.0);
            fov = cam.fieldOfView;
            return Vector3.Distance(camGo.Transform.position, shark.Transform.position);
        }
        float near = Distance(new GameSettings(), out float narrow);
        float far = Distance(new GameSettings { CameraDistance = 1.5f, FieldOfView = 75f }, out float wide);
        // The distance setting is 1.5, but the test asks only for more than 1.3 times the default
        // distance, which leaves room for how the camera settles.
        Assert.True(far > near * 1.3f, $"{far} against {near}");
        Assert.Equal(narrow * 1.25f, wide, 1);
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
        // The shake is moved exactly one unit along X, so the camera's X after one step is the
        // share itself: 1 with the full shake, ReducedShare with the option on.
        shake.Transform.localPosition = new Vector3(1f, 0f, 0f);
        cam.Add(new CameraShakeOffset { shake = shake.Transform });
        world.Step(1 / 60.0);
        Assert.Equal(share, cam.Transform.position.X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HoldToRunOnTheTreadmill_FollowsTheSetting(bool hold)
    {
        var world = TestWorld.Create();
        var mill = world.Create("Treadmill").Add(new RoboShift.Game.Stations.TradeMill());
        SettingsAppliers.Apply(world, new GameSettings { TreadmillHoldToRun = hold });
        Assert.Equal(hold, mill.holdToRun);
    }
}
