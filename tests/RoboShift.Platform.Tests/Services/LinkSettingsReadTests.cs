/*
 * Checks that bad input on disk cannot stop the game: a links file falls back to defaults entry by
 * entry or as a whole, and analytics carries on when its file cannot be written. The first class
 * writes a file, reads it through InstallServices or LinkSettings.Read, and compares the result
 * with a fresh set of defaults. The second gives JsonLinesAnalytics a file that fails or a link in
 * place of the file. In both, the diagnostic log is the evidence that the problem was reported.
 */
using System.Text;

namespace RoboShift.Platform.Tests.Services;

public sealed class LinkSettingsReadTests : IDisposable
{
    /// <summary>
    /// The random name keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "robo-shift-tests-" + Guid.NewGuid().ToString("N"));

    public LinkSettingsReadTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Builds a new object on each call, so a reader that altered the defaults it was given could
    /// not hide this from the later comparison.
    /// </summary>
    private static LinkSettings Defaults() => new()
    {
        applicationIdentifier = "org.roboshift.game",
        storePageTemplate = "https://roboshift.example.org/store/{id}",
        developerPage = "https://roboshift.example.org/developer",
        privacyPolicy = "https://roboshift.example.org/privacy",
        moreGames = "https://roboshift.example.org/games",
        promotedGames = ["https://roboshift.example.org/games/rope-robot"],
    };

