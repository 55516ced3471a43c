/*
 * Tests the in-level helper that offers health for a video when the robot is nearly beaten, and
 * that also holds the look sensitivity and steering settings. Each test gets a running career
 * level whose advertising service is replaced by a simulated sponsor break; health is lowered, a
 * step lets the handler notice, and buttons are clicked by name. The offer stops the game through
 * a time hold of its own, so the time scale shows whether the hold was taken and given back.
 * Sensitivity and vehicle settings are static and survive a level, so they are reset before and
 * after each test.
 */
using RoboShift.Game.Combat;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Frontend;

[Collection(GameStatics.Name)]
public sealed class SensitivityHandlerTests : IDisposable
{
    private readonly SpineWorld _s;
    private readonly SponsorBreakAds _ads;

    public SensitivityHandlerTests() : this(videos: true) { }

    /// <summary>
    /// The statics are reset before the level is built, because a starting level takes its slider
    /// value and turn speed from them. The videos flag decides whether the service has a video to
    /// offer.
    /// </summary>
    private SensitivityHandlerTests(bool videos)
    {
        SensitivityHandler.rotationVal = SensitivityHandler.DefaultRotation;
        VehicleSettings.ResetInstance();
        _s = new SpineWorld(GameModes.Career);
        _ads = new SponsorBreakAds(_s.World, videos);
        _s.World.Services.Set<IAdvertisingService>(_ads);
    }

    public void Dispose()
    {
        SensitivityHandler.rotationVal = SensitivityHandler.DefaultRotation;
        VehicleSettings.ResetInstance();
    }

    /// <summary>
    /// Found anew on each use, so that after a reload they give the new level's components and not
    /// those of the old one.
    /// </summary>
    private SensitivityHandler H => _s.M.GetComponent<SensitivityHandler>()!;
    private ThirdPersonController Robot => _s.T.Robot!.GetComponent<ThirdPersonController>()!;
    private float Scale => _s.World.Time.timeScale;

    /// <summary>
    /// Writes the robot's health directly, past the syncing between forms, and runs one step so the
    /// handler can react.
    /// </summary>
    private void Hurt(float health)
    {
        Robot.currentHealth = health;
        _s.World.Step(1 / 60.0);
    }

    /// <summary>
    /// Takes the first object of that name that is not destroyed, then steps once so the click's
    /// effects are in place.
    /// </summary>
    private void Click(string button)
    {
        _s.World.Objects.First(o => o.Name == button && !o.IsDestroyed).GetComponent<Button>()!.Click();
        _s.World.Step(1 / 60.0);
    }

    /// <summary>
    /// The limit includes 20 itself; 20.5 gets no offer and time runs on. The flag isHealthGiven
    /// already turns true when the offer appears, not when health is paid.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(20.5f, false)]
    [InlineData(3f, true)]
    public void AFallTo20OrLess_OffersHealth_AndHoldsTheGame(float health, bool offered)
    {
        Assert.Same(Robot, H._player);
        Hurt(health);
        Assert.Equal(offered, H.videoPanel!.ActiveSelf);
        Assert.Equal(offered, H.isHealthGiven);
        Assert.Equal(offered ? 0f : 1f, Scale);
    }

    [Fact]
    public void ASecondCheck_WhileTheOfferShows_HidesItAndLetsTimeRun()
    {
        Hurt(15f);
        // Checking again works as a switch on an open offer: it hides the panel and releases the
        // time, but isHealthGiven stays true.
        H.CheckHealth();
        Assert.False(H.videoPanel!.ActiveSelf);
        Assert.Equal(1f, Scale);
        Assert.True(H.isHealthGiven);
    }

    [Fact]
    public void WithNoVideoReady_NothingIsOffered()
    {
        // Builds a second fixture because the one made for the test has videos ready. It resets
        // the same statics, and using disposes it at the end.
        using var none = new SensitivityHandlerTests(videos: false);
        none.Hurt(10f);
        Assert.False(none.H.videoPanel!.ActiveSelf);
        Assert.Equal(1f, none.Scale);
    }

    [Fact]
    public void WatchingToTheEnd_Adds80Health_AndALaterFallOffersAgain()
    {
        Hurt(15f);
        Click("WatchHealthButton");
        Assert.False(H.videoPanel!.ActiveSelf);
        // The panel is gone but the game stays held while the video plays; time is released only
        // when the break ends.
        Assert.Equal(0f, Scale);
        _s.World.Advance(SponsorBreakAds.BreakSeconds + 0.2);
        // 15 plus the reward of 80 gives 95. The flag is cleared as well, which lets the fall to
        // 12 bring a new offer.
        Assert.Equal(95f, Robot.currentHealth);
        Assert.Equal(1f, Scale);
        Assert.False(H.isHealthGiven);
        Hurt(12f);
        Assert.True(H.videoPanel.ActiveSelf);
    }

