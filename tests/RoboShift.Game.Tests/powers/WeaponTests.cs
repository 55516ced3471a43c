/*
 * Tests the robot's guns and its laser. The selector steps an index through the gun list and asks
 * EquipWeapon for the matching id after a delay of half a second; the ItemManager then reports
 * what is in hand, with -1 for nothing. Shooting prepares a Survival world in which the first
 * equip is already over, so tests can count later ones. The laser tests work on a plain PowerWorld
 * and measure the beam by the damage it hands to a recording car.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Powers;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Powers;

[Collection(GameStatics.Name)]
public class WeaponTests
{
    /// <summary>
    /// Stands in for an enemy car by adding up each value the beam delivers, so the total shows how
    /// long it was held on target.
    /// </summary>
    private sealed class CarHealth : Behaviour, IEnemyCarHealth
    {
        public float Taken;
        public void EnemyCarHealthHandler(float val) => Taken += val;
    }

    /// <summary>
    /// The three seconds after the transformation outlast the selector's first delayed equip, so
    /// none is left pending to disturb a test's own presses.
    /// </summary>
    private static (PowerWorld P, WeaponSelectorTPS Selector, EquipWeapon Equip, ItemManager Items) Shooting()
    {
        var p = new PowerWorld(GameModes.Survival);
        p.S.T.TransformToRobot();
        p.World.Advance(3);
        var selector = p.S.T.robotCanvas!.GetComponent<WeaponSelectorTPS>()!;
        var equip = p.Robot.GetComponent<EquipWeapon>()!;
        return (p, selector, equip, p.Robot.GetComponent<ItemManager>()!);
    }

    [Fact]
    public void TheSelector_PutsTheFirstGunInHandHalfASecondAfterTheStart_AndTheTriggerFiresIt()
    {
        var p = new PowerWorld();
        var items = p.Robot.GetComponent<ItemManager>()!;
        // The constructor has already run 0.1 s, so the check at the end of the next advance falls
        // 0.6 s after the start, past the half-second delay.
        Assert.Equal(-1, items.EquippedId());
        p.World.Advance(0.5);
        Assert.Equal(InventoryGuns.Pistol, items.EquippedId());
        var gun = items.EquippedItem()!.GetComponent<WeaponGun>();
        // The trigger and the hit marker must refer to the same gun instance as the one in hand; a
        // stale reference would fire or mark for another gun.
        Assert.Same(gun, p.Robot.GetComponent<PlayerGun>()!.gun);
        Assert.Same(gun, p.World.FindObjectOfType<HitMarker>()!.gun);
    }

    [Fact]
    public void RapidNextPresses_TakeTheGunOffAtOnce_AndLeavePendingEquipsThatRunInOrder()
    {
        var (p, selector, _, items) = Shooting();
        var equipped = new List<int>();
        // Taking a gun off also raises the event, with a null item; those are skipped so that the
        // list holds only real equips, in order.
        items.EquipChanged += (_, item) => { if (item != null) equipped.Add(items.EquippedId()); };
        int start = selector.currentWeapon;

        selector.NextWeapon();
        Assert.Equal(-1, items.EquippedId());
        p.World.Advance(0.2);
        selector.NextWeapon();
        Assert.Equal(-1, items.EquippedId());
        // Now 0.55 s after the first press and 0.35 s after the second, so only the first equip
        // has run. The next advance leads to 0.85 s, past the second one's due time of 0.7 s. A
        // second press therefore does not cancel the first.
        p.World.Advance(0.35);
        Assert.Equal([selector.weaponID[start + 1]], equipped);
        p.World.Advance(0.3);

        Assert.Equal([selector.weaponID[start + 1], selector.weaponID[start + 2]], equipped);
        Assert.Equal(selector.weaponID[start + 2], items.EquippedId());
    }

    [Theory]
    [InlineData(0, false, 5)] // previous from the first: the sixth
    [InlineData(4, true, 0)]  // next from the fifth: back to the first
    [InlineData(5, true, 0)]  // next from the sixth: the first
    [InlineData(2, true, 3)]
    public void TheSelectorWraps(int from, bool next, int to)
    {
        var (p, selector, _, items) = Shooting();
        // Setting the index leaves the gun in hand unchanged, so the step must be worked out from
        // the index alone.
        selector.currentWeapon = from;

        if (next) selector.NextWeapon(); else selector.PreviousWeapon();
        p.World.Advance(0.6);

        Assert.Equal(to, selector.currentWeapon);
        Assert.Equal(selector.weaponID[to], items.EquippedId());
    }

    [Fact]
    public void TheQAndEKeys_StepThroughTheGuns()
    {
        var (p, selector, _, _) = Shooting();
        int start = selector.currentWeapon;
        p.World.Input.SetKey(KeyCode.E, true);
        p.World.Step(1 / 60.0);
        p.World.Input.SetKey(KeyCode.E, false);
        // A frame with the key up separates the presses. The index moves at once, so there is no
        // need to wait for the delayed equip.
        p.World.Step(1 / 60.0);
        Assert.Equal(start + 1, selector.currentWeapon);
        p.World.Input.SetKey(KeyCode.Q, true);
        p.World.Step(1 / 60.0);
        p.World.Input.SetKey(KeyCode.Q, false);
        p.World.Step(1 / 60.0);
        Assert.Equal(start, selector.currentWeapon);
    }

    [Fact]
    public void WithTheTestWeapon_EveryRequestEquipsIt()
    {
        var (p, selector, equip, items) = Shooting();
        equip.useTestWeapon = true;
        equip.testWeaponNum = InventoryGuns.EnergyGun;

        selector.NextWeapon();
        p.World.Advance(0.6);
        Assert.Equal(InventoryGuns.EnergyGun, items.EquippedId());
        // A direct request is overridden as well, and takes effect without any delay, so the
        // override sits in EquipWeapon and not in the selector.
        equip.Equip(InventoryGuns.Shotgun);
        Assert.Equal(InventoryGuns.EnergyGun, items.EquippedId());
    }

    [Fact]
    public void EveryGunOfTheInventory_IsItsOwn()
    {
        var (p, _, equip, items) = Shooting();
        // Each tuple holds damage, fire interval, spread and report name. Tuples compare by value,
        // so Distinct counts guns that differ in at least one of them; the report names are also
        // required to differ on their own.
        var seen = new List<(int, float, float, string?)>();
        foreach (int id in InventoryGuns.SelectorOrder)
        {
            equip.Equip(id);
            var gun = items.EquippedItem()!.GetComponent<WeaponGun>()!;
            var report = items.EquippedItem()!.GetComponent<GunSound>()!.report!;
            seen.Add((gun.Damage, gun.FireInterval, gun.SpreadDegrees, report.name));
            // A gun must have either a tracer template or a projectile; one with neither fails
            // here.
            var shot = (gun.TracerTemplate ?? gun.Projectile)!.Name;
            Assert.NotNull(shot);
        }
        Assert.Equal(6, seen.Select(s => s.Item4).Distinct().Count());
        Assert.Equal(6, seen.Distinct().Count());
        Assert.Equal(6, InventoryGuns.SelectorOrder.Select(id => InventoryGuns.NameOf(id)).Distinct().Count());
    }

    [Fact]
    public void TheLaser_WearsDownAnEnemyCarMoreTheLongerItIsHeld_AndHurtsNothingElse()
    {
        var p = new PowerWorld();
        var robot = p.Robot.Transform;
        var laser = p.Robot.GetComponent<LaserScript>()!;
        var car = p.World.Create("EnemyCar");
        car.Transform.position = robot.position + robot.forward * 20f + new Vector3(0f, 2f, 0f);
        car.Add(new BoxCollider { size = new Vector3(2f, 2f, 4f) });
        var health = car.Add(new CarHealth());
        p.World.Step(1 / 60.0);

        laser.fire();
        // At one point a frame and about 60 frames a second, 0.5 s gives roughly 30 and 1.5 s
        // roughly 90. The half second after NoFire must add nothing, or the total would approach
        // 120.
        p.World.Advance(0.5);
        float shortHold = health.Taken;
        p.World.Advance(1.0);
        laser.NoFire();
        p.World.Advance(0.5);

        Assert.InRange(shortHold, 25f, 35f);       // one a frame
        Assert.InRange(health.Taken, 85f, 95f);
        Assert.False(laser.laser!.ActiveSelf);

        // The car is switched off so that it cannot block the beam, and the thug takes its exact
        // place. Its HP must stay at 100, since it has a DamageManager but no IEnemyCarHealth.
        car.SetActive(false);
        var thug = p.World.Create("Thug");
        thug.Transform.position = car.Transform.position;
        thug.Add(new BoxCollider { size = new Vector3(2f, 2f, 2f) });
        var receiver = thug.Add(new DamageManager { HP = 100 });
        p.World.Step(1 / 60.0);
        laser.fire();
        p.World.Advance(1);
        Assert.Equal(100, receiver.HP);
    }

    [Fact]
    public void HoldingU_ShowsAndFiresTheBeam_AndLettingGoPutsItOut()
    {
        var p = new PowerWorld();
        var laser = p.Robot.GetComponent<LaserScript>()!;
        // The key is held, not tapped: the beam object and the gofire flag must both follow its
        // state, going on while it is down and off soon after it is let go.
        p.World.Input.SetKey(KeyCode.U, true);
        p.World.Advance(0.2);
        Assert.True(laser.laser!.ActiveSelf);
        Assert.True(laser.gofire);
        p.World.Input.SetKey(KeyCode.U, false);
        p.World.Advance(0.1);
        Assert.False(laser.laser.ActiveSelf);
        Assert.False(laser.gofire);
    }
}
