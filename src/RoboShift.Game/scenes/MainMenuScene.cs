using System.Numerics;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes;

/// <summary>"MAINMENU": for now a stand-in that lets a player pick mode, level and robot and start the game.</summary>
public static class MainMenuScene
{
    private static readonly Vector2 ButtonSize = new(230f, 64f);

    public static void Build(World world)
    {
        var camera = world.Create("Main Camera");
        camera.Transform.localPosition = new Vector3(0f, 2f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 0f));
        camera.AddComponent<Camera>().backgroundColor = Rgba.Hex("#1C2540");
        world.Create("Directional Light").AddComponent<Light>().transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.8f, 0f);

        var menu = world.Create("MainMenu").AddComponent<MenuPlaceholder>();
        var canvas = UIBuilder.CreateCanvas(world, "Canvas").transform;
        UIBuilder.CreateText(canvas, "Title", GameInfo.Title, new(0.5f, 0.12f), Vector2.Zero, new(900f, 110f), fontSize: 90,
            color: Rgba.Hex("#FFF3C4")).fontStyle = FontStyle.Bold;

        for (int m = 0; m < MenuPlaceholder.ModeNames.Length; m++)
        {
            int mode = m;
            var b = UIBuilder.CreateButton(canvas, $"Mode{m}Button", MenuPlaceholder.ModeNames[m], new(0.5f, 0.34f),
                new((m - 1.5f) * 250f, 0f), ButtonSize, hotkey: KeyCode.Alpha1 + m);
            b.onClick.AddListener(() => menu.SelectMode(mode));
            menu.modeButtons.Add(b.GetComponent<Image>()!);
        }
        Stepper(canvas, "Level", 0.48f, KeyCode.LeftArrow, KeyCode.RightArrow, menu.NextLevel);
        Stepper(canvas, "Robot", 0.59f, KeyCode.DownArrow, KeyCode.UpArrow, menu.NextRobot);
        menu.selectionText = UIBuilder.CreateText(canvas, "Selection", "", new(0.5f, 0.7f), Vector2.Zero, new(900f, 50f), fontSize: 30);

        var play = UIBuilder.CreateButton(canvas, "StartButton", "Start", new(0.5f, 0.82f), Vector2.Zero, new(300f, 80f),
            hotkey: KeyCode.Return, color: Rgba.Hex("#27AE60"), fontSize: 34);
        play.onClick.AddListener(menu.Play);

        var panel = UIBuilder.CreatePanel(canvas, "LoadingPanel", new Rgba(0.05f, 0.07f, 0.12f, 0.92f));
        UIBuilder.CreateText(panel.transform, "LoadingText", "Loading...", new(0.5f, 0.45f), Vector2.Zero, new(600f, 60f), fontSize: 40);
        UIBuilder.CreateImage(panel.transform, "LoadingBack", new(0.5f, 0.55f), Vector2.Zero, new(700f, 26f), new Rgba(0.2f, 0.22f, 0.3f));
        var bar = UIBuilder.CreateImage(panel.transform, "LoadingBar", new(0.5f, 0.55f), Vector2.Zero, new(700f, 26f), Rgba.Hex("#5FE3FF"));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0f;
        menu.loadingPanel = panel.gameObject;
        menu.loadingBar = bar;
    }

    /// <summary>"&lt; Level &gt;": two buttons that step a value down and up.</summary>
    private static void Stepper(Transform canvas, string what, float y, KeyCode down, KeyCode up, Action<int> step)
    {
        UIBuilder.CreateText(canvas, $"{what}Label", what, new(0.5f, y), Vector2.Zero, new(200f, 60f), fontSize: 32);
        UIBuilder.CreateButton(canvas, $"{what}DownButton", "<", new(0.5f, y), new(-180f, 0f), new(90f, 60f), hotkey: down)
            .onClick.AddListener(() => step(-1));
        UIBuilder.CreateButton(canvas, $"{what}UpButton", ">", new(0.5f, y), new(180f, 0f), new(90f, 60f), hotkey: up)
            .onClick.AddListener(() => step(1));
    }
}
