using System.Globalization;
using RoboShift.Game.Frontend;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Frontend;

/// <summary>The main menu scene headless, on a store and a clock the test holds, with the desktop's sponsor breaks.</summary>
internal sealed class ShopMenuWorld : IDisposable
{
    public static readonly DateTime Start = new(2027, 1, 5, 10, 0, 0);

    private readonly TempFolder _data = new();

    public World World { get; }
    public MemoryPreferenceStore Prefs { get; }
    public ManualClock Clock { get; }

    public ShopMenuWorld(MemoryPreferenceStore? prefs = null, bool calendarClaimedToday = true, DateTime? now = null)
    {
        MainMenuManager.modeIndex = 0;
        MainMenuManager.LevelNum = 0;
        PlayerSelection.selectedPlayerIndex = 0;
        // Managers of an earlier test's world were never destroyed: this world's register afresh.
        MainMenuManager.instance = null;
        PlayerSelection.instance = null;
        Prefs = prefs ?? new MemoryPreferenceStore();
        Clock = new ManualClock(now ?? Start);
        World = new World(new WorldOptions { RethrowComponentExceptions = true, Seed = 5, Prefs = Prefs, Clock = Clock });
        GameBoot.Boot(World, new LaunchOptions { DataDir = _data.Path, Headless = true });
        // The calendar opens over the menu by itself while a day can be claimed; most tests want the menu bare.
        if (calendarClaimedToday && !Prefs.HasKey("LastRewardTime")) Prefs.SetString("LastRewardTime", Clock.Now.ToString("O", CultureInfo.InvariantCulture));
        World.Scenes.LoadNow(GameInfo.MainMenuScene);
        World.Step(1.0 / 60);
    }

    public GameObject Object(string name) => World.Objects.First(o => o.Name == name && !o.IsDestroyed);

    public T Component<T>(string name) where T : class => Object(name).GetComponent<T>()!;

    public void Click(string button)
    {
        Assert.True(World.Find(button)!.GetComponent<Button>()!.Click(), $"{button} did not react");
        World.Step(1.0 / 60);
    }

    public SponsorBreakAds Ads => (SponsorBreakAds)World.Services.Get<IAdvertisingService>()!;

    /// <summary>Lets a running sponsor break play to its end.</summary>
    public void WatchBreak() => World.Advance(SponsorBreakAds.BreakSeconds + 0.2);

    public void Dispose() => _data.Dispose();
}
