/*
 * Checks what a pick-up zone shows when the player walks in or out: a free-use button, the video
 * offer, the internet notice or nothing. Zone builds a trigger around a given PickUpCustomScript,
 * and Enter and Leave send it the trigger messages directly, so no test has to move the robot. The
 * tests then look at which buttons and panels are active. What a zone shows depends on the stored
 * progress keys, the network, the player's form and the static riding flag.
 */
using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Powers;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Powers;

[Collection(GameStatics.Name)]
public sealed class OfferZoneTests : IDisposable
{
    /// <summary>
    /// The flag is static and outlives the world, so a test that sets it would otherwise change the
    /// next one.
    /// </summary>
    public void Dispose() => SkateBoarder.isRiding = false;

    private static PickUpCustomScript Zone(PowerWorld p, PickUpCustomScript offer)
    {
        var go = p.World.Create("Zone");
        // Placed 40 units away, so the physics of the frame below does not enter the robot into
        // the zone before the test does.
        go.Transform.position = p.Robot.Transform.position + new System.Numerics.Vector3(40f, 0f, 0f);
        go.Add(new CylinderCollider { radius = 2f, height = 3f, isTrigger = true });
        go.Add(offer);
        p.World.Step(1 / 60.0);
        return offer;
    }

    /// <summary>
    /// Sends the message with the collider of the given object, or of the robot when none is named.
    /// </summary>
    private static void Enter(PowerWorld p, PickUpCustomScript zone, GameObject? who = null) =>
        zone.gameObject.SendMessage("OnTriggerEnter", (who ?? p.Robot).GetComponent<Collider>());

    private static void Leave(PowerWorld p, PickUpCustomScript zone) =>
        zone.gameObject.SendMessage("OnTriggerExit", p.Robot.GetComponent<Collider>());

    /// <summary>
    /// Inactive objects are searched too, because the boarder may be switched off while the player
    /// walks.
    /// </summary>
    private static SkateBoarder Boarder(PowerWorld p) => p.Robot.GetComponentInChildren<SkateBoarder>(includeInactive: true)!;

    [Fact]
    public void AFirstVisitToASkateZone_ShowsTheFreeSkateButton_AndALaterOneTheVideoOffer()
    {
        var p = new PowerWorld();
        var zone = Zone(p, new PickUpCustomScript { SkateBool = true });
        Enter(p, zone);
        Assert.True(Boarder(p).SkateEnter_Button!.ActiveSelf);
        Assert.False(p.S.M.RewardedFeaturePanel!.ActiveSelf);

        Leave(p, zone);
        // Marks the free ride as used between the two visits. The same zone must change its
        // answer, so the key has to be read on each entry.
        p.World.Prefs.SetInt(ProgressKeys.SkateBoardGiven, 1);
        Enter(p, zone);
        Assert.False(Boarder(p).SkateEnter_Button!.ActiveSelf);
        Assert.True(p.S.M.RewardedFeaturePanel.ActiveSelf);
        // Entry 0 of the buttons and of the texts belongs to the skateboard, and the two must
        // match.
        Assert.True(p.S.M.RewardedFeatureButtons[0].ActiveSelf);
        Assert.Equal(p.S.M.RewardFeatureStrings[0], p.S.M.RewardFeatureDescription!.text);
    }

    [Fact]
    public void ASkateZone_ShowsNothingToTheCar()
    {
        var p = new PowerWorld();
        var zone = Zone(p, new PickUpCustomScript { SkateBool = true });
        p.S.T.TransformToCar();
        // Gives the change of form three seconds to finish before the car enters.
        p.World.Advance(3);

        Enter(p, zone, p.S.T.Car);

        Assert.False(Boarder(p).SkateEnter_Button!.ActiveSelf);
        Assert.False(p.S.M.RewardedFeaturePanel!.ActiveSelf);
    }

