/*
 * Tests the analytics log, the opening of web addresses, the loading of link settings, the wiring
 * of platform services and the rating prompt. Each test builds its own World and works in a data
 * folder below a temporary folder that Dispose clears away. Wherever an address might be opened, a
 * callback stands in for starting a process, so a launch is recorded or dropped and no browser
 * appears. The wiring tests call PlatformSetup first and then fetch services from the world by
 * interface, as a game would.
 */
using System.Diagnostics;
using System.Text.Json;
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Services;

public sealed class AnalyticsAndSystemTests : IDisposable
{
    private readonly TempFolder _folder = new();
    // Not made yet: the services make their data folder.
    private string _dir => Path.Combine(_folder.Path, "data");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A complete, valid set, so a test that loads a file on top of it can tell a value from the
    /// file from a default.
    /// </summary>
    private static LinkSettings Links() => new()
    {
        applicationIdentifier = "org.example.app",
        storePageTemplate = "https://example.org/store/{id}",
        developerPage = "https://example.org/developer",
        privacyPolicy = "https://example.org/privacy",
        moreGames = "https://example.org/games",
        promotedGames = ["https://example.org/games/one"],
    };

    [Fact]
    public void ProgressionEvents_AreAppendedAsJsonLines_WithStatusAndText()
    {
        // The fixed clock makes the timestamp checked at the end of the test predictable.
        var world = new World(new WorldOptions { Clock = new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0)) });
        var analytics = new JsonLinesAnalytics(world, _dir);
        analytics.Initialize();
        analytics.ProgressionEvent(ProgressionStatus.Start, "Career Mode Level_ 4 Started");
        analytics.ProgressionEvent(ProgressionStatus.Fail, "分数 War Mode Fail");

        var lines = File.ReadAllLines(Path.Combine(_dir, "analytics.jsonl"));

        // Initialize writes one line of its own and the two events follow, so Start is at index 1
        // and Fail at index 2.
        Assert.Equal(3, lines.Length);
        using var last = JsonDocument.Parse(lines[2]);
        // The status is stored as its number, not its name: Fail is 3 and Start is 1. Renumbering
        // the enum would change the meaning of logs already written.
        Assert.Equal(3, last.RootElement.GetProperty("status").GetInt32());
        Assert.Equal("分数 War Mode Fail", last.RootElement.GetProperty("text").GetString());
        Assert.Contains("分数", lines[2]);
        Assert.StartsWith("2026-12-23T10:00:00", last.RootElement.GetProperty("time").GetString());
        using var first = JsonDocument.Parse(lines[1]);
        Assert.Equal(1, first.RootElement.GetProperty("status").GetInt32());
    }

    [Theory]
    [InlineData("https://roboshift.example.org/privacy", true)]
    [InlineData("http://example.org/a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("example.org", false)]
    [InlineData("https://x.org; rm -rf ~", false)]
    [InlineData("https://x.org/a;b&c$(id)", true)]
    [InlineData("", false)]
    public void OnlyWebAddresses_AreOpened_AsOneArgumentWithoutAShell(string url, bool opened)
    {
        var world = new World();
        var launched = new List<ProcessStartInfo>();
        // The launch callback stores the start info, so the test can inspect it and nothing runs.
        var system = new SystemService(world, launch: launched.Add);

        Assert.Equal(opened, system.OpenURL(url));

        Assert.Equal(opened ? 1 : 0, launched.Count);
        if (opened)
        {
            // Without a shell and with the address as a single list entry, characters such as ; &
            // and $( ) reach the program as plain text.
            Assert.False(launched[0].UseShellExecute);
            Assert.Single(launched[0].ArgumentList);
            Assert.StartsWith("http", launched[0].ArgumentList[0]);
        }
        else Assert.True(world.Log.Contains("Refused"));
    }

    [Fact]
    public void LinkSettings_NameTheBadEntry()
    {
        // Load does not make the folder, so the test must do so before writing the file.
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "links.json");
        File.WriteAllText(path, """{ "privacyPolicy": "file:///tmp/x" }""");

        // Load throws on a refused entry, and the message has to name that entry so a user can
        // find it.
        var e = Assert.Throws<InvalidDataException>(() => LinkSettings.Load(path, Links()));

        Assert.Contains("privacyPolicy", e.Message);
    }

    [Fact]
    public void LinkSettings_FromAFile_OverrideOnlyTheEntriesItNames()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "links.json");
        File.WriteAllText(path, """{ "moreGames": "https://other.example.org/more" }""");
        var defaults = Links();

        var links = LinkSettings.Load(path, defaults);

        Assert.Equal("https://other.example.org/more", links.moreGames);
        Assert.Equal(defaults.privacyPolicy, links.privacyPolicy);
        // Compares the lists element by element.
        Assert.Equal(defaults.promotedGames, links.promotedGames);
        // The defaults object must stay untouched, since Load returns a separate result when the
        // file changes something.
        Assert.Equal("https://example.org/games", defaults.moreGames);
        // With no file there is nothing to merge, and the very same defaults instance comes back.
        Assert.Same(defaults, LinkSettings.Load(Path.Combine(_dir, "none.json"), defaults));
    }

    [Fact]
    public void Services_AreRegistered_AndOfflineMeansUnreachable()
    {
        var world = new World();
        PlatformSetup.InstallPresentation(world);
        PlatformSetup.InstallServices(world, new PlatformServiceOptions { DataFolder = _dir, Offline = true, VideosAvailable = false, LaunchProcess = _ => { } });

        Assert.False(world.Services.Require<INetworkReachability>().IsReachable);
        Assert.False(world.Services.Require<IAdvertisingService>().IsRewardedVideoReady(AdNetwork.First));
        Assert.NotNull(world.Services.Get<IAnalyticsService>());
        // Comparing dates alone tolerates time passing between the two reads, unless midnight
        // falls between them.
        Assert.Equal(world.Clock.Now.Date, world.Services.Require<ISystemService>().Now.Date);
        world.Services.Require<ISystemService>().Quit();
        Assert.True(world.QuitRequested);
    }

    [Fact]
    public void ReviewDialog_RequestsInfo_ThenThePanelCompletesTheLaunch()
    {
        var world = new World();
        PlatformSetup.InstallPresentation(world);
        var opened = new List<ProcessStartInfo>();
        PlatformSetup.InstallServices(world, new PlatformServiceOptions { DataFolder = _dir, LinkDefaults = Links(), LaunchProcess = opened.Add });
        // The cast reaches Panel, which the test needs in order to press a button.
        var review = (InGameReviewService)world.Services.Require<IReviewService>();

        var request = review.RequestReviewFlow();
        // The request does not have to be complete on return; a tenth of a second of world time
        // must be enough.
        world.Advance(0.1);
        Assert.True(request.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, request.Error);
        var launch = review.LaunchReviewFlow(request.Result!);
        world.Step(1 / 60.0);
        // A frame has passed and the launch is still pending: it waits for the player's choice,
        // not for time.
        Assert.False(launch.IsDone);
        review.Panel!.GetComponentsInChildren<Button>().First(b => b.name == "RateNow").Click();

        Assert.True(launch.IsDone);
        Assert.True(launch.Result);
        // Pressing RateNow leads to exactly one launch, caught by opened.Add.
        Assert.Single(opened);
    }
}
