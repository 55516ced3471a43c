using System.Numerics;
using RoboShift.Game.Content.Effects;
using RoboShift.Game.Content.Sounds;
using RoboShift.Platform;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Powers;

/// <summary>
/// The robot's inventory of guns, by item id, each with its own rate, spread, damage pack, report and shot. A
/// direct hit reaches a receiver four times, so the packs are a quarter of what a hit takes. The pistol shoots as the
/// robot's own blaster does, so taking it in hand changes no fight.
/// </summary>
public static class InventoryGuns
{
    public const int Pistol = 0, Rifle = 1, Shotgun = 2, RocketLauncher = 3, MiniGun = 4, EnergyGun = 5;

    /// <summary>The ids the weapon selector steps through, in order.</summary>
    public static readonly int[] SelectorOrder = [Pistol, Rifle, Shotgun, RocketLauncher, MiniGun, EnergyGun];

    private sealed record GunMake(int Id, string Name, int Damage, float Interval, float Spread, float Range, string Shot,
        string Sound, int Pellets, Rgba Color, float Length);

    private static readonly GunMake[] All =
    [
        new(Pistol, "Pistol", 10, 0.18f, 0f, 150f, WeaponEffects.Bolt, SoundLibrary.Gunshot, 1, Rgba.Hex("#2D3436"), 0.45f),
        new(Rifle, "Rifle", 6, 0.11f, 1.2f, 160f, PowerEffects.RifleBolt, SoundLibrary.Rifle, 1, Rgba.Hex("#6D4C41"), 1.0f),
        new(Shotgun, "Shotgun", 4, 0.8f, 6f, 45f, PowerEffects.Pellet, SoundLibrary.Shotgun, 7, Rgba.Hex("#5D4037"), 0.9f),
        new(RocketLauncher, "Rocket launcher", 60, 1.2f, 0f, 150f, PowerEffects.Rocket, SoundLibrary.Rocket, 1, Rgba.Hex("#556B2F"), 1.2f),
        new(MiniGun, "Mini-gun", 3, 0.05f, 3.5f, 120f, WeaponEffects.Bolt, SoundLibrary.MiniGun, 1, Rgba.Hex("#37474F"), 1.1f),
        new(EnergyGun, "Energy gun", 20, 0.55f, 0f, 200f, PowerEffects.EnergyBolt, SoundLibrary.EnergyShot, 1, Rgba.Hex("#00A8FF"), 0.8f),
    ];

    /// <summary>The inventory's catalogue: each gun built in the right hand of the robot that holds it.</summary>
    public static IEnumerable<ItemDefinition> Catalogue() =>
        All.Select(make => new ItemDefinition(make.Id, make.Name, holder => Build(holder, make)));

    public static string NameOf(int id) => All.FirstOrDefault(s => s.Id == id)?.Name ?? "";

    private static GameObject Build(GameObject holder, GunMake make)
    {
        var world = holder.World;
        var gun = world.Create("Gun " + make.Name, holder.Transform);
        gun.Transform.localPosition = new Vector3(-0.75f, 1.3f, 0.5f);
        Box(gun, "Stock", new Vector3(0f, 0f, make.Length * 0.4f), new Vector3(0.16f, 0.22f, make.Length), make.Color);
        Cylinder(gun, "Barrel", new Vector3(0f, 0.05f, make.Length), new Vector3(make.Pellets > 1 ? 0.16f : 0.09f, make.Length * 0.6f, 0.09f),
            Rgba.Hex("#B0BEC5"), new Vector3(90f, 0f, 0f));
        var muzzle = world.Create("Muzzle", gun.Transform);
        muzzle.Transform.localPosition = new Vector3(0f, 0.05f, make.Length * 1.3f + 0.2f);
        var shot = PowerEffects.Get(world, make.Shot);
        bool launcher = make.Shot == PowerEffects.Rocket;
        var weapon = gun.Add(new WeaponGun
        {
            Damage = make.Damage, FireInterval = make.Interval, SpreadDegrees = make.Spread, Range = make.Range,
            Muzzle = muzzle.Transform, Owner = holder,
            TracerTemplate = launcher ? null : shot, Projectile = launcher ? shot : null,
            MuzzleFlash = WeaponEffects.Get(world, WeaponEffects.MuzzleFlash), ImpactEffect = WeaponEffects.Get(world, WeaponEffects.Impact),
        });
        var source = gun.Add(new AudioSource { volume = 0.8f });
        gun.Add(new GunSound { gun = weapon, source = source, report = SoundLibrary.For(world).Get(make.Sound) });
        if (make.Pellets > 1) gun.Add(new GunPellets { gun = weapon, pellets = make.Pellets });
        return gun;
    }
}
