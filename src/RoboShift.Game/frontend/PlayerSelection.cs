using RoboShift.Game.Content;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// The robot shop of the main menu: browses the roster with wrap-around, shows each robot's speed and price, buys
/// robots with coins or unlocks them by watched videos, and chooses the robot on show whenever it is owned. Its
/// static index picks the robot, and with it the car, bike and riders, that play.
/// </summary>
public class PlayerSelection : Behaviour
{
    /// <summary>Index of the robot that plays, below <see cref="Content.Models.RobotStyles.Count"/>.</summary>
    public static int selectedPlayerIndex;

    /// <summary>The live robot selection.</summary>
    public static PlayerSelection? instance;

    public const string SpeedUnit = " 千米/小时";

    public List<GameObject> players = new();
    public GameObject? PlayerParent;
    public List<GameObject> SingleRoboPlayer = new(), SingleBikePlayer = new(), SingleCarPlayer = new(), SingleSharkPlayer = new();

    public List<int> playerPrice = RobotRoster.Prices.ToList();
    public List<int> bikeSpeed = RobotRoster.BikeSpeeds.ToList();
    public List<int> videoQuantity = RobotRoster.VideoQuantities.ToList();
    public Text? bikeSpeedText;
    public Text? videoNumberText;

    public GameObject? nextBtn;
    public GameObject? priceText;
    public GameObject? coinsText;
    public GameObject? buyButton, watchVideoBtn;
    public GameObject? purchasedSuccessfully, insufficientCoins;

    public int playerIndex;
    public string coinsPref = ProgressKeys.CashEarned;
    public string pPref = "UnlockPlayer";

    /// <summary>The robot's name on the panel.</summary>
    public Text? robotNameText;

    /// <summary>Shown for a robot that is not owned yet, and for one that is.</summary>
    public GameObject? lockedBadge, ownedBadge;

    /// <summary>The 3D stage of the shop, shown while the panel is open.</summary>
    public GameObject? shopStage;

    /// <summary>The menu's own robot and vehicles on show, hidden while the shop's stage stands in their place.</summary>
    public List<GameObject> menuDisplays = new();

    /// <summary>Robots in the shop: the price list decides.</summary>
    public int RosterSize => playerPrice.Count;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        coinsPref = ProgressKeys.CashEarned;
        pPref = "UnlockPlayer";
        playerIndex = Math.Clamp(selectedPlayerIndex, 0, Math.Max(0, RosterSize - 1));
        PlayerPrefs.SetInt(ProgressKeys.UnlockPlayer(0), 1);
        shopStage?.SetActive(true);
        foreach (var d in menuDisplays) d.SetActive(false);
        UpdatePlayerStatus(playerIndex);
        UpdateCash();
        bikeSpeedText?.transform.Parent?.gameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        // Also runs when the scene unloads: leave objects that are already gone alone.
        if (shopStage is { IsDestroyed: false }) shopStage.SetActive(false);
        foreach (var d in menuDisplays) if (!d.IsDestroyed) d.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool IsOwned(int index) => PlayerPrefs.GetInt(ProgressKeys.UnlockPlayer(index)) == 1;

    public void UpdatePlayerStatus(int index)
    {
        foreach (var p in players) p.SetActive(false);
        buyButton?.SetActive(false);
        priceText?.SetActive(false);
        watchVideoBtn?.SetActive(false);
        if (bikeSpeedText != null) bikeSpeedText.text = At(bikeSpeed, index) + SpeedUnit;
        if (index >= 0 && index < players.Count) players[index].SetActive(true);
        if (robotNameText != null) robotNameText.text = Content.Models.RobotStyles.Get(index).Name.ToUpperInvariant();
        bool owned = IsOwned(playerIndex);
        if (owned) SelectPlayer();
        else
        {
            buyButton?.SetActive(true);
            priceText?.SetActive(true);
            watchVideoBtn?.SetActive(true);
            if (ChildText(priceText) is { } price) price.text = At(playerPrice, playerIndex).ToString(Invariant);
            nextBtn?.SetActive(false);
        }
        ShowLocked(!owned);
        UpdateCash();
        UpdateVideoText();
    }

    public void SelectPlayer()
    {
        selectedPlayerIndex = playerIndex;
        nextBtn?.SetActive(true);
    }

    public void Right()
    {
        playerIndex = playerIndex + 1 >= RosterSize ? 0 : playerIndex + 1;
        PlayerParent?.SetActive(true);
        UpdatePlayerStatus(playerIndex);
        SinglePlayerDisabler();
    }

