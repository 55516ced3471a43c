/*
 * Checks what happens when pickups and redemptions change the stored progress. Each test builds a
 * PowerWorld, places a tagged trigger sphere or a redeem item in it, and compares the preference
 * values and visible gem slots before and after. Contact arrives in one of three ways: through the
 * running physics, as an OnTriggerEnter message to the car, or by a direct call to the handler's
 * ContactEnter. Tests that need earlier progress fill a preference store first and hand it to the
 * PowerWorld constructor.
 */
using System.Numerics;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Powers;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Powers;

[Collection(GameStatics.Name)]
public class PickupTests
{
    /// <summary>
    /// Builds a trigger sphere of radius 1 at an offset from the robot. An offset of 30 units keeps
    /// it out of the robot's reach, so only the contact a test delivers by hand can count; the
    /// offset of 1 unit lets the physics find the overlap itself.
    /// </summary>
    private static GameObject Pickup(PowerWorld p, string tag, Vector3 offset)
    {
        var go = p.World.Create(tag);
        go.Tag = tag;
        go.Transform.position = p.Robot.Transform.position + offset;
        go.Add(new SphereCollider { radius = 1f, isTrigger = true });
        return go;
    }

    /// <summary>
    /// Cash falls back to LevelCashDefault while its key is unwritten, so a "before" value read on
    /// a fresh store is still the right base for the difference. Other keys fall back to 0.
    /// </summary>
    private static int Pref(PowerWorld p, string key) =>
        p.World.Prefs.GetInt(key, key == ProgressKeys.CashEarned ? ProgressKeys.LevelCashDefault : 0);

    [Fact]
    public void TheRobotWalkingIntoACoin_TakesItForTheLevel_AndIsPaidAHundred()
    {
        var p = new PowerWorld();
        int before = Pref(p, ProgressKeys.CashEarned);
        var coin = Pickup(p, "Coin", new Vector3(0f, 1f, 0f));

        p.World.Advance(0.2);

        Assert.False(coin.ActiveSelf);
        Assert.Equal(before + 100, Pref(p, ProgressKeys.CashEarned));
        // Two more seconds show that the coin stays away once taken.
        p.World.Advance(2);
        Assert.False(coin.ActiveSelf);
    }

    [Theory]
    [InlineData("Coin", 100, 0, false)]
    [InlineData("Diamond", 0, 5, false)]
    [InlineData("Ramps", 100, 0, true)]
    [InlineData("MiniGunParticle", 0, 0, false)]
    [InlineData("Radiant", 0, 0, true)] // the robot's alone: a vehicle leaves it
    public void TheCarCollectsTheSharedRows_AndLeavesTheGems(string tag, int cash, int diamonds, bool stays)
    {
        var p = new PowerWorld();
        var car = p.S.M.Player[0].Car!;
        car.SetActive(true);
        // The frame after activation runs before the balances are read, so anything written while
        // the car wakes is already in the "before" values.
        p.World.Step(1 / 60.0);
        int cashBefore = Pref(p, ProgressKeys.CashEarned), diamondsBefore = Pref(p, ProgressKeys.DiamondsEarned);
        var pickup = Pickup(p, tag, new Vector3(30f, 0f, 0f));

        // The handler is invoked by name, so the car need not drive into the pickup 30 units off.
        car.SendMessage("OnTriggerEnter", pickup.GetComponent<Collider>());

        Assert.Equal(stays, pickup.ActiveSelf);
        Assert.Equal(cashBefore + cash, Pref(p, ProgressKeys.CashEarned));
        Assert.Equal(diamondsBefore + diamonds, Pref(p, ProgressKeys.DiamondsEarned));
    }

    [Fact]
    public void ARampPaysOnEveryEntry()
    {
        var p = new PowerWorld();
        int before = Pref(p, ProgressKeys.CashEarned);
        var ramp = Pickup(p, "Ramps", new Vector3(30f, 0f, 0f)).GetComponent<Collider>()!;

        // The same collider enters twice with no exit between, and each entry pays 100, giving 200
        // in total.
        p.Powers.ContactEnter(ramp);
        p.Powers.ContactEnter(ramp);

        Assert.Equal(before + 200, Pref(p, ProgressKeys.CashEarned));
    }

