using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>
/// Every key the game keeps in the preference store, in one place. Numbered keys append the number in decimal
/// without leading zeros. Readers pass their own defaults (the balance displays of a level read coins with 500).
/// </summary>
public static class ProgressKeys
{
    // Currencies
    public const string CashEarned = "CashEarned";
    public const string DiamondsEarned = "DiamondsEarned";

    // Progress and unlocks
    public const string LevelsCompleted = "LevelsCompleted";
    public const string LevelsCompletedShark = "LevelsCompleted1";
    public const string UnlockSurvivalMode = "UnlockSurvivalMode";
    public const string UnlockSharkMode = "UnlockMonsterTruckMode";
    public const string HighScore = "HighScore";
    public const string TotalCollectedRadiants = "TotalCollectedRadiants";
    public const string MainGemCollected = "MainGemCollected";
    public static string UnlockPlayer(int robot) => "UnlockPlayer" + robot.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string VideosShown(int robot) => "videosShown" + robot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // One-time station and board uses
    public const string SkateBoardGiven = "SkateBoardGiven";
    public const string HoverBoardGiven = "HoverBoardGiven";
    public const string TradeMillGave = "TradeMillGave";
    public const string AtmGive = "AtmGive";
    public const string HealingGave = "HealingGave";
    public const string RemoveAdsonTrade = "RemoveAdsonTrade";

    // Hints and tutorial flags
    public const string FirstTimeStart = "FirstTimeStart";
    public const string WhatsNewView = "WhatsNewView";
    public const string HandPointerToggleShown = "HandPointerToggleShown";
    public const string HandPointerCamera = "HandPointerCamera";
    public const string Pointer = "Pointer";

    // Daily-reward calendar
    public const string LastReward = "LastReward";
    public const string LastRewardTime = "LastRewardTime";
    public const string Day = "Day";
    public const string YellowCarOwned = "PlayerYellowCar ShopOwned";

    /// <summary>The earliest and latest claim moments ever, as "O" texts: a clock moved to and fro cannot pay twice.</summary>
    public const string RewardClockEarliest = "RewardClockEarliest";
    public const string RewardClockLatest = "RewardClockLatest";

    /// <summary>The default the gameplay manager's balance displays and coin credits read "CashEarned" with.</summary>
    public const int LevelCashDefault = 500;

    /// <summary>Adds to an integer key: read (with the default), add, write back. Returns the new value.</summary>
    public static int Add(IPreferenceStore prefs, string key, int amount, int readDefault = 0)
    {
        int value = unchecked(prefs.GetInt(key, readDefault) + amount);
        prefs.SetInt(key, value);
        return value;
    }

    /// <summary>Raises a level-progress key to <paramref name="levelIndex"/> + 1 unless it already is past that level.</summary>
    public static void RaiseProgress(IPreferenceStore prefs, string key, int levelIndex)
    {
        if (prefs.GetInt(key) <= levelIndex) prefs.SetInt(key, levelIndex + 1);
    }
}
