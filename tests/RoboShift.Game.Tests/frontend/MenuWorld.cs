/*
 * Boots the game for the menu tests and replaces its system, analytics and advertising services
 * with in-memory ones before the menu scene loads. The constructor and Load prepare a menu; Find,
 * Click and Tap then drive it, and a missing or unresponsive button fails the test at once.
 * Rewards are not automatic: a video's callback runs when the test plays it to the end, and stays
 * pending in FakeAds until it is removed.
 */
using RoboShift.Game.Content;
using RoboShift.Game.Frontend;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Frontend;

/// <summary>
/// The real "MAINMENU" scene in a headless world whose services record what the menu asks of them: the
/// addresses opened, a quit, the analytics texts and the rewarded videos shown.
/// </summary>
internal sealed class MenuWorld
{
    public World World { get; } = TestWorld.Create(seed: 5);
    public RecordingSystem System { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public FakeAds Ads { get; } = new();

    public MenuWorld(Action<IPreferenceStore>? before = null, bool load = true)
    {
        // The order matters: static state is cleared first, the recording services go in after the
        // boot, and the before hook fills the preferences last, so the menu's first start already
        // sees all of it.
        FreshProcess.ResetFrontEnd();
        InAppReview.reviewPanelCount = 0;
        GameBoot.Boot(World, new LaunchOptions { Headless = true, DataDir = Path.GetTempPath() });
        System = new RecordingSystem(World);
        World.Services.Set<ISystemService>(System);
        World.Services.Set<IAnalyticsService>(Analytics);
        World.Services.Set<IAdvertisingService>(Ads);
        before?.Invoke(World.Prefs);
        if (load) Load();
    }

    /// <summary>Opens the menu; the daily calendar, which opens by itself on a day that can be claimed, is closed as a player would.</summary>
    public void Load()
    {
        // The first frame lets the menu start and the calendar open; the second runs with it
        // closed, so a test begins with the main panel in front.
        World.Scenes.LoadNow(GameInfo.MainMenuScene);
        World.Step(1.0 / 60);
        World.Find("DailyRewards")?.SetActive(false);
        World.Step(1.0 / 60);
    }

    /// <summary>
    /// Reads the static instance on every use, so after another Load it gives the manager of the
    /// new scene.
    /// </summary>
    public MainMenuManager Menu => MainMenuManager.instance!;
    public IPreferenceStore Prefs => World.Prefs;

    public GameObject Find(string name) => World.Find(name) ?? throw new InvalidOperationException($"no live object {name}");

    public bool IsShown(GameObject? go) => go != null && go.ActiveInHierarchy;

    public void Click(string button) => Assert.True(Find(button).GetComponent<Button>()!.Click(), $"{button} did not react");

    public void Tap(KeyCode key)
    {
        World.Input.TapKey(key);
        World.Step(1.0 / 60);
    }
}

internal sealed class RecordingSystem(World world) : ISystemService
{
    public List<string> Opened { get; } = new();
    public int Quits { get; private set; }

    public bool OpenURL(string url)
    {
        Opened.Add(url);
        return true;
    }

    public void Quit() => Quits++;
    public string applicationIdentifier => Links.applicationIdentifier;
    public bool keepScreenOn { get; set; }
    public DateTime Now => world.Clock.Now;
    public LinkSettings Links { get; } = StoreLinks.Defaults();
}

internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(ProgressionStatus Status, string Text)> Events { get; } = new();
    public int Initialised { get; private set; }
    public void Initialize() => Initialised++;
    public void ProgressionEvent(ProgressionStatus status, string text) => Events.Add((status, text));
    public IEnumerable<string> Texts => Events.Select(e => e.Text);
}

internal sealed class FakeAds : IAdvertisingService
{
    public bool FirstNetworkReady { get; set; } = true;
    public bool SecondReady { get; set; } = true;
    public bool IsShowing => Pending.Count > 0;
    public List<(Action Reward, AdNetwork First)> Shown { get; } = new();
    public List<Action> Pending { get; } = new();
    public List<Action> Removed { get; } = new();

    public bool IsRewardedVideoReady(AdNetwork network) => network == AdNetwork.First ? FirstNetworkReady : SecondReady;

    /// <summary>
    /// Plays and pays nothing; the callback waits in Pending, and IsShowing stays true until
    /// RemoveRewardCallback takes it out.
    /// </summary>
    public void ShowRewardedVideo(Action onRewarded, AdNetwork tryFirst = AdNetwork.First)
    {
        Shown.Add((onRewarded, tryFirst));
        Pending.Add(onRewarded);
    }

    public void RemoveRewardCallback(Action onRewarded)
    {
        Removed.Add(onRewarded);
        // Delegates compare by target and method, so the entry is found even when the caller
        // passes a newly made delegate for the same method.
        Pending.Remove(onRewarded);
    }

    /// <summary>The player watches the last video to its end.</summary>
    public void WatchToTheEnd() => Shown[^1].Reward();
}