    [Fact]
    public void ARadiantTakenWithEverySlotShown_RaisesTheCountButShowsNothingNew()
    {
        var prefs = new MemoryPreferenceStore();
        // The count has to be stored before the world is built, because the slots are expected to
        // be lit as soon as the constructor returns.
        prefs.SetInt(ProgressKeys.TotalCollectedRadiants, 8);
        var p = new PowerWorld(prefs: prefs);
        var gems = p.Powers.gemhandler!;
        Assert.All(gems.Radiants, s => Assert.True(s.ActiveSelf));

        p.Powers.ContactEnter(Pickup(p, "Radiant", new Vector3(30f, 0f, 0f)).GetComponent<Collider>()!);

        // The stored count goes from 8 to 9 while the lit slots stay at 8, so the two numbers may
        // differ and the count must not be used as a slot index unchecked.
        Assert.Equal(9, Pref(p, ProgressKeys.TotalCollectedRadiants));
        Assert.Equal(8, gems.Radiants.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void ARadiantShowsOneMoreSlot()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(ProgressKeys.TotalCollectedRadiants, 2);
        var p = new PowerWorld(prefs: prefs);
        Assert.Equal(2, p.Powers.gemhandler!.Radiants.Count(s => s.ActiveSelf));

        var radiant = Pickup(p, "Radiant", new Vector3(30f, 0f, 0f));
        p.Powers.ContactEnter(radiant.GetComponent<Collider>()!);

        Assert.False(radiant.ActiveSelf);
        Assert.Equal(3, p.Powers.gemhandler.Radiants.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void WithTwoMainGemsHeld_TheGemIsHidden_AndShowsAgainOnceARedemptionLeavesOne()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(ProgressKeys.MainGemCollected, 2);
        var p = new PowerWorld(prefs: prefs);
        Assert.False(p.Powers.gemhandler!.MainGem!.ActiveSelf);

        var item = p.World.Create("Redeem").Add(new ReedemItem { MainGems = 1 });
        p.World.Step(1 / 60.0);
        item.Reedeem();
        Assert.Equal(1, Pref(p, ProgressKeys.MainGemCollected));
        p.S.Reload();

        // The handler is fetched again through the manager, since p.Powers was captured in the
        // constructor and still refers to the one from before the reload.
        Assert.True(p.S.M.pwrhandler!.gemhandler!.MainGem!.ActiveSelf);
    }

    /// <summary>
    /// With 3 radiants and 1 main gem held, a price of 3 and 1 leaves 0 and 0. A price of 4
    /// radiants or of 2 main gems fails on one side only, and then neither balance may change.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3, 1, true)]
    [InlineData(3, 1, 4, 1, false)]
    [InlineData(3, 1, 3, 2, false)]
    public void ARedemption_SpendsItsPriceOnlyWhenBothAreHeld(int radiants, int mainGems, int costRadiants, int costMain, bool spent)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(ProgressKeys.TotalCollectedRadiants, radiants);
        prefs.SetInt(ProgressKeys.MainGemCollected, mainGems);
        var p = new PowerWorld(prefs: prefs);
        var item = p.World.Create("Redeem").Add(new ReedemItem { Radiants = costRadiants, MainGems = costMain });
        p.World.Step(1 / 60.0);

        item.Reedeem();

        Assert.Equal(spent ? radiants - costRadiants : radiants, Pref(p, ProgressKeys.TotalCollectedRadiants));
        Assert.Equal(spent ? mainGems - costMain : mainGems, Pref(p, ProgressKeys.MainGemCollected));
        // The reward line in the log must appear exactly when the price was paid, which ties the
        // reward to the spending.
        Assert.Equal(spent, p.World.Log.Lines.Any(l => l.Contains("Giving Reward...", StringComparison.Ordinal)));
    }
}
