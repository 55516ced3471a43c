/*
 * Tests the features a player gets for watching a video, such as boards, stations and healing,
 * together with the power relays, the flying tutorial and the store buttons of the same manager.
 * The offer tests replace the ad service with a fake that records each video with its reward
 * callback and plays it to the end only when told. That lets them separate what happens on the
 * click, where the preference key is written, from what happens once the video has been watched.
 */
using RoboShift.Game.Content;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Stations;
using RoboShift.Game.Tests.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Gameplay;

[Collection(GameStatics.Name)]
public class FeatureOfferTests
{
    /// <summary>
    /// Sets both stations by hand, because features 2 and 3 take their reward callback from the
    /// station and not from the manager.
    /// </summary>
    private static (SpineWorld S, FakeAds Ads) WithAds()
    {
        var s = new SpineWorld(GameModes.Missions);
        var ads = new FakeAds();
        s.World.Services.Set<IAdvertisingService>(ads);
        s.M.tradetrig = s.World.Create("Treadmill").Add(new TradeMillTrig());
        s.M.atmtrig = s.World.Create("Atm").Add(new AtmHack());
        return (s, ads);
    }

    [Theory]
    [InlineData(0, "SkateBoardGiven", nameof(MainManager.SkateRewarded))]
    [InlineData(1, "HoverBoardGiven", nameof(MainManager.HoverRewarded))]
    [InlineData(2, "TradeMillGave", nameof(TradeMillTrig.StartJogging))]
    [InlineData(3, "AtmGive", nameof(AtmHack.StartHacking))]
    [InlineData(4, "HealingGave", nameof(MainManager.HealthStart))]
    public void WatchingAFeature_WritesItsKeyBeforeTheVideo_AndTheFeatureComesFromTheWatchedCallback(int feature, string key, string callback)
    {
        var (s, ads) = WithAds();
        s.M.ActivateRewardPanel(feature);

        s.M.watchrewardedFeaturevideo(feature);

        Assert.False(s.M.RewardedFeaturePanel!.ActiveSelf);
        Assert.Equal(1, s.Prefs.GetInt(key));
        // The fake keeps the delegate it was given, so the test can see which method would grant
        // the reward without running it.
        var (reward, first) = Assert.Single(ads.Shown);
        Assert.Equal(AdNetwork.Second, first);
        // Holds only while the callback is passed as the method itself; wrapped in a lambda it
        // would report a generated name.
        Assert.Equal(callback, reward.Method.Name);
        // The station features must be bound to their station and the other three to the manager.
        object expectedTarget = feature switch { 2 => s.M.tradetrig!, 3 => s.M.atmtrig!, _ => s.M };
        Assert.Same(expectedTarget, reward.Target);
    }

    [Fact]
    public void TheTreadmillOffer_StartsTheRunOneAndAHalfSecondsAfterTheVideo_AtTheStationThePlayerStoodAt()
    {
        var (s, ads) = WithAds();
        var treadmill = s.M.tradetrig!;
        var screen = s.World.Create("TreadmillScreen");
        screen.SetActive(false);
        treadmill.TradeMillRef = screen;

        s.M.watchrewardedFeaturevideo(2);
        Assert.Equal(1, s.Prefs.GetInt(ProgressKeys.TradeMillGave));
        // The manager's current station changes while the video plays. The reward must still go to
        // the first treadmill, which was bound when the offer was accepted.
        s.M.tradetrig = s.World.Create("Another treadmill").Add(new TradeMillTrig());
        s.World.Advance(3);
        Assert.False(screen.ActiveSelf); // the video is still playing: nothing yet

        ads.WatchToTheEnd();
        // Brackets the 1.5 s delay after the video: still closed at 1.4 s, open at 1.6 s.
        s.World.Advance(1.4);
        Assert.False(screen.ActiveSelf);
        s.World.Advance(0.2);
        Assert.True(screen.ActiveSelf);
        Assert.Same(treadmill, ads.Shown[0].Reward.Target);
    }

    /// <summary>
    /// One ready network of either kind is enough to play the video. The notice belongs to the case
    /// where neither is ready, and then no key may be written.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void WithNoVideoReady_TheNoticeShows_AndNothingIsWritten(bool firstReady, bool secondReady, bool notice)
    {
        var (s, ads) = WithAds();
        ads.FirstNetworkReady = firstReady;
        ads.SecondReady = secondReady;
        s.M.videonotavailible = s.World.Create("NoVideo");
        s.M.videonotavailible.SetActive(false);

        s.M.watchrewardedFeaturevideo(3);

        Assert.Equal(notice, s.M.videonotavailible.ActiveSelf);
        Assert.Equal(notice ? 0 : 1, s.Prefs.GetInt(ProgressKeys.AtmGive));
        Assert.Equal(notice ? 0 : 1, ads.Shown.Count);
    }