    public void Left()
    {
        playerIndex = playerIndex - 1 < 0 ? RosterSize - 1 : playerIndex - 1;
        PlayerParent?.SetActive(true);
        Debug.Log($"Player index {playerIndex}");
        UpdatePlayerStatus(playerIndex);
        SinglePlayerDisabler();
    }

    /// <summary>Shows the robot on show in one form: 0 robot, 1 bike, 2 car, 3 shark; any other value shows none.</summary>
    public void SingleRoboActivator(int val)
    {
        PlayerParent?.SetActive(false);
        SinglePlayerDisabler();
        var list = val switch { 0 => SingleRoboPlayer, 1 => SingleBikePlayer, 2 => SingleCarPlayer, 3 => SingleSharkPlayer, _ => null };
        if (list != null && playerIndex >= 0 && playerIndex < list.Count) list[playerIndex].SetActive(true);
    }

    /// <summary>Back from one form to the robot with its car and bike.</summary>
    public void ShowAllForms()
    {
        SinglePlayerDisabler();
        PlayerParent?.SetActive(true);
    }

    public void SinglePlayerDisabler()
    {
        for (int i = 0; i < SingleRoboPlayer.Count; i++)
            foreach (var list in new[] { SingleRoboPlayer, SingleBikePlayer, SingleCarPlayer, SingleSharkPlayer })
                if (i < list.Count) list[i].SetActive(false);
    }

    public void Buy()
    {
        int price = At(playerPrice, playerIndex);
        int balance = PlayerPrefs.GetInt(coinsPref);
        if (balance < price)
        {
            insufficientCoins?.SetActive(true);
            return;
        }
        PlayerPrefs.SetInt(coinsPref, balance - price);
        PlayerPrefs.SetInt(ProgressKeys.UnlockPlayer(playerIndex), 1);
        UpdatePlayerStatus(playerIndex);
        purchasedSuccessfully?.SetActive(true);
        UpdateCash();
    }

    public void WatchVideoAd() => GameServices.ShowRewardedVideo(World, RewardPlayers);

    /// <summary>Counts a watched video towards the robot on show; the count that reaches its need unlocks it.</summary>
    public void RewardPlayers()
    {
        string key = ProgressKeys.VideosShown(playerIndex);
        int count = ProgressKeys.Add(PlayerPrefs, key, 1);
        int needed = At(videoQuantity, playerIndex);
        if (videoNumberText != null) videoNumberText.text = $"{count} / {needed}";
        Debug.Log($"Video watched for player {playerIndex}");
        if (count == needed && !IsOwned(playerIndex))
        {
            UnlockPlayerByVideo();
            PlayerPrefs.SetInt(key, 0);
        }
    }

    public void UnlockPlayerByVideo()
    {
        PlayerPrefs.SetInt(ProgressKeys.UnlockPlayer(playerIndex), 1);
        UpdatePlayerStatus(playerIndex);
        purchasedSuccessfully?.SetActive(true);
        UpdateCash();
    }

    public void UpdateVideoText()
    {
        int count = PlayerPrefs.GetInt(ProgressKeys.VideosShown(playerIndex));
        if (videoNumberText != null) videoNumberText.text = $"{count} / {At(videoQuantity, playerIndex)}";
        Debug.Log($"Videos Shown {count}");
        Debug.Log($"Player Index is : {playerIndex}");
    }

    public void UpdateCash()
    {
        if (ChildText(coinsText) is { } coins) coins.text = PlayerPrefs.GetInt(coinsPref).ToString(Invariant);
        MainMenuManager.instance?.UpdateCash();
    }

    private void ShowLocked(bool locked)
    {
        lockedBadge?.SetActive(locked);
        ownedBadge?.SetActive(!locked);
        foreach (var look in LockedLooks()) look.SetLocked(locked);
    }

    private IEnumerable<LockedLook> LockedLooks()
    {
        if (playerIndex < 0) yield break;
        foreach (var list in new[] { players, SingleRoboPlayer, SingleBikePlayer, SingleCarPlayer, SingleSharkPlayer })
            if (playerIndex < list.Count && list[playerIndex].GetComponent<LockedLook>() is { } look) yield return look;
    }

    private static Text? ChildText(GameObject? holder) =>
        holder != null && holder.Transform.ChildCount > 0 ? holder.Transform.GetChild(0).gameObject.GetComponent<Text>() : null;

    // A list shorter than the roster shows 0 rather than throwing: the roster's table is checked where it is made.
    private static int At(List<int> list, int index) => index >= 0 && index < list.Count ? list[index] : 0;

    private static readonly System.Globalization.CultureInfo Invariant = System.Globalization.CultureInfo.InvariantCulture;
}
