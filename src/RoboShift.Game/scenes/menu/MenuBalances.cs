using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>The coin and diamond chips in the top right corner of every panel; "+" offers the currency videos.</summary>
public static class MenuBalances
{
    public static void Add(Transform panel, MainMenuManager m, out Text? coins, out Text? diamonds)
    {
        var group = MenuStyle.Group(panel, "Balances", new Vector2(1f, 0f), new Vector2(-190f, 48f), new Vector2(380f, 56f), UIMotion.SlideTop);
        coins = MenuStyle.Balance(group.transform, "Coins", PictureNames.Coin, new Vector2(-280f, 28f), () => m.watchCoinAdPanel?.SetActive(true));
        diamonds = MenuStyle.Balance(group.transform, "Diamonds", PictureNames.Diamond, new Vector2(-100f, 28f), () => m.watchDiamondAdPanel?.SetActive(true));
    }
}
