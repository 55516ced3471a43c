/*
 * Plays an entry and an exit animation on a panel in simulated time, checking a moment midway and
 * the state left at the end.
 */
using System.Numerics;

namespace RoboShift.Platform.Tests.UI;

public class UIAnimationTests
{
    [Fact]
    public void EntryPop_PlaysDuringAPause_AndEndsAtRestBeforeCallingBack()
    {
        var (world, _) = UITestWorld.Create();
        TweenService.Install(world);
        var canvas = UIBuilder.CreateCanvas(world, "Canvas");
        var panel = UIBuilder.CreateImage(canvas.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200), Rgba.White);
        panel.gameObject.SetActive(false);
        // Game time stands still from here, so the pop can only progress if it runs on unscaled
        // time.
        world.Time.timeScale = 0f;
        // Stays null if the callback never runs, which fails the last assertion as surely as a
        // wrong scale does.
        Vector3? scaleAtCallback = null;

        UIAnimationService.Of(world).PlayEntry(panel.gameObject, () => scaleAtCallback = panel.transform.localScale);
        world.Advance(0.1);
        Assert.True(panel.transform.localScale.X < 1f);
        world.Advance(0.5);

        Assert.True(panel.gameObject.ActiveSelf);
        Assert.Equal(Vector3.One, scaleAtCallback);
    }

    [Fact]
    public void SlideOutByName_LeavesTheScreen_ThenDeactivatesAndRestoresItsPlace()
    {
        var (world, _) = UITestWorld.Create();
        TweenService.Install(world);
        var canvas = UIBuilder.CreateCanvas(world, "Canvas");
        var panel = UIBuilder.CreateImage(canvas.transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(10, 0), new Vector2(300, 200), Rgba.White);
        bool done = false;

        UIAnimationService.Of(world).Play(panel.gameObject, "SlideLeftOut", () => done = true);
        // At rest the right edge is at 640 + 10 + 150 = 800, so below 200 the panel has nearly
        // left.
        world.Advance(0.34);
        Assert.True(panel.ScreenRect.XMax < 200f);
        world.Advance(0.1);

        // The offset is back at (10, 0) once the panel is inactive, so it can be shown again in
        // place.
        Assert.True(done);
        Assert.False(panel.gameObject.ActiveSelf);
        Assert.Equal(new Vector2(10, 0), panel.rectTransform.anchoredPosition);
    }
}
