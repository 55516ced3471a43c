using System.Numerics;
using RoboShift.Game.Content.Effects;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>The guns of the game, ready to hand to whoever carries one: the robot's arm blaster and a street rifle.</summary>
public static class GunKit
{
    /// <summary>
    /// The robot's blaster. A direct hit reaches a receiver four times, so 10 a pack takes 40 hit points a shot:
    /// three shots down a hostile human.
    /// </summary>
    public static WeaponGun PlayerBlaster(GameObject robot) =>
        Equip(robot, new Vector3(-0.75f, 1.3f, 0.7f), WeaponEffects.Bolt, damage: 10, interval: 0.18f, spread: 0f);

    /// <summary>
    /// A hostile human's rifle, at its hands: slower, less accurate, 2 a pack (8 hit points a direct hit on the robot).
    /// </summary>
    public static WeaponGun Rifle(GameObject holder, Vector3? muzzleLocal = null) =>
        Equip(holder, muzzleLocal ?? new Vector3(-0.25f, 1.3f, 0.6f), WeaponEffects.EnemyBolt, damage: 2, interval: 0.7f, spread: 2.5f);

    public static WeaponGun Equip(GameObject holder, Vector3 muzzleLocal, string bolt, int damage, float interval, float spread)
    {
        var world = holder.World;
        var muzzle = world.Create("Muzzle", holder.Transform);
        muzzle.Transform.localPosition = muzzleLocal;
        var gun = holder.Add(new WeaponGun
        {
            Damage = damage,
            FireInterval = interval,
            SpreadDegrees = spread,
            Range = 150f,
            Muzzle = muzzle.Transform,
            Owner = holder,
            TracerTemplate = WeaponEffects.Get(world, bolt),
            MuzzleFlash = WeaponEffects.Get(world, WeaponEffects.MuzzleFlash),
            ImpactEffect = WeaponEffects.Get(world, WeaponEffects.Impact),
        });
        gun.Fired += shot => FrightenCrowd(world, shot);
        return gun;
    }

    /// <summary>How far a shot is heard by civilians at the muzzle, and at the point it struck.</summary>
    public const float ShotHeardAt = 25f, ImpactHeardAt = 10f;

    private static void FrightenCrowd(World world, GunShot shot)
    {
        var crowd = CrowdNetwork.For(world);
        crowd.Alarm(shot.From, ShotHeardAt);
        crowd.Alarm(shot.To, ImpactHeardAt);
    }
}
