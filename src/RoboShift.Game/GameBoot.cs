using RoboShift.Game.Content;
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Frontend;
using RoboShift.Game.Scenes;
using RoboShift.Game.Scenes.Menu;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Game;

/// <summary>What both hosts run before the first scene opens: the build list and the selection from the command line.</summary>
public static class GameBoot
{
    /// <summary>The sound device the windowed host brings (none headless: the game runs silently).</summary>
    public static Func<World, IAudioBackend?>? CreateAudioBackend;

    public static void Boot(World world, LaunchOptions options)
    {
        GameScenes.Register(world);
        GameContent.Install(world);
        TextLanguageSystem.Install(world);
        Content.Vehicles.VehicleSettingsFile.Install(world.Log);
        // Synthesise every sound in the background while the splash shows, so no scene stalls on first use.
        var sounds = SoundLibrary.For(world);
        sounds.Failed += (name, e) => world.Log.Exception($"Sound {name} could not be made", e);
        _ = sounds.PreloadAsync();
        PlatformSetup.InstallPresentation(world, CreateAudioBackend?.Invoke(world));
        var folder = world.Services.Get<SessionPaths>() is { } paths ? paths.DataFolder : DataFolder.Resolve(options.DataDir);
        PlatformSetup.InstallServices(world, new PlatformServiceOptions
        {
            VideosAvailable = options.Ads == AdsAvailability.Ready,
            Offline = options.Offline,
            Headless = options.Headless,
            DataFolder = folder,
            LinkDefaults = StoreLinks.Defaults(),
            LaunchProcess = options.MonkeySeed != null ? GameMonkey.NoBrowser(world) : null,
        });
        // As with the settings, only a run's own data folder holds the bindings.
        ControlsSetup.Install(world, world.Services.Get<SessionPaths>()?.DataFolder);
        SettingsScreenController.OpenKeyBindings = w => BindingsPage.Open(w);
        if (options.MonkeySeed != null) world.Services.Set(GameMonkey.Profile());
        world.Services.Get<IAnalyticsService>()?.Initialize();
        // Only a run's own data folder holds its settings; a world made without a session keeps those in force.
        GameSettingsSystem.Install(world, world.Services.Get<SessionPaths>()?.DataFolder);
        ApplySelection(options);
    }

    /// <summary>Writes --mode, --level and --robot into the game-wide selection.</summary>
    private static void ApplySelection(LaunchOptions o)
    {
        if (o.Mode is int mode) MainMenuManager.modeIndex = mode;
        if (o.Level is int level) MainMenuManager.LevelNum = level;
        if (o.Robot is int robot) PlayerSelection.selectedPlayerIndex = robot;
    }
}