    [Fact]
    public void AVideoClosedEarly_LetsTheGameRunAgain_AndPaysNothing()
    {
        Hurt(15f);
        Click("WatchHealthButton");
        // Closing the break before its end must still release the hold and the waiting flag, or
        // the level would stay frozen; health stays at 15.
        Click("Close");
        _s.World.Step(1 / 60.0);
        Assert.Equal(1f, Scale);
        Assert.Equal(15f, Robot.currentHealth);
        Assert.False(H.awaitingVideo);
    }

    [Fact]
    public void SayingNo_LetsTimeRun_AndNoMoreOffersComeInThisLevel()
    {
        Hurt(15f);
        Click("NoHealthButton");
        Assert.Equal(1f, Scale);
        Assert.False(H.videoPanel!.ActiveSelf);
        // 5 is well under the limit, so the missing offer is due to the earlier refusal.
        Hurt(5f);
        Assert.False(H.videoPanel.ActiveSelf);
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void TheOffersHold_LeavesThePausesHoldAlone()
    {
        Hurt(15f);
        _s.M.Pause();
        // Offer and pause hold the time separately. Refusing the offer lifts its hold of 0, and
        // the pause's own scale must remain instead of 1.
        Click("NoHealthButton");
        Assert.Equal(MainManager.PausedTimeScale, Scale);
    }

    [Fact]
    public void TheReward_ReachesEveryForm_SoTheNextHitInACarKeepsIt()
    {
        _s.World.Advance(2.2);
        var sync = Robot.GetComponent<HealthManager>()!;
        // Goes through the health sync, unlike Hurt, so the car's health takes part. The robot is
        // left at 15, and the reward must bring both robot and car to 95; raising the robot alone
        // would be undone by the next synced hit.
        sync.SyncHealthByEnemy(15f);
        _s.World.Step(1 / 60.0);
        Assert.True(H.videoPanel!.ActiveSelf);
        Click("WatchHealthButton");
        _s.World.Advance(SponsorBreakAds.BreakSeconds + 0.2);
        Assert.Equal(95f, sync.car!.currentHealth);
        Assert.Equal(95f, Robot.currentHealth);
    }

    [Fact]
    public void TheSensitivityChosen_StaysForTheNextLevelOfTheRun()
    {
        Assert.Equal(2f, H.SenSlider!.value);
        H.SenSlider.value = 3.5f;
        Assert.Equal(3.5f, Robot.freeRotationSpeed);
        Assert.Equal(3.5f, SensitivityHandler.rotationVal);
        // The new level must start from the static value 3.5 and apply it to both slider and
        // robot, not fall back to the default of 2.
        _s.Reload();
        Assert.Equal(3.5f, H.SenSlider!.value);
        Assert.Equal(3.5f, Robot.freeRotationSpeed);
    }

    [Fact]
    public void TheSteeringToggle_On_ChoosesTheWheel_AndOff_TheButtons()
    {
        var toggle = H.toggleBtn!;
        Assert.False(toggle.isOn);
        toggle.isOn = true;
        Assert.Equal(MobileControllerType.SteeringWheel, VehicleSettings.Instance.mobileController);
        // The number is checked beside the name, so reordering the enum would fail here: the wheel
        // is 2 and the touch buttons are 0.
        Assert.Equal(2, (int)VehicleSettings.Instance.mobileController);
        toggle.isOn = false;
        Assert.Equal(MobileControllerType.TouchScreen, VehicleSettings.Instance.mobileController);
        Assert.Equal(0, (int)VehicleSettings.Instance.mobileController);
    }

    [Fact]
    public void TheKeys_StepTheSensitivity_AndFlipTheSteering()
    {
        _s.M.Pause();
        _s.World.Step(1 / 60.0);
        Click("SettingsButton");
        // Two presses of X and one of Z come to one step up, from 2 to 2.5, and T flips the
        // steering to the wheel. The settings panel is opened first, since the keys are its own.
        foreach (var key in new[] { KeyCode.X, KeyCode.X, KeyCode.Z, KeyCode.T })
        {
            _s.World.Input.TapKey(key);
            _s.World.Step(1 / 60.0);
            _s.World.Step(1 / 60.0);
        }
        Assert.Equal(2.5f, SensitivityHandler.rotationVal);
        Assert.Equal(2.5f, Robot.freeRotationSpeed);
        Assert.Equal(MobileControllerType.SteeringWheel, VehicleSettings.Instance.mobileController);
    }

    [Fact]
    public void ThePauseCard_OpensTheSettings_AndEscClosesThem()
    {
        _s.M.Pause();
        _s.World.Step(1 / 60.0);
        Click("SettingsButton");
        Assert.True(H.SettingPanel!.ActiveInHierarchy);
        // Esc must close the settings alone. The level stays paused, so the same press may not
        // also resume it.
        _s.World.Input.TapKey(KeyCode.Escape);
        _s.World.Step(1 / 60.0);
        Assert.False(H.SettingPanel.ActiveSelf);
        Assert.True(_s.M.IsPaused);
    }
}
