namespace RoboShift.Platform;

/// <summary>How the host wants the platform services (the command line's --ads, --offline, --data-dir).</summary>
public sealed class PlatformServiceOptions
{
    public bool VideosAvailable { get; init; } = true;
    public bool Offline { get; init; }

    /// <summary>Where analytics.jsonl goes and links.json is looked for.</summary>
    public string? DataFolder { get; init; } = RoboShift.Platform.DataFolder.Resolve();

    /// <summary>Link settings; null reads links.json from the data folder over <see cref="LinkDefaults"/>.</summary>
    public LinkSettings? Links { get; init; }

    /// <summary>The game's own addresses, kept where links.json does not name them or names them badly; null: none.</summary>
    public LinkSettings? LinkDefaults { get; init; }

    /// <summary>A run without a window: addresses are logged, never opened in a browser.</summary>
    public bool Headless { get; init; }

    /// <summary>Starts the browser; null starts the system opener for real.</summary>
    public Action<System.Diagnostics.ProcessStartInfo>? LaunchProcess { get; init; }
}

/// <summary>One call per world for the hosts: the presentation systems and the platform services.</summary>
public static class PlatformSetup
{
    /// <summary>
    /// Adds the UI event system, the tween service and the audio system (with the given backend, silent when
    /// null) to the frame, and registers the UI animation service, a sound bank (unless the game set its own) and a
    /// clip library (likewise). Call once, before the first frame.
    /// </summary>
    public static void InstallPresentation(World world, IAudioBackend? audio = null)
    {
        UIEventSystem.Install(world);
        TweenService.Install(world);
        AudioSystem.Install(world, audio);
        UIAnimationService.Of(world);
        SoundBank.Of(world);
        if (world.Services.Get<ClipLibrary>() == null) world.Services.Set(new ClipLibrary());
    }

    /// <summary>Registers advertising, analytics, the system, network reachability and the review dialog in <c>world.Services</c>.</summary>
    public static void InstallServices(World world, PlatformServiceOptions? options = null)
    {
        options ??= new PlatformServiceOptions();
        var defaults = options.LinkDefaults ?? new LinkSettings();
        var links = options.Links ?? (options.DataFolder is { } folder ? LinkSettings.Read(Path.Combine(folder, LinkSettings.FileName), defaults, world.Log) : defaults.Copy());
        var system = new SystemService(world, links, options.LaunchProcess, options.Headless);
        var network = new FixedNetworkReachability(!options.Offline);
        world.Services.Set<ISystemService>(system);
        world.Services.Set<INetworkReachability>(network);
        world.Services.Set<IAdvertisingService>(new SponsorBreakAds(world, options.VideosAvailable));
        world.Services.Set<IAnalyticsService>(new JsonLinesAnalytics(world, options.DataFolder));
        world.Services.Set<IReviewService>(new InGameReviewService(world, network, system));
    }
}
