using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>A coin bar any scene can show: it writes the coin balance into its text every frame.</summary>
public class topBAr : Behaviour
{
    public Text? totalCash;

    private int? _shown;

    protected override void Update()
    {
        int cash = PlayerPrefs.GetInt(ProgressKeys.CashEarned);
        if (totalCash == null || cash == _shown) return;
        _shown = cash;
        totalCash.text = cash.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
