using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>
/// The mini-gun of the mini-gun power: while it is out it fires without pause along the robot's facing, with
/// its own roar.
/// </summary>
public class MiniGunTurret : Behaviour
{
    public WeaponGun? gun;
    public Transform? robot;
    public AudioSource? roar;

    protected override void OnEnable() => roar?.Play();
    protected override void OnDisable() => roar?.Stop();

    protected override void Update()
    {
        if (gun == null || robot == null || !gun.IsReady) return;
        gun.Fire(gun.MuzzlePosition, robot.forward);
    }
}
