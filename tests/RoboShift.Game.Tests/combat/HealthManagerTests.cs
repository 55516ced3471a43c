/*
 * Tests how damage and healing on one player form reach the others and the HUD. Robot, car, bike
 * and shark each carry a DamageManager that takes the hit and a HealthManager, the keeper, that
 * copies the result across. The keepers bind the forms only after a delay, so most tests start
 * from Bound, while two use a fresh SpineWorld to check the unbound state. AssertAllAt compares
 * every copy of the health value.
 */
using RoboShift.Game.Combat;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Combat;

[Collection(GameStatics.Name)]
public class HealthManagerTests
{
    private static SpineWorld Bound()
    {
        var s = new SpineWorld(GameModes.Career, level: 5);
        s.World.Advance(2.1); // the keepers bind the forms 2 s after they start
        return s;
    }

    private static DamageManager Receiver(GameObject? form) => form!.GetComponent<DamageManager>()!;

    /// <summary>
    /// Health is held in three places that must agree: the receiver's HP, the character's
    /// currentHealth and the HUD.
    /// </summary>
    private static void AssertAllAt(SpineWorld s, float expected)
    {
        var forms = new[] { s.T.Robot, s.T.Car, s.T.SelectedBike, s.T.shark };
        foreach (var form in forms)
        {
            Assert.Equal((int)expected, Receiver(form).HP);
            // A form has one of two character types; the standalone one is tried first, then the
            // third-person controller.
            var health = (IHealthCharacter?)form!.GetComponent<StandaloneCharacter>() ?? form.GetComponent<ThirdPersonController>();
            Assert.Equal(expected, health!.currentHealth);
        }
        Assert.Equal(expected, s.T.hud!.health);
    }

    [Fact]
    public void EveryForm_CarriesAReceiverOf100_AndAKeeperForItsForm()
    {
        var s = Bound();
        AssertAllAt(s, 100f);
        Assert.True(s.T.Robot!.GetComponent<HealthManager>()!.isThirdPerson);
        Assert.True(s.T.Car!.GetComponent<HealthManager>()!.isCar);
        Assert.True(s.T.SelectedBike!.GetComponent<HealthManager>()!.isBike);
        Assert.True(s.T.shark!.GetComponent<HealthManager>()!.isShark);
        Assert.All(s.Forms, f => Assert.True(Receiver(f).isPlayer));
    }

    [Fact]
    public void APackOf30OnTheCar_LeavesAllFourFormsTheirReceiversAndTheHudAt70()
    {
        var s = Bound();
        s.T.TransformToCar();
        s.World.Advance(2.5); // the car's own keeper starts with the car and binds 2 s later

        Receiver(s.T.Car).ApplyDamage(new DamagePack(30, null));

        AssertAllAt(s, 70f);
        // The health bar object must follow too, here compared to three decimals.
        Assert.Equal(70f, s.M.PlayerHealthObj!.value, 3);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(1000)]
    public void Healing_IsAlwaysAFullHeal_WhateverTheAmount(int amount)
    {
        var s = Bound();
        Receiver(s.T.Robot).ApplyDamage(45);
        AssertAllAt(s, 55f);

        // From 55, healing by 5 would give 60 if the amount counted; both cases must end at 100.
        s.T.Robot!.GetComponent<HealthManager>()!.Healing(amount);

        AssertAllAt(s, 100f);
    }

    [Fact]
    public void BeforeTheKeepersBind_AHitChangesOnlyTheStruckForm()
    {
        // No time is advanced here, so the keepers have not bound and the car keeps its 100 while
        // the robot drops to 70.
        var s = new SpineWorld(GameModes.Career, level: 5);

        Receiver(s.T.Robot).ApplyDamage(30);

        Assert.Equal(70, Receiver(s.T.Robot).HP);
        Assert.Equal(100, Receiver(s.T.Car).HP);
    }

    [Fact]
    public void ThePlayersDeathByHitPoints_FailsTheLevelOnce_AndShowsTheFire()
    {
        var s = Bound();
        var robot = Receiver(s.T.Robot);
        var fire = robot.fire!;

        robot.ApplyDamage(100);
        Assert.True(robot.isDead);
        Assert.True(s.M.LevelEnding);
        Assert.True(fire.ActiveSelf);
        robot.ApplyDamage(10); // at 0 the death step runs again; no second report
        robot.ApplyDamage(10); // below 0 nothing happens
        // Gives the failed panel time to appear, and a second report time to show up in the
        // analytics lines if there were one.
        s.World.Advance(4.0);

        // 100 - 100 = 0, then the first extra hit gives -10, and the second is ignored because HP
        // is already below 0.
        Assert.Equal(-10, robot.HP);
        Assert.True(s.M.failedPanel!.ActiveSelf);
        Assert.Single(s.AnalyticsLines, l => l.EndsWith("Career Mode Fail", StringComparison.Ordinal));
        Assert.False(robot.gameObject.IsDestroyed);
    }

    [Fact]
    public void AShotOnThePlayersRobot_SyncsEveryFormThroughTheHitDelivery()
    {
        var s = Bound();
        var gunner = s.World.Create("Gunner");
        var gun = GunKit.Rifle(gunner);
        // Without spread the bolt flies straight along +Z, so it must meet the robot.
        gun.SpreadDegrees = 0f;
        var robot = s.T.Robot!;
        var at = robot.Transform.position + new System.Numerics.Vector3(0f, 1.1f, 0f);
        // The gunner stands 15 units back, and the shot below starts 14 back, one unit in front of
        // him at the aimed height.
        gunner.Transform.position = at + new System.Numerics.Vector3(0f, -1.3f, -15f);
        s.World.Step(1 / 60.0);

        var shot = gun.Fire(at + new System.Numerics.Vector3(0f, 0f, -14f), System.Numerics.Vector3.UnitZ);

        Assert.Same(robot, shot.Struck);
        // One shot costs four times gun.Damage, and every form must show the same loss.
        AssertAllAt(s, 100f - 4 * gun.Damage);
    }

    [Fact]
    public void AnUnboundSharkKeeper_SkipsTheCopy_InsteadOfFailing()
    {
        var s = new SpineWorld(GameModes.Career, level: 5);
        // This keeper is alone on its object and gets no time to bind, so its shark stays null;
        // both calls must return without throwing.
        var keeper = s.World.Create("LoneShark").Add(new HealthManager { isShark = true });

        keeper.damageReceived();
        keeper.damageReceivedTraffic();

        Assert.Null(keeper.shark);
        Assert.Equal(100, Receiver(s.T.Robot).HP);
    }
}
