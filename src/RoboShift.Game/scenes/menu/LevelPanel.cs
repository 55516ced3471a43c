/*
 * Builds the level selection screen and registers its parts with MainMenuManager and
 * ContentHandler. Build makes the canvas, captions and balances, then calls Page for each page,
 * which in turn calls LevelButton for each level. Buttons are added to the manager's list in level
 * order, and the finished pages go to a ContentHandler that the arrow buttons drive. Captions,
 * pages, the Play button and the panel itself are created inactive, so nothing shows until other
 * code turns it on.
 */
using System.Globalization;
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>The level panel: fifty level buttons on five pages of ten, page arrows, the mode's caption, Play and Back.</summary>
public static class LevelPanel
{
    private const int Columns = 5;
    private static readonly Vector2 ButtonSize = new(150f, 112f);
    /// <summary>
    /// Centre to centre distance; less the button size it leaves gaps of 26 across and 24 down.
    /// </summary>
    private static readonly Vector2 Step = new(176f, 136f);

    /// <summary>
    /// The index is the mode number: Build adds the caption objects to ModeRenderInLevel in this
    /// order, so reordering the array changes which caption belongs to which mode.
    /// </summary>
    public static readonly string[] ModeCaptions = ["CAREER", "SURVIVAL", "HIGHWAY", "FLYING SHARK"];

