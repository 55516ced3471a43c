/*
 * Exercises the robot shop as a player would, by clicking through the menu and reading which
 * objects are visible, what the labels say and what was saved. Ownership, coins and video counts
 * live in the menu's Prefs under keys such as UnlockPlayer and CashEarned, while the chosen robot
 * is a static index. Saved values that the shop should start from are therefore seeded before
 * OpenShop, which sets the static, clicks through to the shop and returns its instance. Browsing
 * moves playerIndex, and the chosen index follows it only onto robots that are owned. The shared
 * collection keeps these tests from running in parallel with others that touch the same statics.
 */
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Frontend;

[Collection(GameStatics.Name)]
public sealed class PlayerSelectionTests : IDisposable
{
    private readonly ShopMenuWorld _menu;

    public PlayerSelectionTests()
    {
        _menu = new ShopMenuWorld();
    }

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// The static choice is written before the clicks so that the shop opens on it, and the
    /// instance is read after them, when the shop is on screen.
    /// </summary>
    private PlayerSelection OpenShop(int chosen = 0)
    {
        PlayerSelection.selectedPlayerIndex = chosen;
        _menu.Click("PlayButton");
        _menu.Click("selectModeBtn");
        return PlayerSelection.instance!;
    }

    /// <summary>
    /// Null counts as not shown. ActiveInHierarchy is used so that an object under a hidden parent
    /// counts as hidden even when its own flag is on.
    /// </summary>
    private bool Shows(GameObject? o) => o is { ActiveInHierarchy: true };