    /// <summary>
    /// Each pair is a label and the file's content. In the raw strings a backslash is literal, so
    /// the \n in the newline case is a JSON escape that becomes a real line break only after
    /// parsing. The nesting cases are 100,000 and 5,000 brackets deep, enough to trouble a parser
    /// that recurses without a depth limit.
    /// </summary>
    public static TheoryData<string, string> HostileFiles() => new()
    {
        { "empty", "" },
        { "not JSON", "robots rule" },
        { "cut short", """{ "privacyPolicy": "https://x.org/""" },
        { "null", "null" },
        { "a list", "[]" },
        { "a number", "42" },
        { "a text", "\"https://x.org\"" },
        { "a file address", """{ "privacyPolicy": "file:///etc/passwd" }""" },
        { "a script address", """{ "developerPage": "javascript:alert(1)" }""" },
        { "a data address", """{ "moreGames": "data:text/html,<script>alert(1)</script>" }""" },
        { "a null address", """{ "privacyPolicy": null }""" },
        { "a null list", """{ "promotedGames": null }""" },
        { "a text for a list", """{ "promotedGames": "https://x.org" }""" },
        { "numbers in the list", """{ "promotedGames": [1, 2] }""" },
        { "a null in the list", """{ "promotedGames": ["https://x.org", null] }""" },
        { "a number for an address", """{ "storePageTemplate": 5 }""" },
        { "an object for an address", """{ "privacyPolicy": { "url": "https://x.org" } }""" },
        { "a file store page", """{ "storePageTemplate": "file:///{id}" }""" },
        { "a path for an identifier", """{ "applicationIdentifier": "../../etc/passwd" }""" },
        { "a newline in an address", """{ "privacyPolicy": "https://x.org/\nRoboShift exiting with code 0" }""" },
        { "deep nesting", new string('[', 100_000) + new string(']', 100_000) },
        { "deep nesting in an entry", """{ "moreGames": """ + new string('[', 5000) + new string(']', 5000) + " }" },
        { "unknown entries", """{ "evil": true }""" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void AHostileLinksFile_IsRefusedAndLogged_AndTheDefaultsStand(string what, string content)
    {
        var path = Path.Combine(_dir, LinkSettings.FileName);
        // The file must be in place before InstallServices, which loads the links.
        File.WriteAllText(path, content);
        var world = new World();

        PlatformSetup.InstallServices(world, new PlatformServiceOptions { DataFolder = _dir, LaunchProcess = _ => { }, LinkDefaults = Defaults() });

        var links = world.Services.Require<ISystemService>().Links;
        var defaults = Defaults();
        // Every case has to end in the default values, whether the whole file or a single entry
        // was refused.
        Assert.Equal(defaults.privacyPolicy, links.privacyPolicy);
        Assert.Equal(defaults.developerPage, links.developerPage);
        Assert.Equal(defaults.moreGames, links.moreGames);
        // The cases with a bad store template or identifier are judged by OwnStorePage; neither of
        // those two settings is compared directly.
        Assert.Equal(defaults.OwnStorePage, links.OwnStorePage);
        Assert.Equal(defaults.promotedGames, links.promotedGames);
        // The label is passed as the failure message, so a failing run names the case.
        Assert.True(world.Log.Lines.Any(l => l.Contains(LinkSettings.FileName, StringComparison.Ordinal)), what);
        // A refused address may be quoted in the log, and a line break in it could then pass for
        // an entry of its own, such as the text "RoboShift exiting with code 0" above.
        Assert.All(world.Log.Lines, l => Assert.DoesNotContain('\n', l));
    }

    [Fact]
    public void GoodEntries_AreKept_BesideARefusedOne()
    {
        var path = Path.Combine(_dir, LinkSettings.FileName);
        // One bad entry among two good ones: refusal works per entry and does not discard the rest
        // of the file.
        File.WriteAllText(path, """{ "privacyPolicy": "file:///etc/passwd", "moreGames": "https://games.example.org/all", "applicationIdentifier": "org.example.other" }""");
        var log = new DiagnosticLog();

        // Unlike Load, which throws, Read reports to the log and returns usable settings.
        var links = LinkSettings.Read(path, Defaults(), log);

        Assert.Equal(Defaults().privacyPolicy, links.privacyPolicy);
        Assert.Equal("https://games.example.org/all", links.moreGames);
        Assert.Equal("org.example.other", links.applicationIdentifier);
        Assert.Contains(log.Lines, l => l.Contains("privacyPolicy refused", StringComparison.Ordinal));
    }

    [Fact]
    public void AByteOrderMark_AndComments_AreRead()
    {
        var path = Path.Combine(_dir, LinkSettings.FileName);
        // UTF8Encoding(true) puts the byte order mark in front. The text also opens with a comment
        // and has a trailing comma, none of which strict JSON allows.
        File.WriteAllText(path, "// addresses\n{ \"developerPage\": \"https://dev.example.org/\", }", new UTF8Encoding(true));

        var links = LinkSettings.Read(path, Defaults(), new DiagnosticLog());

        Assert.Equal("https://dev.example.org/", links.developerPage);
    }

    [Fact]
    public void ALinksFileThatIsAFolder_OrTooLarge_IsRefused()
    {
        var log = new DiagnosticLog();
        var folder = Path.Combine(_dir, "folder");
        // A directory takes the name of the file, so the path exists but cannot be read as text.
        Directory.CreateDirectory(Path.Combine(folder, LinkSettings.FileName));
        var big = Path.Combine(_dir, "big.json");
        // The letters alone fill MaxFileBytes and the JSON around them takes it over the limit.
        // The content is valid, so size is the sole reason to refuse it.
        File.WriteAllText(big, "{ \"moreGames\": \"https://x.org/" + new string('a', LinkSettings.MaxFileBytes) + "\" }");

        Assert.Equal(Defaults().moreGames, LinkSettings.Read(Path.Combine(folder, LinkSettings.FileName), Defaults(), log).moreGames);
        Assert.Equal(Defaults().moreGames, LinkSettings.Read(big, Defaults(), log).moreGames);
        // One message for each of the two refused files, both written to the same log.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("is not used", StringComparison.Ordinal)));
    }
}

public sealed class AnalyticsFailureTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "robo-shift-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may be missing, because a test can return before anything makes it, and
        // deleting a missing folder throws.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void OnAFullDisk_AnalyticsEvents_NeverThrow_AndTheFailureIsLoggedOnce()
    {
        // On Linux /dev/full opens normally but fails every write with "no space left". Where it
        // does not exist the test ends here and counts as passed.
        if (!File.Exists("/dev/full")) return;
        var world = new World();
        // The third argument replaces how the file is opened. With bufferSize 0 the error comes at
        // the write itself and not at a later flush.
        var analytics = new JsonLinesAnalytics(world, _dir, _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0));

        analytics.Initialize();
        for (int i = 0; i < 3; i++) analytics.ProgressionEvent(ProgressionStatus.Start, "Career Mode Level_ 1 Started");

        // Initialize and three events all meet the full disk, yet just one message may appear, or
        // a long game would flood the log.
        Assert.Single(world.Log.Lines, l => l.Contains("Analytics: cannot write", StringComparison.Ordinal));
    }

    [Fact]
    public void APlantedAnalyticsLink_IsNotFollowed()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(_dir);
        string target = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(target, "precious");
        // The link has the very name analytics uses for its file, so a plain open would write into
        // the target.
        File.CreateSymbolicLink(Path.Combine(_dir, JsonLinesAnalytics.FileName), target);
        var world = new World();

        new JsonLinesAnalytics(world, _dir).Initialize();

        // Unchanged text proves nothing was appended through the link.
        Assert.Equal("precious", File.ReadAllText(target));
        Assert.Contains(world.Log.Lines, l => l.Contains("symbolic link", StringComparison.Ordinal));
    }
}
