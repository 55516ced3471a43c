using System.Numerics;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes;

/// <summary>"MAINMENU": for now a stand-in that lets a player pick mode, level and robot and start the game.</summary>
public static class MainMenuScene
{
    public static void Build(World world)
    {
        var camera = world.Create("Main Camera");
        camera.Transform.localPosition = new Vector3(0f, 2f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 0f));
        camera.AddComponent<Camera>().backgroundColor = Rgba.Hex("#1C2540");
        world.Create("Directional Light").AddComponent<Light>().transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.8f, 0f);

        var menu = world.Create("MainMenu").AddComponent<MenuPlaceholder>();

        var panel = world.Create("LoadingPanel");
        panel.Transform.localPosition = new Vector3(-2f, 0.4f, 0f);
        var fill = world.Create("LoadingFill", panel.Transform);
        fill.Transform.localScale = new Vector3(0.001f, 1f, 1f);
        var bar = world.Create("Bar", fill.Transform);
        bar.Transform.localPosition = new Vector3(2f, 0f, 0f);
        bar.Transform.localScale = new Vector3(4f, 0.2f, 0.2f);
        bar.Add(new MeshRenderer { Color = Rgba.Hex("#5FE3FF"), Unlit = true });
        menu.loadingPanel = panel;
        menu.loadingFill = fill.Transform;
    }
}
