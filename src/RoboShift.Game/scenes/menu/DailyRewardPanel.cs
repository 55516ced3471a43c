using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>
/// The daily calendar's overlay, opened from the main panel. For now a card that says the calendar is coming; the
/// calendar (seven days, the countdown, the claim) fills this file.
/// </summary>
public static class DailyRewardPanel
{
    public static GameObject Build(MenuPanels menu) =>
        MenuStyle.Notice(menu.World, "DailyRewards", "DAILY REWARDS", "The daily calendar opens soon: come back every day for coins and diamonds.", MenuStyle.Gold);
}
