/*
 * Assembles the main menu scene. The showroom and the manager come first, then the panels, each
 * built from a shared MenuPanels context and stored in the manager's field for it. The focus ring
 * and the key hints follow on canvases of their own with their own sorting orders. Button sounds
 * come last, because they are attached by searching the objects that exist by then.
 */
using System.Numerics;
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Frontend;
using RoboShift.Game.Scenes.Menu;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes;

/// <summary>
/// "MAINMENU": the showroom behind the panels, the chain of panels the manager leads through, the overlays on
/// their own modal canvases, the focus ring and the key hints.
/// </summary>
public static class MainMenuScene
{
    public static void Build(World world)
    {
        var showroom = MenuShowroom.Build(world);
        var manager = world.Create("MainMenuManager").AddComponent<MainMenuManager>();
        manager.PlayersParent = showroom;
        world.Create("InAppReview").AddComponent<InAppReview>();

        var panels = MenuStyle.RootCanvas(world, "MenuCanvas", MenuStyle.PanelsOrder, modal: false);
        // Carries the world, the manager and the canvas to each panel builder, and collects
        // results such as RobotSelection and DailyRewards as they are built.
        var menu = new MenuPanels(world, manager, panels.transform) { Showroom = showroom };
        // Built before the main panel, which takes it as an argument.
        var popUps = PopUpPanel.Build(menu);
        manager.MainMenu = MainPanel.Build(menu, popUps);
        manager.ModeSelection = ModePanel.Build(menu);
        manager.PlayerSelectionPanel = menu.RobotSelection = RobotSelectionPanel.Build(menu);
        manager.levelPanel = LevelPanel.Build(menu);
        manager.highwayRacerPanel = HighwayPanel.Build(menu);
        MenuOverlays.Build(menu);
        BindingsPage.Build(world);
        menu.DailyRewards = DailyRewardPanel.Build(menu);
        manager.loading = LoadingScreen.Build(menu);

        FocusRing(world);
        KeyHints(MenuStyle.RootCanvas(world, "HintCanvas", MenuStyle.HintOrder, modal: false).transform);
        // Must stay after everything that creates buttons: one made later would make no click
        // sound.
        ButtonSounds(world);
    }

    public const string HintLine = "Arrows / D-pad  move      Enter / A  choose      Esc / B  back";

    private static void KeyHints(Transform canvas)
    {
        var bar = UIBuilder.CreateImage(canvas, "KeyHints", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(760f, 28f), new Rgba(0f, 0f, 0f, 0.45f), Image.RoundedPicture);
        // The bar is only a label, so it must not catch pointer input meant for what lies beneath
        // it.
        bar.raycastTarget = false;
        UIBuilder.CreateText(bar.transform, "Text", HintLine, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(740f, 26f), 18, color: MenuStyle.Soft);
    }

    private static void FocusRing(World world)
    {
        var canvas = MenuStyle.RootCanvas(world, "FocusCanvas", MenuStyle.RingOrder, modal: false);
        var focus = canvas.gameObject.Add(new MenuFocus());
        // The ring is four thin images rather than one frame. They start as 1 × 1 at the canvas
        // origin with a zero pivot, so that a position means the same corner of each edge, and are
        // handed to the focus component in the order top, bottom, left, right.
        foreach (var side in new[] { "Top", "Bottom", "Left", "Right" })
        {
            var edge = UIBuilder.CreateImage(canvas.transform, "Ring" + side, Vector2.Zero, Vector2.Zero, Vector2.One, MenuStyle.Gold);
            edge.raycastTarget = false;
            edge.rectTransform.pivot = Vector2.Zero;
            focus.ringEdges.Add(edge);
        }
    }

    /// <summary>Music, and a click on every button of the scene (a softer one on the back buttons).</summary>
    private static void ButtonSounds(World world)
    {
        var sounds = SoundLibrary.For(world);
        var audio = world.Create("MenuAudio");
        audio.Add(new AudioSource { bus = AudioBus.Music, clip = sounds.Get(SoundLibrary.MenuMusic), loop = true, playOnAwake = true, volume = 0.45f });
        // Clicks have a source apart from the music, and it ignores the listener's pause so that
        // buttons still sound while other audio is paused.
        var clicks = audio.Add(new AudioSource { ignoreListenerPause = true });
        var click = sounds.Get(SoundLibrary.UiClick);
        var back = sounds.Get(SoundLibrary.UiBack);
        // The loop walks a copy of the object list, so a change to the world's own list cannot
        // disturb it. Objects without a Button are passed over. The hotkey is read at the moment
        // of the click, so a button whose key becomes Escape later changes to the back sound.
        foreach (var go in world.Objects.ToArray())
            if (go.GetComponent<Button>() is { } b)
                b.onClick.AddListener(() => clicks.PlayOneShot(b.hotkey == KeyCode.Escape ? back : click));
    }
}
