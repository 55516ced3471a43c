using System.Numerics;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Smoke.Tests;

/// <summary>A career level's rig (forms, HUD, panels) on bare ground, for the tests that paint its interface.</summary>
internal static class LevelRig
{
    public static World Open()
    {
        MainMenuManager.modeIndex = GameModes.Career;
        MainMenuManager.LevelNum = 0;
        MainManager.ShowPointer = false;
        var world = TestWorld.Create(7);
        UIEventSystem.Install(world);
        world.Scenes.Add("rig", w =>
        {
            Scenery.Ground(w, 400f);
            var spawn = w.Create("Spawn");
            spawn.Transform.position = Vector3.Zero;
            GameplayRig.Build(w, [spawn.Transform]);
        });
        world.Scenes.LoadNow("rig");
        return world;
    }
}