    public static GameObject Build(MenuPanels menu)
    {
        var m = menu.Manager;
        m.CompleteSprite = PictureNames.LevelComplete;
        // Over the robot panel, which stays up beneath it: a modal canvas of its own keeps the keys and the focus here.
        var canvas = MenuStyle.RootCanvas(menu.World, "levelPanel", MenuStyle.LevelsOrder, modal: true);
        UIBuilder.CreatePanel(canvas.transform, "Backdrop", MenuStyle.Ink);
        var panel = canvas.gameObject;
        MenuStyle.Title(panel.Transform, "CHOOSE A LEVEL", new Vector2(0.5f, 0f), new Vector2(0f, 52f));
        for (int mode = 0; mode < ModeCaptions.Length; mode++)
        {
            // The captions share one position, so showing two at once would overlap them.
            var caption = MenuStyle.Line(panel.Transform, $"ModeRender{mode}", ModeCaptions[mode], new Vector2(0.5f, 0f), new Vector2(0f, 104f), 600f, 26, MenuStyle.Sky);
            caption.fontStyle = FontStyle.Bold;
            caption.gameObject.SetActive(false);
            m.ModeRenderInLevel.Add(caption.gameObject);
        }
        MenuBalances.Add(panel.Transform, m, out m.cashearnedLevelTxt, out m.diamondEarnedLevelTxt);

        var grid = MenuStyle.Group(panel.Transform, "LevelGrid", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(Columns * Step.X, 2 * Step.Y), UIMotion.Pop);
        var pages = new List<GameObject>();
        // LastPage is an index and is included in the loop. Pages must be built in ascending
        // order, because this also fixes the order of the manager's levelButtons.
        for (int page = 0; page <= ContentHandler.LastPage; page++) pages.Add(Page(grid.transform, m, page));
        var handler = grid.gameObject.Add(new ContentHandler { contents = pages });

        // Half the grid's width of 880 plus 60 puts the arrows at -500 and 500, outside the outer
        // columns.
        var prev = MenuStyle.Button(panel.Transform, "PrevPageButton", "", new Vector2(0.5f, 0.5f), new Vector2(-Columns * Step.X / 2f - 60f, 10f), new Vector2(64f, 110f), key: KeyCode.Q);
        prev.onClick.AddListener(handler.prevContent);
        UIBuilder.CreateImage(prev.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), Rgba.White, PictureNames.ArrowLeft).raycastTarget = false;
        var next = MenuStyle.Button(panel.Transform, "NextPageButton", "", new Vector2(0.5f, 0.5f), new Vector2(Columns * Step.X / 2f + 60f, 10f), new Vector2(64f, 110f), key: KeyCode.E);
        next.onClick.AddListener(handler.nextContent);
        UIBuilder.CreateImage(next.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), Rgba.White, PictureNames.ArrowRight).raycastTarget = false;

        var play = MenuStyle.Button(panel.Transform, "selectBtnLevel", "PLAY LEVEL", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(280f, 64f), MenuStyle.Go, fontSize: 30);
        play.gameObject.Add(new PreferredFocus());
        play.onClick.AddListener(m.SelectButtonLevel);
        // Play starts hidden; the manager receives the object itself, so it can show the button
        // later.
        play.gameObject.SetActive(false);
        m.selectBtnLevel = play.gameObject;
        MenuStyle.Back(panel.Transform, "LevelBackButton", "BACK", new Vector2(0f, 1f), new Vector2(120f, -60f)).onClick.AddListener(m.LevelBack);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject Page(Transform grid, MainMenuManager m, int page)
    {
        var rt = UIBuilder.CreateRect(grid, $"Page{page}", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Columns * Step.X, 2 * Step.Y));
        for (int k = 0; k < ContentHandler.LevelsPerPage; k++)
        {
            // Levels count from zero across pages: with ten to a page, page 3 and k = 7 give level
            // 37, shown to the player as 38.
            int level = page * ContentHandler.LevelsPerPage + k;
            // Places k in rows of five around the page's centre: k = 0 lands at (-352, -68) and k
            // = 7, third column of the second row, at (0, 68). The 0.5 centres exactly two rows,
            // so more levels per page would need a new offset and grid height.
            var at = new Vector2((k % Columns - (Columns - 1) / 2f) * Step.X, (k / Columns - 0.5f) * Step.Y);
            m.levelButtons.Add(LevelButton(rt.transform, level, at));
        }
        MenuStyle.Line(rt.transform, "PageNumber", $"PAGE {page + 1} / {ContentHandler.LastPage + 1}", new Vector2(0.5f, 1f), new Vector2(0f, 26f), 300f, 20);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>A level button; children by position: 0 the number, 1 the lock, 2 the score target, 3 the selection marker.</summary>
    private static Button LevelButton(Transform page, int level, Vector2 at)
    {
        string number = (level + 1).ToString(CultureInfo.InvariantCulture);
        var b = MenuStyle.Button(page, $"Level{number}Button", number, new Vector2(0.5f, 0.5f), at, ButtonSize, Rgba.Hex("#3867D6"), fontSize: 40);
        // The label that MenuStyle.Button made is child 0. The lock, target and marker below must
        // be created in that order, as they are identified by position.
        var label = b.transform.GetChild(0);
        // The inset of 34 keeps the number clear of the score target, whose box of 26 is centred
        // 18 above the bottom edge and so spans 5 to 31.
        label.gameObject.GetComponent<RectTransform>()!.Stretch(10f, 8f, 10f, 34f);
        var lockImage = UIBuilder.CreatePanel(b.transform, "Lock", new Rgba(0.03f, 0.04f, 0.09f, 0.72f), PictureNames.Rounded);
        lockImage.raycastTarget = false;
        UIBuilder.CreateImage(lockImage.transform, "LockIcon", new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(40f, 40f), MenuStyle.Soft, PictureNames.Lock).raycastTarget = false;
        // The target is looked up with the zero-based level, not with the number printed on the
        // button.
        string target = GameModes.ScoreTarget(level).ToString(CultureInfo.InvariantCulture);
        UIBuilder.CreateText(b.transform, "Target", target + " pts", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(140f, 26f), 17, color: MenuStyle.Soft);
        // A negative inset makes the marker reach 6 beyond the button on each side, well within
        // the gaps between buttons.
        var marker = UIBuilder.CreatePanel(b.transform, "Selected", MenuStyle.Gold.WithAlpha(0.22f), PictureNames.Rounded, inset: -6f);
        marker.outlineColor = MenuStyle.Gold;
        marker.raycastTarget = false;
        marker.gameObject.SetActive(false);
        return b;
    }
}
