using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Services;

/// <summary>
/// Puts the settings in force in one world and keeps them on disk. Each frame it looks whether the settings
/// changed (<see cref="GameSettings.Version"/>) or a scene was loaded, and then sets what reads them: the sound
/// buses, the cameras, the robot's sprint and the HUD's scale. A change made through <see cref="Put"/> or
/// <see cref="Edit"/> is written to the settings file half a second of real time after the last one (a slider
/// dragged writes once), or at once with <see cref="SaveNow"/>.
/// </summary>
public sealed class GameSettingsSystem : IWorldSystem
{
    /// <summary>Real seconds a change waits before it is written, so a dragged slider writes once.</summary>
    public const double SaveDelay = 0.5;

    private readonly World _world;
    private int _seenVersion = -1;
    private Scene? _seenScene;
    private double _dirtySince = -1;

    private GameSettingsSystem(World world, GameSettingsFile? file)
    {
        _world = world;
        File = file;
    }

    /// <summary>The file the settings go to; null when the run keeps no files.</summary>
    public GameSettingsFile? File { get; }

    /// <summary>True while a change waits to be written.</summary>
    public bool Dirty => _dirtySince >= 0;

    /// <summary>
    /// Adds the system to a world, once. With a data folder it reads <c>settings.json</c> there and puts it in
    /// force (the robot's sensitivity included); without one the settings in force stay as they are.
    /// </summary>
    public static GameSettingsSystem Install(World world, string? dataFolder)
    {
        if (world.GetSystem<GameSettingsSystem>() is { } existing) return existing;
        GameSettingsFile? file = null;
        if (dataFolder != null)
        {
            file = new GameSettingsFile(Path.Combine(dataFolder, GameSettingsFile.FileName), world.Log, world.Clock);
            world.Services.Set(file);
            var loaded = file.Load();
            SensitivityHandler.rotationVal = loaded.RobotSensitivity;
            GameSettings.Apply(loaded);
        }
        var system = world.AddSystem(new GameSettingsSystem(world, file));
        world.Services.Set(system);
        return system;
    }

    /// <summary>The world's system, or null when the game's boot did not install one.</summary>
    public static GameSettingsSystem? Of(World world) => world.GetSystem<GameSettingsSystem>();

    /// <summary>Puts <paramref name="settings"/> in force now and writes them soon.</summary>
    public void Put(GameSettings settings)
    {
        SensitivityHandler.rotationVal = settings.RobotSensitivity;
        GameSettings.Apply(settings);
        _dirtySince = _world.Time.unscaledTime;
        ApplyNow();
    }

    /// <summary>Changes a copy of the settings in force with <paramref name="change"/> and puts it in force.</summary>
    public void Edit(Action<GameSettings> change)
    {
        var copy = GameSettings.Current.Copy();
        change(copy);
        Put(copy);
    }

    /// <summary>Writes a waiting change now (closing the screen, leaving the scene).</summary>
    public void SaveNow()
    {
        if (!Dirty) return;
        _dirtySince = -1;
        File?.Save(GameSettings.Current);
    }

    public void Frame(float dt)
    {
        if (_seenVersion != GameSettings.Version || _seenScene != _world.Scenes.ActiveScene) ApplyNow();
        if (Dirty && _world.Time.unscaledTime - _dirtySince >= SaveDelay) SaveNow();
    }

    public void SceneUnloading(Scene scene) => SaveNow();

    /// <summary>Sets everything in the world that reads the settings.</summary>
    public void ApplyNow()
    {
        _seenVersion = GameSettings.Version;
        _seenScene = _world.Scenes.ActiveScene;
        SettingsAppliers.Apply(_world, GameSettings.Current);
    }
}
