/*
 * Checks components that show or hide an object after a delay, by looking just before and just
 * after the moment it is due. Most waits are bracketed by an advance that stops 0.1 s short and
 * another of 0.2 s that passes the limit. Setting the time scale to 0 separates waits that follow
 * game time from those that go on during a pause. One builds the usual world with a single object;
 * tests that need a second object or an earlier pause build their own.
 */
using RoboShift.Game.Util;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Util;

public class TimedUtilityTests
{
    /// <summary>
    /// Takes one frame after adding the component, so the wait is already 1/60 s old on return; the
    /// 0.1 s margins in the tests are wide enough to absorb that.
    /// </summary>
    private static (World, GameObject) One<T>(T component) where T : Component
    {
        var w = TestWorld.Create();
        var go = w.Create("Thing");
        go.Add(component);
        w.Step(1 / 60.0);
        return (w, go);
    }

    [Fact]
    public void TurnOffWithTheDefaultTimeHidesItsObjectTwoSecondsAfterEachShowing()
    {
        var (w, go) = One(new TurnOff());
        w.Advance(1.9);
        Assert.True(go.ActiveSelf);
        w.Advance(0.2);
        Assert.False(go.ActiveSelf);

        // Showing the object again must start a full new wait: it is still visible 1.9 s later and
        // hidden by 2.1 s.
        go.SetActive(true);
        w.Advance(1.9);
        Assert.True(go.ActiveSelf);
        w.Advance(0.2);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void TurnOffNeverHidesItsObjectAtTimeScaleZero()
    {
        var (w, go) = One(new TurnOff());
        // Set after the first frame, so the wait has already begun when time stops, and 30 s of
        // stepping must not finish it.
        w.Time.timeScale = 0f;
        w.Advance(30);
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void HideSceneObjectHidesItsObjectOnTimeWhilePaused()
    {
        var w = TestWorld.Create();
        // Paused before the component exists, so the 1.5 s have to be counted entirely in unscaled
        // time.
        w.Time.timeScale = 0f;
        var go = w.Create("Notice");
        go.Add(new HideSceneObject { time = 1.5f });
        w.Advance(1.4);
        Assert.True(go.ActiveSelf);
        w.Advance(0.2);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void HideSceneObjectShownAgainRestartsItsWaitFromTheNewShowing()
    {
        var (w, go) = One(new HideSceneObject { time = 1f });
        w.Advance(1.1);
        Assert.False(go.ActiveSelf);
        go.SetActive(true);
        w.Advance(0.9);
        Assert.True(go.ActiveSelf);
        w.Advance(0.2);
        Assert.False(go.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShowAfterHideAndParticleHandlerBringTheirObjectBackAfterEachHiding(bool particle)
    {
        var w = TestWorld.Create();
        var go = w.Create("Thing");
        // The component sits on the very object that gets hidden, so its wait must go on while
        // that object is inactive.
        if (particle) go.Add(new particleHandler { time = 1f }); else go.Add(new ShowAfterHide { time = 1f });
        w.Step(1 / 60.0);
        // The second round proves that the component arms itself again after bringing the object
        // back.
        for (int round = 0; round < 2; round++)
        {
            go.SetActive(false);
            w.Advance(0.9);
            Assert.False(go.ActiveSelf);
            w.Advance(0.2);
            Assert.True(go.ActiveSelf);
        }
    }

    [Fact]
    public void EnablerAferTimeShowsItsTargetOnceAfterItsGameTimeDelay()
    {
        var w = TestWorld.Create();
        var target = w.Create("Target");
        target.SetActive(false);
        // The component lives on an object of its own, which stays active while the target is
        // hidden.
        w.Create("Enabler").Add(new EnablerAferTime { time = 3f, ObjecttoOn = target });
        w.Advance(2.9);
        Assert.False(target.ActiveSelf);
        w.Advance(0.2);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void DisablePointerHidesItsObjectAfterTenGameSeconds()
    {
        var (w, go) = One(new DisablePointer());
        w.Advance(9.9);
        Assert.True(go.ActiveSelf);
        w.Advance(0.2);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void CleanStartHidesThenShowsItsParticleObjectJustAfterStarting()
    {
        var w = TestWorld.Create();
        var particle = w.Create("Particle");
        var seen = new List<bool>();
        w.Create("Starter").Add(new CleanStart { ParticleObj = particle });
        // Steps of 5 ms and a reading after each one catch a hidden phase that may be too short to
        // see at the usual frame rate.
        for (int i = 0; i < 6; i++) { w.Step(1 / 200.0); seen.Add(particle.ActiveSelf); }
        Assert.Contains(false, seen);
        Assert.True(particle.ActiveSelf);
    }

    [Fact]
    public void EnableMeShowsItsTargetWhenItWakes()
    {
        var w = TestWorld.Create();
        var target = w.Create("Target");
        target.SetActive(false);
        w.Create("Waker").Add(new EnableMe { game = target });
        // No step comes before this check: adding the component must wake it and show the target
        // straight away.
        Assert.True(target.ActiveSelf);
    }
}
