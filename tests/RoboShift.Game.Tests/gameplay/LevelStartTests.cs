/*
 * Checks what a level looks like as it starts in each mode, with its texts, active form, canvas,
 * spawn point and analytics line, and how it is then paused, restarted and left. The level world
 * is built with a fixed seed and preferences the test can hold on to, so random choices can be
 * predicted and a second run on the same installation can be imitated. Timed parts are reached by
 * advancing the world, and a scene change takes effect only on a later step.
 */
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Gameplay;

[Collection(GameStatics.Name)]
public class LevelStartTests
{
    [Fact]
    public void CareerLevel4_ShowsScoreLevelModeAndReportsItsStart()
    {
        var s = new SpineWorld(GameModes.Career, level: 4);
        Assert.Equal("0 / 3000", s.M.scoreText!.text);
        Assert.Equal("0 / 3000", s.M.SecondaryObjectiveText!.text);
        // The level index counts from zero: the screen shows 4 + 1 = 5, while the analytics line
        // keeps the raw 4.
        Assert.Equal("5", s.M.levelNumberText!.text);
        Assert.Equal("Robot War Mode", s.M.modeNameText!.text);
        Assert.Equal("500", s.M.coinsText!.text);
        Assert.Contains("Analytics progression 1: Career Mode Level_ 4 Started", s.AnalyticsLines);
        Assert.Same(s.T.Robot, s.ActiveForms.Single());
        Assert.Equal(playerstate.robot, s.M.currentState);
        Assert.Contains(SoundLibrary.GameplayMusic, s.Audio.Played);
    }

    [Fact]
    public void Survival_StartsAsTheCar_AtTheSecondDrawnPoint_WithTheFirstDrawnRotation()
    {
        // A second generator with the same seed foretells the level's draws. This works only while
        // the level start draws these two numbers first and in this order; one more draw before
        // them would break the test.
        var expected = new GameRandom(SpineWorld.Seed);
        int first = expected.Range(0, 6), second = expected.Range(0, 6);
        var s = new SpineWorld(GameModes.Survival);

        Assert.Equal(playerstate.car, s.T.currentState);
        Assert.Same(s.T.Car, s.ActiveForms.Single());
        // Position and rotation come from separate draws, so the car may stand at one point and
        // face the way of another.
        Assert.Equal(s.Spawns[second].position, s.T.Car!.Transform.position);
        // Compares by angular difference, so 359.99 and 0 degrees count as nearly equal.
        Assert.InRange(MathUtil.DeltaAngle(s.Spawns[first].eulerAngles.Y, s.T.Car.Transform.eulerAngles.Y), -0.01f, 0.01f);
        Assert.Equal("分数 = 0", s.M.scoreText!.text);
        Assert.Equal("Survival Mode", s.M.modeNameText!.text);
        Assert.False(s.M.levelNumber!.ActiveSelf);
        Assert.Equal("在你死之前获得所有要求的分数！", s.M.objetciveText!.text);
        Assert.Contains("Analytics progression 1:  War Mode Level_ 1 Started", s.AnalyticsLines);
        Assert.False(s.T.RobotTransform_Car!.ActiveSelf);
        Assert.True(s.T.BikeTransform_Car!.ActiveSelf);
        Assert.False(s.T.RobotTranform_Bike!.ActiveSelf);
    }

    [Fact]
    public void FlyingShark_StartsAsTheShark_AndOpensTheSharkCanvasWhenTheObjectiveCloses()
    {
        var s = new SpineWorld(GameModes.FlyingShark, level: 2);
        Assert.Equal(playerstate.shark, s.M.currentState);
        Assert.Equal(playerstate.shark, s.T.currentState);
        Assert.Same(s.T.shark, s.ActiveForms.Single());
        // The shark starts 5 units above the robot's position.
        Assert.Equal(s.T.Robot!.Transform.position.Y + 5f, s.T.shark!.Transform.position.Y, 3);
        Assert.Equal("Gun War Mode", s.M.modeNameText!.text);
        Assert.False(s.T.RobotTranform_Shark!.ActiveSelf);
        Assert.Contains("Analytics progression 1: Flying Shark Mode Level_ 2 Started", s.AnalyticsLines);

        Assert.True(s.M.objectivePanel!.ActiveSelf);
        // The objective panel holds for 3 s; the canvas and the creation of humans and vehicles
        // are checked only once it has closed.
        s.World.Advance(3.05);
        Assert.False(s.M.objectivePanel.ActiveSelf);
        Assert.Same(s.T.sharkCanvas, s.ActiveCanvases.Single());
        Assert.True(s.M.AiCreateScript!.createHumans);
        Assert.True(s.M.AiCreateScript.createVehicles);
        Assert.True(s.M.scoreText!.transform.Parent!.gameObject.ActiveSelf);
    }

