using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>One day cell of the daily calendar: its day and reward texts, the claimable highlight and the claimed mark.</summary>
public class DailyRewardUI : Behaviour
{
    public GameObject? claimedSprit, ActiveSprite;
    public Text? Day, Reward;
    public int day, reward;
    public bool isClaimed, isAvailable, isNextDay;

    /// <summary>Shows the highlight of a claimable day and the mark of a claimed one; hides neither.</summary>
    public void Refresh()
    {
        if (isAvailable) ActiveSprite?.SetActive(true);
        if (isClaimed) claimedSprit?.SetActive(true);
    }
}
