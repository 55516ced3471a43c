using System.Numerics;
using RoboShift.Game.Forms;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Scenes;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests;

/// <summary>The whole gameplay scene, city and all, headless: for stories that need the real streets and sea.</summary>
internal sealed class CityPlayWorld
{
    public World World { get; }
    public MainManager M => MainManager._Instance!;
    public TransformHandler T => TransformHandler.instance!;

    public CityPlayWorld(int mode = GameModes.Career, int robot = 0, int seed = 5)
    {
        MainManager.ShowPointer = true;
        MainMenuManager.modeIndex = mode;
        MainMenuManager.LevelNum = 0;
        PlayerSelection.selectedPlayerIndex = robot;
        World = TestWorld.Create(seed, new MemoryPreferenceStore());
        UIEventSystem.Install(World);
        AudioSystem.Install(World, new RecordingAudio());
        World.Scenes.Add(GameInfo.GameplayScene, GameplayScene.Build);
        World.Scenes.LoadNow(GameInfo.GameplayScene);
        World.Step(1 / 60.0);
    }

    /// <summary>Puts the robot at a spot facing a heading (degrees; 0 looks along +Z), and lets it settle.</summary>
    public void PutRobot(Vector3 at, float yaw)
    {
        T.Robot!.Transform.SetPositionAndRotation(at, MathUtil.FromEulerDegrees(0f, yaw, 0f));
        T.Face(T.Robot, yaw);
        World.Advance(0.2);
    }

    /// <summary>Steps frame by frame while <paramref name="each"/> returns true, up to <paramref name="seconds"/>.</summary>
    public void StepWhile(double seconds, Func<bool> each)
    {
        int frames = (int)Math.Round(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            World.Step(1 / 60.0);
            if (!each()) return;
        }
    }
}
