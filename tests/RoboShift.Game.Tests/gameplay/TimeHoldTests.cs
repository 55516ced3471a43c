/*
 * Drives a level through pauses, sponsor breaks and failures and checks the time scale, the pause
 * panel state and the sound after each. Level builds a career world with a sponsor break service,
 * and Do turns one word of a script into one action and then runs one frame. The table test feeds
 * whole scripts through Do, while the others call it step by step or act on the manager directly.
 * They all rest on one rule: a hold that ends takes away only itself, so time runs at 1 again only
 * when no other hold is left.
 */
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Gameplay;

/// <summary>The pause, the failure freeze and a sponsor break each hold time; none gives back another's.</summary>
[Collection(GameStatics.Name)]
public class TimeHoldTests
{
    private const float Paused = MainManager.PausedTimeScale;

    private static (SpineWorld, SponsorBreakAds) Level()
    {
        var s = new SpineWorld(GameModes.Career);
        var ads = new SponsorBreakAds(s.World);
        s.World.Services.Set<IAdvertisingService>(ads);
        return (s, ads);
    }

    /// <summary>
    /// Carries out one step and then a single frame, so that the caller reads the time scale after
    /// the game has had a chance to act on it.
    /// </summary>
    private static void Do(SpineWorld s, SponsorBreakAds ads, string step)
    {
        switch (step)
        {
            case "pause": s.M.Pause(); break;
            case "resume": s.M.Resume(); break;
            case "break": ads.ShowRewardedVideo(() => { }); break;
            // A closed button may still be in the object list, so destroyed ones are skipped. If
            // no break is open, First throws and the test fails here.
            case "close": s.World.Objects.First(o => o.Name == "Close" && !o.IsDestroyed).GetComponent<Button>()!.Click(); break;
            // Lets the break run out by itself, with 0.2 s to spare, instead of closing it. It has
            // to end although the time scale is 0.
            case "watch": s.World.Advance(SponsorBreakAds.BreakSeconds + 0.2); break;
            case "fail": s.M.LevelFailed(); s.World.Advance(3.1); break;
            default: throw new ArgumentException(step);
        }
        s.World.Step(1 / 60.0);
    }

    /// <summary>
    /// Each number is the scale after the word in the same place. In "pause break resume close" the
    /// pause ends while the break is still open, so the scale stays 0 after "resume" and reaches 1
    /// only at "close".
    /// </summary>
    [Theory]
    [InlineData("pause break close resume", new[] { Paused, 0f, Paused, 1f })]
    [InlineData("pause break resume close", new[] { Paused, 0f, 0f, 1f })]
    [InlineData("break pause close resume", new[] { 0f, 0f, Paused, 1f })]
    [InlineData("break pause resume close", new[] { 0f, 0f, 0f, 1f })]
    [InlineData("pause break watch resume", new[] { Paused, 0f, Paused, 1f })]
    [InlineData("break pause watch resume", new[] { 0f, 0f, Paused, 1f })]
    [InlineData("fail break close", new[] { 0f, 0f, 0f })]
    public void EachHolderGivesBackOnlyItsOwnHold(string steps, float[] scaleAfterEach)
    {
        var (s, ads) = Level();
        var names = steps.Split(' ');
        for (int i = 0; i < names.Length; i++)
        {
            Do(s, ads, names[i]);
            Assert.True(scaleAfterEach[i] == s.World.Time.timeScale,
                $"after {string.Join(" ", names[..(i + 1)])}: time scale {s.World.Time.timeScale}, expected {scaleAfterEach[i]}");
        }
    }

    [Fact]
    public void APauseThatOutlastsTheBreak_KeepsItsPanelAndSilence()
    {
        var (s, ads) = Level();
        Do(s, ads, "break");
        Do(s, ads, "pause");
        Do(s, ads, "close");
        Assert.True(s.M.IsPaused);
        Assert.Equal(Paused, s.World.Time.timeScale);
        Assert.True(AudioSystem.Of(s.World).pause);
    }

    [Fact]
    public void ResumingBeneathABreak_LeavesTheSoundPausedUntilTheBreakEnds()
    {
        var (s, ads) = Level();
        Do(s, ads, "pause");
        Do(s, ads, "break");
        Do(s, ads, "resume");
        Assert.True(AudioSystem.Of(s.World).pause);
        Do(s, ads, "close");
        Assert.False(AudioSystem.Of(s.World).pause);
    }

    [Fact]
    public void LosingFocus_DuringABreak_DoesNotPause()
    {
        var (s, ads) = Level();
        Do(s, ads, "break");
        // The break already holds the game. A pause added here would outlive it, and the scale
        // would not be back at 1 after "close".
        s.M.OnApplicationFocus(false);
        Assert.False(s.M.IsPaused);
        Do(s, ads, "close");
        Assert.Equal(1f, s.World.Time.timeScale);
    }

    [Fact]
    public void RestartingAFailedLevel_StartsTheNewOneUnheld()
    {
        var (s, _) = Level();
        s.M.LevelFailed();
        s.World.Advance(3.1);
        Assert.Equal(0f, s.World.Time.timeScale);

        s.M.Restart();
        s.World.Step(1 / 60.0);

        // IsHeld is checked as well as the scale, so a failure hold carried over into the new
        // level would show.
        Assert.False(s.World.Time.IsHeld);
        Assert.Equal(1f, s.World.Time.timeScale);
        Assert.False(MainManager._Instance!.isFailed);
    }
}
