using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Services;

/// <summary>What each setting changes in a world, in one place.</summary>
public static class SettingsAppliers
{
    /// <summary>Degrees a unit of "Mouse X" swings the car's and bike's view at vehicle sensitivity 1.</summary>
    public const float VehicleLookDegrees = 2f;

    /// <summary>
    /// The canvases the HUD scale grows: the read-outs of play. The on-screen controls keep their size (they are
    /// sized for the pointer and fill the window's edges), and so do the panels and the minimap.
    /// </summary>
    public static readonly IReadOnlyList<string> HudCanvases = ["GeneralCanvas", "HighwayHud"];

    public static void Apply(World world, GameSettings s)
    {
        var audio = AudioSystem.Of(world);
        audio.SetBusVolume(AudioBus.Music, s.MusicVolume);
        audio.SetBusVolume(AudioBus.Effects, s.EffectsVolume);
        float fov = s.FieldOfView / GameSettings.DefaultFieldOfView;
        foreach (var go in world.Objects)
        {
            if (go.IsDestroyed) continue;
            foreach (var c in go.Components)
            {
                switch (c)
                {
                    case ThirdPersonCamera cam:
                        cam.lookScale = SensitivityHandler.rotationVal / SensitivityHandler.DefaultRotation;
                        cam.invertY = s.InvertY;
                        cam.distanceScale = s.CameraDistance;
                        cam.fovScale = fov;
                        break;
                    case VehicleCamera cam:
                        cam.distanceScale = s.CameraDistance;
                        cam.fovScale = fov;
                        cam.lookSensitivity = VehicleLookDegrees * s.VehicleSensitivity;
                        break;
                    case ThirdPersonController robot:
                        robot.sprintToggle = s.SprintToggle;
                        break;
                    case Stations.TradeMill mill:
                        mill.holdToRun = s.TreadmillHoldToRun;
                        break;
                    case SensitivityHandler handler:
                        if (handler.SenSlider != null) handler.SenSlider.value = SensitivityHandler.rotationVal;
                        if (handler._player != null) handler._player.freeRotationSpeed = SensitivityHandler.rotationVal;
                        break;
                    case Canvas canvas when HudCanvases.Contains(go.Name):
                        canvas.scaleMultiplier = s.HudScale;
                        break;
                }
            }
        }
    }
}