    [Fact]
    public void ASkateZone_ShowsNothingWhileABoardIsRidden()
    {
        var p = new PowerWorld();
        var zone = Zone(p, new PickUpCustomScript { SkateBool = true });
        SkateBoarder.isRiding = true;

        Enter(p, zone);

        Assert.False(Boarder(p).SkateEnter_Button!.ActiveSelf);
        // The internet notice is checked as well: a rider must get no panel at all from the zone.
        Assert.False(p.S.M.InternetPanel!.ActiveSelf);
    }

    /// <summary>
    /// One kind of zone per row. No progress key is set, so each would be on its free first use if
    /// the network were there.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void Offline_EveryZoneShowsTheInternetNotice_EvenForAFreeFirstUse(bool skate, bool healer, bool atm)
    {
        var p = new PowerWorld();
        // The network is replaced before the zone is entered, since the answer depends on it at
        // that moment.
        p.World.Services.Set<INetworkReachability>(new FixedNetworkReachability(false));
        var zone = Zone(p, new PickUpCustomScript { SkateBool = skate, IsHealer = healer, Atm = atm });

        Enter(p, zone);

        Assert.True(p.S.M.InternetPanel!.ActiveSelf);
        Assert.False(Boarder(p).SkateEnter_Button!.ActiveSelf);
        Assert.False(p.S.M.HealingButton!.ActiveSelf);
        Assert.False(p.S.M.AtmHackButton!.ActiveSelf);
    }

    /// <summary>
    /// The button shows when the use is still free or the reward key is 1, and the offer in the
    /// remaining case, so exactly one of them is active in each row.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, false)]  // first use: free
    [InlineData(1, 1, true, false)]  // used, but the treadmill was made free for good
    [InlineData(1, 0, false, true)]  // used: the video offer
    public void TheTreadmillZone_FollowsItsFreeUseAndTheRemoveAdsReward(int used, int removeAds, bool button, bool offer)
    {
        var p = new PowerWorld();
        p.World.Prefs.SetInt(ProgressKeys.TradeMillGave, used);
        p.World.Prefs.SetInt(ProgressKeys.RemoveAdsonTrade, removeAds);
        var zone = Zone(p, new PickUpCustomScript { Trademill = true });

        Enter(p, zone);

        Assert.Equal(button, p.S.M.TradeMillStartButton!.ActiveSelf);
        Assert.Equal(offer, p.S.M.RewardedFeaturePanel!.ActiveSelf);
        // Entry 2 of the feature buttons is the treadmill's.
        if (offer) Assert.True(p.S.M.RewardedFeatureButtons[2].ActiveSelf);
    }

    [Fact]
    public void LeavingAZone_HidesTheBoardButtonsAndTheOffer_ButNotAShownStationButton()
    {
        var p = new PowerWorld();
        var healer = Zone(p, new PickUpCustomScript { IsHealer = true });
        Enter(p, healer);
        // The board button and the panel are switched on by hand, because a healer zone shows
        // neither and leaving would have nothing to hide. The healing button was shown by Enter.
        Boarder(p).HoverEnter_Button!.SetActive(true);
        p.S.M.RewardedFeaturePanel!.SetActive(true);

        Leave(p, healer);

        Assert.True(p.S.M.HealingButton!.ActiveSelf);
        Assert.False(Boarder(p).HoverEnter_Button!.ActiveSelf);
        Assert.False(p.S.M.RewardedFeaturePanel.ActiveSelf);
    }

    [Fact]
    public void OnlyThePlayersCollidersCount()
    {
        var p = new PowerWorld();
        var zone = Zone(p, new PickUpCustomScript { Atm = true });
        // Has a collider but is no part of the player, so the first free use of this zone must not
        // be offered to it.
        var stranger = p.World.Create("Stranger");
        stranger.Add(new BoxCollider());

        Enter(p, zone, stranger);

        Assert.False(p.S.M.AtmHackButton!.ActiveSelf);
    }
}