    [Fact]
    public void StartupPointers_ShowOncePerInstallation()
    {
        // Held outside the world, because the preferences are what marks an installation: both
        // later starts read the same store.
        var prefs = new MemoryPreferenceStore();
        var s = new SpineWorld(GameModes.Career, prefs: prefs);
        Assert.Equal(1, prefs.GetInt(ProgressKeys.FirstTimeStart));
        // The pointers come one after the other, the first just after the objective panel closes
        // and the second within the next 3.5 s.
        s.World.Advance(3.1);
        Assert.True(s.M.StartingPointer[0].ActiveSelf);
        Assert.False(s.M.StartingPointer[1].ActiveSelf);
        s.World.Advance(3.5);
        Assert.True(s.M.StartingPointer[1].ActiveSelf);

        s.Reload(); // next level, same process
        // Long enough for both pointers to have appeared, had they been due again.
        s.World.Advance(7);
        Assert.DoesNotContain(s.M.StartingPointer, p => p.ActiveSelf);

        var again = new SpineWorld(GameModes.Career, prefs: prefs); // a new process, same installation
        again.World.Advance(7);
        Assert.DoesNotContain(again.M.StartingPointer, p => p.ActiveSelf);
    }

    [Fact]
    public void ObjectivePanel_HoldsForThreeSecondsOfScaledTime()
    {
        var s = new SpineWorld(GameModes.Career);
        // At scale 0 even 5 s of steps add no scaled time, so the panel must still be up; the 3 s
        // start counting once the scale is back at 1.
        s.World.Time.timeScale = 0f;
        s.World.Advance(5);
        Assert.True(s.M.objectivePanel!.ActiveSelf);
        Assert.False(s.M.AiCreateScript!.createVehicles);
        s.World.Time.timeScale = 1f;
        s.World.Advance(3.05);
        Assert.False(s.M.objectivePanel.ActiveSelf);
        Assert.True(s.M.ObjectiveEnableObj!.ActiveSelf);
    }
}

[Collection(GameStatics.Name)]
public class PauseTests
{
    [Fact]
    public void Escape_PausesNearlyStill_AndEscapeAgainResumes()
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Input.TapKey(KeyCode.Escape);
        s.World.Step(1 / 60.0);
        Assert.True(s.M.IsPaused);
        // Compared with the constant, since a pause slows time almost to a stop and does not use
        // 0, unlike the end of a failed level.
        Assert.Equal(MainManager.PausedTimeScale, s.World.Time.timeScale);
        s.World.Advance(0.5);
        s.World.Input.TapKey(KeyCode.Escape);
        s.World.Step(1 / 60.0);
        Assert.False(s.M.IsPaused);
        Assert.Equal(1f, s.World.Time.timeScale);
    }

    [Fact]
    public void LosingFocus_PausesARunningLevel_ButNotAFailedOne()
    {
        var s = new SpineWorld(GameModes.Career);
        // Calls the focus handler directly, as a headless world has no window to lose focus.
        s.M.OnApplicationFocus(false);
        Assert.True(s.M.IsPaused);
        s.M.Resume();
        s.M.LevelFailed();
        s.World.Advance(3.1);
        s.M.OnApplicationFocus(false);
        // A pause laid over the failure could be resumed, and that would set time running again
        // behind the panel.
        Assert.False(s.M.IsPaused);
        Assert.Equal(0f, s.World.Time.timeScale);
    }

    [Fact]
    public void RestartAndHome_ReloadOrLeave_WithTimeRunningAgain()
    {
        var s = new SpineWorld(GameModes.Career, level: 3);
        var first = s.M;
        first.Pause();
        first.Restart();
        // Restart only asks for the load; the old manager is destroyed and the new one registered
        // during this step.
        s.World.Step(1 / 60.0);
        Assert.Equal(1f, s.World.Time.timeScale);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, MainManager._Instance);
        // Asked of the new manager, as the first belongs to the scene that was left. Level 3
        // becomes 4.
        MainManager._Instance!.Next();
        s.World.Step(1 / 60.0);
        Assert.Equal(4, global::RoboShift.Game.Frontend.MainMenuManager.LevelNum);
    }

    [Fact]
    public void NextPressedTwiceWhileTheLevelIsStillBuilding_AdvancesOneLevel()
    {
        var s = new SpineWorld(GameModes.Career, level: 3);
        double now = 0;
        // Each reading moves the clock on by 1 ms, so the loader believes its work is slow and
        // spreads it over several frames. That keeps the load unfinished for the second press.
        s.World.Scenes.LoadClock = () => now += 0.001;
        var first = s.M;
        first.Next();
        s.World.Step(1 / 60.0);
        Assert.True(s.World.Scenes.IsLoading);
        // The old manager still exists at this point, so a second press can reach it; counting it
        // would end at level 5.
        first.Next();
        for (int i = 0; i < 5; i++) s.World.Step(1 / 60.0);
        Assert.True(first.IsDestroyed);
        Assert.Equal(4, global::RoboShift.Game.Frontend.MainMenuManager.LevelNum);
    }
}