    [Fact]
    public void AFreshInstall_ShowsRobotZeroOwnedAndChosen_WithNextVisible()
    {
        var shop = OpenShop();
        // Robot zero's ownership is written to Prefs, not just assumed, so later reads of the key
        // find 1.
        Assert.Equal(1, _menu.Prefs.GetInt("UnlockPlayer0"));
        Assert.Equal(0, PlayerSelection.selectedPlayerIndex);
        Assert.True(Shows(shop.nextBtn));
        Assert.False(Shows(shop.buyButton) || Shows(shop.priceText) || Shows(shop.watchVideoBtn) || Shows(shop.lockedBadge));
        Assert.True(Shows(shop.players[0]) && Shows(shop.ownedBadge));
        Assert.Equal("500", shop.coinsText!.Transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// The roster has eight robots, 0 to 7: Left from 0 gives 7 and Right from 7 gives 0. The two
    /// cases from 3 cover plain steps.
    /// </summary>
    [Theory]
    [InlineData(0, "Left", 7)]
    [InlineData(7, "Right", 0)]
    [InlineData(3, "Right", 4)]
    [InlineData(3, "Left", 2)]
    public void BrowsingWrapsAroundTheRoster(int from, string arrow, int expected)
    {
        var shop = OpenShop();
        // Sets the index without refreshing the display, so the click has to work out the new
        // robot from playerIndex and hide the others itself. The last check allows one visible
        // robot in the whole list.
        shop.playerIndex = from;
        _menu.Click(arrow + "Button");
        Assert.Equal(expected, shop.playerIndex);
        Assert.True(Shows(shop.players[expected]));
        Assert.Single(shop.players, Shows);
    }

    [Fact]
    public void BrowsingFromAnOwnedRobotToALockedOne_KeepsTheChoice_AndHidesNext()
    {
        // Robot 2 is owned before the shop opens, so it can be the choice. Three clicks lead over
        // 3 and 4 to robot 5, which is locked: the browsed index moves on while the chosen one
        // stays at 2.
        _menu.Prefs.SetInt("UnlockPlayer2", 1);
        var shop = OpenShop(chosen: 2);
        Assert.True(Shows(shop.nextBtn));
        for (int i = 0; i < 3; i++) _menu.Click("RightButton");
        Assert.Equal(5, shop.playerIndex);
        Assert.Equal(2, PlayerSelection.selectedPlayerIndex);
        Assert.False(Shows(shop.nextBtn));
        Assert.True(Shows(shop.buyButton) && Shows(shop.watchVideoBtn) && Shows(shop.lockedBadge));
        Assert.False(Shows(shop.ownedBadge));
        Assert.Equal("12000", shop.priceText!.Transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
        Assert.True(shop.players[5].GetComponent<LockedLook>()!.isLocked);
    }

    [Fact]
    public void ALockedRobot_LooksDark_UntilItIsOwned()
    {
        var shop = OpenShop();
        // Robot 1 is not on show yet, so its renderers are found only with includeInactive. The
        // same array is read three times to compare like with like.
        var body = shop.players[1].GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var before = body.Select(r => r.Color).ToArray();
        _menu.Click("RightButton");
        var locked = body.Select(r => r.Color).ToArray();
        // Dark means a red channel of at most half its earlier value, with 0.001 allowed for
        // rounding: 0.8 may become 0.4 at most.
        Assert.All(before.Zip(locked), p => Assert.True(p.Second.R <= p.First.R * 0.5f + 0.001f, $"{p.Second} is not dark against {p.First}"));
        _menu.Prefs.SetInt("CashEarned", 5000);
        _menu.Click("buyButton");
        // Buying must bring back the exact colours, so the darkening may not lose the originals.
        Assert.Equal(before, body.Select(r => r.Color).ToArray());
    }

    /// <summary>
    /// Robot 1 costs 2000. Having exactly that is enough and leaves 0, while 1999 is refused and
    /// nothing is deducted.
    /// </summary>
    [Theory]
    [InlineData(2000, true, 0)]
    [InlineData(1999, false, 1999)]
    public void Buying_TakesExactlyThePrice_AndChoosesTheRobot(int coins, bool bought, int coinsAfter)
    {
        _menu.Prefs.SetInt("CashEarned", coins);
        var shop = OpenShop();
        _menu.Click("RightButton");
        _menu.Click("buyButton");
        Assert.Equal(coinsAfter, _menu.Prefs.GetInt("CashEarned"));
        Assert.Equal(bought ? 1 : 0, _menu.Prefs.GetInt("UnlockPlayer1"));
        Assert.Equal(bought ? 1 : 0, PlayerSelection.selectedPlayerIndex);
        Assert.Equal(bought, Shows(shop.nextBtn));
        Assert.Equal(bought, Shows(shop.purchasedSuccessfully));
        Assert.Equal(!bought, Shows(shop.insufficientCoins));
        Assert.Equal(coinsAfter.ToString(), MainMenuManager.instance!.cashPlayerSelection!.text);
    }

    [Fact]
    public void TheThirdVideo_UnlocksRobotFour_AfterTheCounterShowsThreeOfThree()
    {
        var shop = OpenShop();
        // Three videos are set as robot 4's price before browsing to it, so that the label is
        // built from this value and reads 0 / 3.
        shop.videoQuantity[4] = 3;
        for (int i = 0; i < 4; i++) _menu.Click("RightButton");
        Assert.Equal("0 / 3", shop.videoNumberText!.text);
        _menu.Click("watchVideoBtn");
        _menu.WatchBreak();
        _menu.Click("watchVideoBtn");
        _menu.WatchBreak();
        // Two of three videos must neither unlock the robot nor show the success panel.
        Assert.Equal("2 / 3", shop.videoNumberText.text);
        Assert.Equal(0, _menu.Prefs.GetInt("UnlockPlayer4"));
        Assert.False(Shows(shop.purchasedSuccessfully));

        _menu.Click("watchVideoBtn");
        _menu.WatchBreak();
        Assert.Equal("3 / 3", shop.videoNumberText.text);
        Assert.Equal(1, _menu.Prefs.GetInt("UnlockPlayer4"));
        // The saved count goes back to 0 on unlocking although the label still shows 3 / 3, so the
        // label cannot be taken as a copy of the saved value.
        Assert.Equal(0, _menu.Prefs.GetInt("videosShown4"));
        Assert.Equal(4, PlayerSelection.selectedPlayerIndex);
        Assert.True(Shows(shop.purchasedSuccessfully) && Shows(shop.nextBtn));
    }

    [Fact]
    public void AVideoClosedEarly_CountsNothing()
    {
        var shop = OpenShop();
        _menu.Click("RightButton");
        _menu.Click("watchVideoBtn");
        // Matches on the root object as well as the name, because other panels may have a Close of
        // their own, and skips destroyed objects left in the list.
        _menu.World.Objects.First(o => o.Name == "Close" && !o.IsDestroyed && o.Transform.Root.gameObject.Name == "SponsorBreak").GetComponent<Button>()!.Click();
        // Lets the break's time run after it was closed, so a reward that arrived late would show
        // up in the count.
        _menu.WatchBreak();
        Assert.Equal(0, _menu.Prefs.GetInt("videosShown1"));
        Assert.Equal("0 / 3", shop.videoNumberText!.text);
    }

    [Theory]
    [InlineData(0, "120 千米/小时")]
    [InlineData(7, "260 千米/小时")]
    public void TheSpeedFigure_IsFollowedByTheUnit(int robot, string shown)
    {
        var shop = OpenShop();
        shop.playerIndex = robot;
        // The index was set directly, so the status is refreshed by hand, as no arrow click does
        // it here.
        shop.UpdatePlayerStatus(robot);
        Assert.Equal(shown, shop.bikeSpeedText!.text);
        Assert.True(Shows(shop.bikeSpeedText.transform.Parent!.gameObject));
    }

    /// <summary>
    /// Form 9 matches none of the four lists, so its expected name is null and each preview must
    /// stay hidden.
    /// </summary>
    [Theory]
    [InlineData(0, "Robo")]
    [InlineData(1, "Bike")]
    [InlineData(2, "Car")]
    [InlineData(3, "Shark")]
    [InlineData(9, null)]
    public void OneForm_ShowsAlone_OnTheTurntable(int form, string? list)
    {
        var shop = OpenShop();
        _menu.Click("RightButton");
        shop.SingleRoboActivator(form);
        Assert.False(Shows(shop.PlayerParent));
        var lists = new Dictionary<string, List<GameObject>>
        {
            ["Robo"] = shop.SingleRoboPlayer, ["Bike"] = shop.SingleBikePlayer, ["Car"] = shop.SingleCarPlayer, ["Shark"] = shop.SingleSharkPlayer,
        };
        // One Right click put the shop on robot 1, hence i == 1. For form 2 the sole preview on
        // show is therefore the second entry of the Car list.
        foreach (var (name, previews) in lists)
            for (int i = 0; i < previews.Count; i++)
                Assert.Equal(name == list && i == 1, Shows(previews[i]));
        // Browsing on must end the single-form view: the normal robots return and no car preview
        // stays behind.
        _menu.Click("RightButton");
        Assert.True(Shows(shop.PlayerParent));
        Assert.DoesNotContain(shop.SingleCarPlayer, Shows);
    }

    [Fact]
    public void TheTurntable_StandsInForTheShowroom_OnlyWhileTheShopIsOpen()
    {
        // Fetched before the shop opens, while it is still the menu's visible display. The shop
        // has to list it in menuDisplays, since that list is what it hides on opening and restores
        // on going back.
        var showroom = _menu.Object("PlayersParent");
        var shop = OpenShop();
        Assert.True(Shows(shop.shopStage));
        Assert.All(shop.menuDisplays, d => Assert.False(d.ActiveSelf));
        Assert.Contains(showroom, shop.menuDisplays);
        _menu.Click("RobotBackButton");
        Assert.False(shop.shopStage!.ActiveSelf);
        Assert.True(showroom.ActiveSelf);
    }
}