    /// <summary>
    /// Valid features run from 0 to 4, so these are the values just outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void AFeatureIndexOutsideTheFive_ShowsNoVideo_AndWritesNoKey(int feature)
    {
        var (s, ads) = WithAds();

        s.M.watchrewardedFeaturevideo(feature);

        Assert.Empty(ads.Shown);
        // Checks the whole key list, so an index clamped to a neighbouring feature would be
        // noticed as well.
        Assert.All(MainManager.RewardedFeatureKeys, k => Assert.False(s.Prefs.HasKey(k)));
    }

    [Fact]
    public void AStationOfferWithNoStation_SpendsNoKeyOnAVideo()
    {
        var (s, ads) = WithAds();
        // Without a station there is no one to receive the reward, so the offer has to stop before
        // both the key and the video.
        s.M.tradetrig = null;

        s.M.watchrewardedFeaturevideo(2);

        Assert.Empty(ads.Shown);
        Assert.False(s.Prefs.HasKey(ProgressKeys.TradeMillGave));
    }

    [Fact]
    public void TheWatchButtonOfTheOfferPanel_PlaysTheVideoForItsFeature()
    {
        var (s, ads) = WithAds();
        s.M.ActivateRewardPanel(4);

        // Goes through the button instead of the method, proving that the panel's button passes on
        // its own feature number.
        s.World.Find("Watch4")!.GetComponent<Button>()!.Click();

        Assert.Equal(nameof(MainManager.HealthStart), Assert.Single(ads.Shown).Reward.Method.Name);
        Assert.Equal(1, s.Prefs.GetInt(ProgressKeys.HealingGave));
    }

    [Fact]
    public void AnEmptyPowerName_PerformsTheSuperKick()
    {
        var s = new SpineWorld(GameModes.Missions);
        // Gives the robot's animator a few frames to start before a power is asked of it.
        s.World.Advance(0.1);
        var robot = s.T.Robot!.GetComponentInChildren<Animator>()!;

        s.M.Power("");
        s.World.Advance(0.2);

        Assert.Equal("Power.JumpAttack", robot.CurrentStateName);
        Assert.True(s.M.fadePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(MainManager.highJump), "Power.SuperPower")]
    [InlineData(nameof(MainManager.FireBallUp), "Power.FireBall")]
    public void TheDirectPowerRelays_PlayTheirPowerOnTheRobotUnderTheFade(string relay, string state)
    {
        var s = new SpineWorld(GameModes.Missions);
        s.World.Advance(0.1);
        var robot = s.T.Robot!.GetComponentInChildren<Animator>()!;

        // The relays take no arguments and are called by name, so one test body serves both;
        // nameof in the data keeps the names in step with a rename.
        typeof(MainManager).GetMethod(relay)!.Invoke(s.M, null);
        s.World.Advance(0.2);

        Assert.Equal(state, robot.CurrentStateName);
        Assert.True(s.M.fadePanel!.ActiveSelf);
    }

    [Fact]
    public void TheFlyingTutorial_WritesItsKey_AndShowsBothPointers()
    {
        var s = new SpineWorld(GameModes.Missions);
        s.M.pointerFlyActivate = s.World.Create("PointerFly");
        s.M.pointerFlyUp = s.World.Create("PointerUp");
        s.M.pointerFlyActivate.SetActive(false);
        s.M.pointerFlyUp.SetActive(false);

        s.M.DragonTutorialEnable();

        Assert.Equal(1, s.Prefs.GetInt(ProgressKeys.Pointer));
        Assert.True(s.M.pointerFlyActivate.ActiveSelf);
        Assert.True(s.M.pointerFlyUp.ActiveSelf);
    }

    [Fact]
    public void ThePromotedGameButtons_OpenTheirTwoStorePages()
    {
        var s = new SpineWorld(GameModes.Missions);
        var system = new RecordingSystem(s.World);
        s.World.Services.Set<ISystemService>(system);

        s.M.RopeRobot();
        s.M.PoliceRobot();

        // The order matters: the first button opens page 0 and the second page 1.
        var pages = StoreLinks.Defaults().promotedGames;
        Assert.Equal([pages[0], pages[1]], system.Opened);
    }
}
