/*
 * Builds the daily calendar's overlay, its reward notice and the countdown chip, and wires them to
 * one DailyRewardsInterface component. Build creates that component first, then hands it the
 * cells, texts, buttons and sound as the helpers make them, so the component holds what it needs
 * to run the calendar afterwards. DailyCalendar.Days is the shared table behind the cells: it sets
 * how many there are, their colours and some of their icons. Texts that change at run time are
 * created empty here, and the two buttons of the calendar and the notice that touch rewards call
 * back into the component.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>
/// The daily calendar's overlay, opened from the main panel or by itself when a day can be claimed: seven day
/// cells, the coin bar, the countdown, the claim button; a notice that pops up with what a claim gave; and the
/// countdown chip on the main panel's calendar button.
/// </summary>
public static class DailyRewardPanel
{
    /// <summary>
    /// A step of 142 with cells 132 wide leaves a gap of 10; seven cells span 6 * 142 + 132 = 984,
    /// which fits the card's 1060. Change the size, the step and the card width together.
    /// </summary>
    private static readonly Vector2 CellSize = new(132f, 196f);
    private const float CellStep = 142f;

    /// <summary>
    /// Returns the calendar's root, not the component. The main panel's calendar button has to
    /// exist before this runs, or the countdown chip is left out.
    /// </summary>
    public static GameObject Build(MenuPanels menu)
    {
        var world = menu.World;
        var calendar = world.Create("DailyRewardsInterface").Add(new DailyRewardsInterface());
        var root = MenuStyle.Overlay(world, "DailyRewards", new Vector2(1060f, 560f), out var card);
        calendar.dailyRewardsPanel = root;
        // An anchor y of 0 is the card's top and 1 its bottom, and offsets grow downwards, so
        // elements at the bottom take negative offsets.
        MenuStyle.Title(card, "DAILY REWARDS", new Vector2(0.5f, 0f), new Vector2(0f, 50f), 700f, 44);
        MenuStyle.Line(card, "Rule", "Come back every day for the next reward. Miss a day and the calendar starts again.",
            new Vector2(0.5f, 0f), new Vector2(0f, 100f), 900f, 20);
        CoinBar(card);

        // Cells are added in day order, so index i in dailyRewardsPrefabs is the day at index i in
        // DailyCalendar.Days. PrefabsSprites gets one entry per day too, which keeps the two lists
        // the same length.
        for (int i = 0; i < DailyCalendar.Days.Length; i++) calendar.dailyRewardsPrefabs.Add(Cell(card, i));
        calendar.PrefabsSprites = DailyCalendar.Days.Select(_ => (string?)PictureNames.Rounded).ToList();

        UIBuilder.CreateText(card, "NextLabel", "NEXT REWARD IN", new Vector2(0.5f, 1f), new Vector2(-250f, -60f), new Vector2(220f, 40f), 20, TextAnchor.MiddleRight, MenuStyle.Soft);
        calendar.txtTimeDue = UIBuilder.CreateText(card, "txtTimeDue", "", new Vector2(0.5f, 1f), new Vector2(-70f, -60f), new Vector2(130f, 40f), 28, TextAnchor.MiddleLeft, MenuStyle.Sky);
        calendar.txtTimeDue.fontStyle = FontStyle.Bold;
        var claim = MenuStyle.Button(card, "btnClaim", "CLAIM", new Vector2(0.5f, 1f), new Vector2(120f, -60f), new Vector2(200f, 60f), MenuStyle.Go, KeyCode.C, 30);
        claim.gameObject.Add(new PreferredFocus());
        claim.onClick.AddListener(calendar.OnClaimClick);
        calendar.btnClaim = claim;
        var close = MenuStyle.Back(card, "CloseButton", "CLOSE", new Vector2(0.5f, 1f), new Vector2(360f, -60f));
        // Closing hides the overlay without destroying it, so the same cells and texts serve the
        // next opening.
        close.onClick.AddListener(() => root.SetActive(false));

        calendar.panelReward = RewardNotice(world, calendar);
        // ignoreListenerPause lets the claim sound play even while the audio listener is paused.
        var sound = world.Create("ClaimSound").Add(new AudioSource { clip = SoundLibrary.For(world).Get(SoundLibrary.UiReward), ignoreListenerPause = true });
        calendar.claimSound = sound;
        calendar.DailyRewardBtnText = ButtonChip(menu);
        return root;
    }

    /// <summary>
    /// The amount starts empty and is handed to the topBAr component on the bar, so this method
    /// needs no reference to the calendar.
    /// </summary>
    private static void CoinBar(Transform card)
    {
        var bar = UIBuilder.CreateImage(card, "CoinBar", new Vector2(0f, 0f), new Vector2(110f, 50f), new Vector2(170f, 44f), new Rgba(0f, 0f, 0f, 0.5f), PictureNames.Rounded);
        UIBuilder.CreateImage(bar.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(30f, 30f), Rgba.White, PictureNames.Coin).raycastTarget = false;
        var amount = UIBuilder.CreateText(bar.transform, "Amount", "", new Vector2(0.5f, 0.5f), new Vector2(14f, 0f), new Vector2(120f, 36f), 24, color: MenuStyle.Gold);
        amount.fontStyle = FontStyle.Bold;
        bar.gameObject.Add(new topBAr { totalCash = amount });
    }

    /// <summary>
    /// Builds one day's cell and returns the cell itself; the glow is its sibling on the card,
    /// reachable through DailyRewardUI.ActiveSprite.
    /// </summary>
    private static GameObject Cell(Transform card, int i)
    {
        var day = DailyCalendar.Days[i];
        // Centres the row on the card: with seven days, index 0 gives -426, index 3 gives 0 and
        // index 6 gives 426. Dividing by 2f keeps the half step that an even number of days would
        // need.
        float x = (i - (DailyCalendar.Days.Length - 1) / 2f) * CellStep;
        // The special colour is tested first, so a special day that also pays diamonds takes it
        // and not the diamond colour.
        var accent = day.IsSpecial ? Rgba.Hex("#8854D0") : day.Diamonds ? Rgba.Hex("#1B6CA8") : Rgba.Hex("#B7791F");
        // The claimable day's glow sits behind its cell, a gold rim around it.
        var active = UIBuilder.CreateImage(card, $"Day{i + 1}Glow", new Vector2(0.5f, 0.5f), new Vector2(x, 10f), CellSize + new Vector2(14f, 14f), MenuStyle.Gold, PictureNames.Rounded);
        // The glow is 14 larger than the cell, a rim of 7 on each side, which stays inside the gap
        // of 10 to the next cell.
        active.raycastTarget = false;
        active.gameObject.Add(new UIAnimatedElement { entry = UIMotion.Pop, duration = 0.3f, playEntryOnEnable = true });
        var cell = UIBuilder.CreateImage(card, $"Day{i + 1}", new Vector2(0.5f, 0.5f), new Vector2(x, 10f), CellSize, accent.WithAlpha(0.85f), PictureNames.Rounded);
        // The marker has to be created before the cell's other children, because its position as
        // child 0 is what identifies it.
        var c = cell.transform;
        // Child 0 marks the next day to come.
        var next = UIBuilder.CreateImage(c, "NextMarker", new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(96f, 26f), MenuStyle.Sky, PictureNames.Rounded);
        next.raycastTarget = false;
        UIBuilder.CreateText(next.transform, "Text", "NEXT", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 24f), 16, color: MenuStyle.Ink).fontStyle = FontStyle.Bold;
        // The marker starts hidden, while the glow and the claimed cover are left active here;
        // DailyRewardUI carries references to those two.
        next.gameObject.SetActive(false);

        var ui = cell.gameObject.Add(new DailyRewardUI { ActiveSprite = active.gameObject });
        ui.Day = UIBuilder.CreateText(c, "Day", "", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(120f, 34f), 24, color: Rgba.White);
        ui.Day.fontStyle = FontStyle.Bold;
        UIBuilder.CreateImage(c, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(64f, 64f), i + 1 == 7 ? MenuStyle.Go : Rgba.White, Icon(i)).raycastTarget = false;
        ui.Reward = UIBuilder.CreateText(c, "Reward", "", new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(124f, 52f), 18, color: Rgba.White);
        ui.Reward.bestFit = true;

        // Created after the day, icon and reward texts so that it draws over them; being partly
        // transparent, it dims the cell and leaves it readable.
        var claimed = UIBuilder.CreateImage(c, "claimedSprit", new Vector2(0.5f, 0.5f), Vector2.Zero, CellSize, new Rgba(0.02f, 0.04f, 0.1f, 0.62f), PictureNames.Rounded);
        claimed.raycastTarget = false;
        UIBuilder.CreateImage(claimed.transform, "Check", new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(70f, 70f), Rgba.Hex("#20BF6B"), PictureNames.Check).raycastTarget = false;
        claimed.gameObject.Add(new UIAnimatedElement { entry = UIMotion.Pop, duration = 0.35f, playEntryOnEnable = true });
        ui.claimedSprit = claimed.gameObject;
        return cell.gameObject;
    }

    /// <summary>
    /// Takes a zero-based index but matches on the day number, so i = 4 is day 5 and gets the car.
    /// Days 5 to 7 have fixed pictures; the others follow the currency in the table.
    /// </summary>
    private static string Icon(int i) => (i + 1) switch
    {
        5 => PictureNames.Car,
        6 => PictureNames.Robot,
        7 => PictureNames.Station,
        _ => DailyCalendar.Days[i].Diamonds ? PictureNames.Diamond : PictureNames.Coin,
    };

    /// <summary>
    /// Builds a second overlay on the pop-up order and stores its text in the calendar. Its button
    /// calls OnCloseRewardsClick instead of hiding the root directly, so the component takes part
    /// in closing it.
    /// </summary>
    private static GameObject RewardNotice(World world, DailyRewardsInterface calendar)
    {
        var root = MenuStyle.Overlay(world, "panelReward", new Vector2(600f, 300f), out var card, MenuStyle.PopUpOrder);
        MenuStyle.Title(card, "REWARD!", new Vector2(0.5f, 0f), new Vector2(0f, 50f), 540f, 44);
        UIBuilder.CreateImage(card, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(64f, 64f), Rgba.White, PictureNames.Star).raycastTarget = false;
        calendar.panelRewardText = MenuStyle.Line(card, "RewardText", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 36f), 540f, 26, Rgba.White);
        var ok = MenuStyle.Back(card, "OkButton", "GREAT", new Vector2(0.5f, 1f), new Vector2(0f, -50f));
        ok.gameObject.Add(new PreferredFocus());
        ok.onClick.AddListener(calendar.OnCloseRewardsClick);
        return root;
    }

    /// <summary>The countdown beside the main panel's calendar button, in a chip of its own.</summary>
    private static Text? ButtonChip(MenuPanels menu)
    {
        // A missing main panel or button gives null, which is passed on as the chip's text;
        // DailyRewardBtnText may therefore be null.
        var button = menu.Manager.MainMenu?.Find("Buttons/DailyButton");
        if (button == null) return null;
        // Anchored to the button's right edge: a centre offset of 64 less half the width of 108
        // leaves a gap of 10.
        var chip = UIBuilder.CreateImage(button.Transform, "Countdown", new Vector2(1f, 0.5f), new Vector2(64f, 0f), new Vector2(108f, 30f), MenuStyle.Ink.WithAlpha(0.9f), PictureNames.Rounded);
        chip.raycastTarget = false;
        return UIBuilder.CreateText(chip.transform, "Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 26f), 18, color: MenuStyle.Gold);
    }
}
