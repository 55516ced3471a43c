/*
 * Tests the rewarded break of SponsorBreakAds by moving world time forward and counting how often
 * the reward callback runs. Create builds the world with its presentation before the ads object,
 * and ShowRewardedVideo then starts a break that ends by time, by its Close button or by Escape.
 * The reward is due only when the break runs to its end.
 */
namespace RoboShift.Platform.Tests.Services;

public class SponsorBreakTests
{
    private static (World, SponsorBreakAds) Create(bool available = true)
    {
        var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        PlatformSetup.InstallPresentation(world);
        var ads = new SponsorBreakAds(world, available);
        return (world, ads);
    }

    /// <summary>
    /// Skips destroyed objects, as one from an earlier break could still be listed. First throws if
    /// no break is on screen.
    /// </summary>
    private static Button CloseButton(World world) =>
        world.Objects.First(o => o.Name == "Close" && !o.IsDestroyed).GetComponent<Button>()!;

    [Fact]
    public void WatchedToTheEnd_PaysOnce_EvenInAPausedGame()
    {
        var (world, ads) = Create();
        int paid = 0;
        // With a time scale of 0, scaled time stands still, so the break has to count unscaled
        // time.
        world.Time.timeScale = 0f;
        ads.ShowRewardedVideo(() => paid++, AdNetwork.Second);

        // Nothing is paid at 4.5 seconds and the reward has come by 5.5, so the break ends between
        // the two.
        world.Advance(4.5);
        Assert.Equal(0, paid);
        Assert.True(ads.IsShowing);
        world.Advance(1.0);

        Assert.Equal(1, paid);
        Assert.False(ads.IsShowing);
        world.Advance(6.0);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void ClosedEarly_ByButtonOrEsc_PaysNothing()
    {
        var (world, ads) = Create();
        int paid = 0;
        ads.ShowRewardedVideo(() => paid++);
        world.Advance(2.0);
        CloseButton(world).Click();
        // Runs well past the normal end, to show that closing cancelled the payment and did not
        // just delay it.
        world.Advance(6.0);

        ads.ShowRewardedVideo(() => paid++);
        world.Advance(1.0);
        world.Input.TapKey(KeyCode.Escape);
        world.Advance(6.0);

        Assert.Equal(0, paid);
        // A break counts as shown even if it was closed early.
        Assert.Equal(2, ads.BreaksShown);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void TheBreak_HoldsTheGameBehindIt_AndGivesTimeAndSoundBackBeforePaying()
    {
        var (world, ads) = Create();
        world.Time.timeScale = 1f;
        // Both start values are wrong on purpose: if the callback never ran, the checks at the end
        // would fail.
        float scaleWhenPaid = -1;
        bool audioPausedWhenPaid = true;
        ads.ShowRewardedVideo(() => { scaleWhenPaid = world.Time.timeScale; audioPausedWhenPaid = AudioSystem.Of(world).pause; });

        // The hold takes effect inside ShowRewardedVideo, before any time has passed.
        Assert.Equal(0f, world.Time.timeScale);
        Assert.True(AudioSystem.Of(world).pause);
        world.Advance(6.0);

        Assert.Equal(1f, scaleWhenPaid);
        Assert.False(audioPausedWhenPaid);
    }

    [Fact]
    public void ARemovedCallback_IsNotPaid()
    {
        var (world, ads) = Create();
        int paid = 0;
        Action reward = () => paid++;
        ads.ShowRewardedVideo(reward);
        // Needs the same delegate that was passed in; a second lambda with the same body would not
        // match it.
        ads.RemoveRewardCallback(reward);
        world.Advance(6.0);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void WithAdsOff_NothingIsReadyOrShown()
    {
        var (world, ads) = Create(available: false);
        int paid = 0;
        Assert.False(ads.FirstNetworkReady);
        Assert.False(ads.IsRewardedVideoReady(AdNetwork.Second));

        // Asking for a video while ads are off must be harmless: no exception, no break, no
        // reward.
        ads.ShowRewardedVideo(() => paid++);
        world.Advance(6.0);

        Assert.False(ads.IsShowing);
        Assert.Equal(0, paid);
    }
}
