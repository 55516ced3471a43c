using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Effects;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// The player's side of combat in the gameplay scene: every form's damage receiver (100 hit points) and health
/// keeper with its form flag, a fire that shows when a form dies, the robots' blasters, and the HUD's hit marker
/// and health bar.
/// </summary>
public static class PlayerCombat
{
    public const int PlayerHitPoints = 100;

    public enum Form { Robot, Car, Bike, Shark }

    /// <summary>Gives a form its receiver and health keeper.</summary>
    public static DamageManager Arm(GameObject form, Form kind)
    {
        var fire = EffectPresets.BuildFire(form.World);
        fire.Name = "DeathFire";
        fire.Transform.SetParent(form.Transform, false);
        fire.Transform.localPosition = new Vector3(0f, 1f, 0f);
        fire.SetActive(false);
        var receiver = form.Add(new DamageManager { HP = PlayerHitPoints, isPlayer = true, fire = fire });
        form.Add(new HealthManager
        {
            isThirdPerson = kind == Form.Robot,
            isCar = kind == Form.Car,
            isBike = kind == Form.Bike,
            isShark = kind == Form.Shark,
        });
        return receiver;
    }

    /// <summary>The robot's blaster and its trigger, aimed through <paramref name="aim"/>.</summary>
    public static PlayerGun GiveBlaster(GameObject robot, Camera? aim)
    {
        var gun = GunKit.PlayerBlaster(robot);
        return robot.Add(new PlayerGun { gun = gun, aimCamera = aim });
    }

    /// <summary>Hooks the crosshair's hit marker to the chosen robot's gun and the health slider to the form HUD.</summary>
    public static void WireHud(MainManager manager, PlayerGun? chosen, CharacterHud? hud)
    {
        var ring = manager.aimCanvas;
        if (ring != null)
        {
            ring.Add(new HitMarker { gun = chosen?.gun, marker = ring.Find("HitMarker") });
            ring.Add(new CrosshairPlacer { trigger = chosen });
        }
        manager.GameObject?.Add(new HealthBar { hud = hud, slider = manager.PlayerHealthObj });
    }
}
