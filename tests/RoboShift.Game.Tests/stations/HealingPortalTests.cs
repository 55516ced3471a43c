/*
 * Checks the healing portal: who is offered the heal, how the cut scene plays and how control
 * returns to the robot. WalkIn moves the robot into the portal so that real contact sets
 * healthtrig and hooks up the button; other tests call PlayScene or ContactEnter directly to
 * isolate one step. Pressing the button starts a delay, then the cut scene hides the robot, heals
 * it and gives it back at the end. The riding flag is static and is cleared after each test.
 */
using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Powers;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Stations;

[Collection(GameStatics.Name)]
public sealed class HealingPortalTests : IDisposable
{
    public void Dispose() => SkateBoarder.isRiding = false;

    private static ThirdPersonController Body(StationWorld w) => w.Robot.GetComponent<ThirdPersonController>()!;

    /// <summary>The robot walks into the portal: its own contact reaches the manager, the zone shows the offer.</summary>
    private static void WalkIn(StationWorld w)
    {
        w.Robot.Transform.position = w.Portal.transform.position + new System.Numerics.Vector3(0f, 0.2f, 0f);
        w.World.Advance(0.2);
    }

    [Fact]
    public void StartingTheCutSceneTwiceInItsFirstSecond_PlaysItOnce()
    {
        var w = new StationWorld();
        var director = w.Portal.TimeLineCutScene!;
        int plays = 0;
        director.played += _ => plays++;

        w.Portal.PlayScene();
        w.World.Advance(0.5);
        // Noted so the check below can tell that the second call did not send the running scene
        // back to its start.
        double time = director.time;
        w.Portal.PlayScene();
        w.World.Advance(0.3);

        Assert.Equal(1, plays);
        Assert.True(director.time > time);
        Assert.True(w.Portal.is_play);
        // 1.1 seconds have passed since the first call, so the guard against a second start has
        // been released.
        w.World.Advance(0.3);
        Assert.False(w.Portal.is_play);
        // At half speed the scene takes twice its Length in world time, which the heal test below
        // counts on.
        Assert.Equal(0.5, director.rootSpeed);
    }

    [Fact]
    public void TheRobotOnFoot_WalkingIntoThePortal_IsOfferedTheFreeHeal()
    {
        var w = new StationWorld();
        WalkIn(w);

        Assert.Same(w.Portal, w.S.M.healthtrig);
        Assert.True(w.S.M.HealingButton!.ActiveSelf);
        Assert.Equal(1, w.S.M.HealingButton.GetComponent<Button>()!.onClick.ListenerCount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ThePortalsContact_ReachesTheManagerOnlyOffTheBoard(bool riding, bool reached)
    {
        var w = new StationWorld();
        SkateBoarder.isRiding = riding;

        // Calls the handler directly, so only the riding flag decides whether the manager hears of
        // the portal.
        w.S.M.pwrhandler!.ContactEnter(w.Portal.GetComponent<Collider>()!);

        Assert.Equal(reached, w.S.M.healthtrig == w.Portal);
        Assert.Equal(reached ? 1 : 0, w.S.M.HealingButton!.GetComponent<Button>()!.onClick.ListenerCount);
    }

    [Fact]
    public void TheHealButton_PlaysTheCutScene1_5sLater_HealsTheRobotInIt_AndGivesTheRobotBackAtItsEnd()
    {
        var w = new StationWorld();
        // Starts well below full so that the 100 checked later can only come from the heal.
        Body(w).currentHealth = 30f;
        WalkIn(w);
        var camera = w.Portal.transform.Find("HealingCutScene")!.Find("HealingCamera")!.gameObject;
        Assert.False(camera.ActiveSelf); // it would draw over the robot's view all level long

        w.S.M.HealingButton!.GetComponent<Button>()!.onClick.Invoke();
        Assert.False(w.S.M.HealingButton.ActiveSelf);
        w.World.Advance(1.4);
        Assert.True(w.Robot.ActiveSelf);
        // 1.4 and 0.2 seconds lie on either side of the 1.5 second delay before the scene.
        w.World.Advance(0.2);

        Assert.Equal(1, w.World.Prefs.GetInt(ProgressKeys.HealingGave));
        Assert.False(w.Robot.ActiveSelf);
        Assert.False(w.S.T.robotCam!.ActiveSelf);
        Assert.False(w.S.T.robotCanvas!.ActiveSelf);
        Assert.True(w.S.M.fadePanel!.ActiveSelf);
        Assert.True(camera.ActiveSelf);
        Assert.True(w.Portal.Robos[0].ActiveSelf);
        w.World.Advance(1.0);
        Assert.Equal(100f, Body(w).currentHealth);
        Assert.False(w.Portal.GetComponent<PickUpCustomScript>()!.enabled);

        // The scene runs at half speed, hence Length times two. One second of it has been spent
        // above, and the 0.1 seconds past the start delay carry the world just beyond the end.
        w.World.Advance(HealingCutScene.Length * 2 - 1.0);
        Assert.True(w.Robot.ActiveSelf);
        Assert.True(w.S.T.robotCam.ActiveSelf);
        Assert.True(w.S.T.robotCanvas.ActiveSelf);
        Assert.False(w.S.M.fadePanel.ActiveSelf);
        Assert.False(camera.ActiveSelf);
        Assert.All(w.Portal.Robos, r => Assert.False(r.ActiveSelf));
        Assert.True(w.Portal.GetComponent<Collider>()!.enabled);
        // The free use is spent: its button does not come back with the robot's controls.
        Assert.False(w.S.M.HealingButton.ActiveSelf);
    }

    [Fact]
    public void LeavingThePortal_TakesTheHealButtonAway()
    {
        var w = new StationWorld();
        WalkIn(w);
        // Twenty units is far outside the portal, so contact ends without a call to the exit
        // handler.
        w.Robot.Transform.position += new System.Numerics.Vector3(20f, 0f, 0f);
        w.World.Advance(0.2);

        Assert.False(w.S.M.HealingButton!.ActiveSelf);
        Assert.Equal(0, w.S.M.HealingButton.GetComponent<Button>()!.onClick.ListenerCount);
    }
}
