using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>
/// The robot panel between the mode and the level panels. For now it browses the roster and goes on with the robot
/// shown; the shop (prices, videos, the turntable) fills this file.
/// </summary>
public static class RobotSelectionPanel
{
    public static GameObject Build(MenuPanels menu)
    {
        var m = menu.Manager;
        var panel = MenuStyle.Panel(menu.Panels, "PlayerSelectionPanel");
        MenuStyle.Title(panel.Transform, "CHOOSE YOUR ROBOT", new Vector2(0.5f, 0f), new Vector2(0f, 60f));
        MenuBalances.Add(panel.Transform, m, out m.cashPlayerSelection, out m.diamondPlayerSelection);

        var bar = MenuStyle.Group(panel.Transform, "Browse", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(620f, 70f), UIMotion.SlideBottom);
        var name = UIBuilder.CreateText(bar.transform, "RobotName", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 60f), 40, color: Rgba.White);
        name.fontStyle = FontStyle.Bold;
        name.outline = true;
        void Show() => name.text = RobotStyles.Get(PlayerSelection.selectedPlayerIndex).Name.ToUpperInvariant();
        void Step(int by)
        {
            PlayerSelection.selectedPlayerIndex = ((PlayerSelection.selectedPlayerIndex + by) % RobotStyles.Count + RobotStyles.Count) % RobotStyles.Count;
            Show();
        }
        MenuStyle.Button(bar.transform, "LeftButton", "", new Vector2(0f, 0.5f), new Vector2(35f, 0f), new Vector2(70f, 64f)).onClick.AddListener(() => Step(-1));
        MenuStyle.Button(bar.transform, "RightButton", "", new Vector2(1f, 0.5f), new Vector2(-35f, 0f), new Vector2(70f, 64f)).onClick.AddListener(() => Step(1));
        Arrow(bar.transform, "LeftButton", PictureNames.ArrowLeft);
        Arrow(bar.transform, "RightButton", PictureNames.ArrowRight);
        Show();

        var next = MenuStyle.Button(panel.Transform, "nextBtn", "NEXT", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(260f, 64f), MenuStyle.Go, fontSize: 30);
        next.gameObject.Add(new PreferredFocus());
        next.onClick.AddListener(m.Play);
        MenuStyle.Back(panel.Transform, "RobotBackButton", "BACK", new Vector2(0f, 1f), new Vector2(120f, -60f)).onClick.AddListener(m.playerSelectionBack);
        panel.SetActive(false);
        return panel;
    }

    private static void Arrow(Transform bar, string button, string picture)
    {
        var b = bar.Find(button)!;
        UIBuilder.CreateImage(b, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), Rgba.White, picture).raycastTarget = false;
    }
}
