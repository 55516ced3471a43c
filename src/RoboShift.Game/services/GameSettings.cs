namespace RoboShift.Game.Services;

/// <summary>
/// The player's settings, one record for the whole process. The settings screen edits a <see cref="Copy"/> of
/// <see cref="Current"/> and calls <see cref="Apply"/>; whoever depends on a setting reads it from
/// <see cref="Current"/> and listens to <see cref="Changed"/> (or compares <see cref="Version"/>, which never
/// leaves a listener behind on a world that is gone). Kept in <c>settings.json</c> in the data folder
/// (<see cref="GameSettingsFile"/>).
/// </summary>
public sealed partial class GameSettings
{
    public float MusicVolume { get; set; } = 0.8f;
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The robot's turning sensitivity: the in-level settings slider's value, one value for both.</summary>
    public float RobotSensitivity { get; set; } = 2f;
    public float VehicleSensitivity { get; set; } = 1f;
    public float SharkSensitivity { get; set; } = 1f;
    public bool InvertY { get; set; }

    /// <summary>How far the cameras sit behind the player, as a factor of their own distance.</summary>
    public float CameraDistance { get; set; } = 1f;

    /// <summary>The robot camera's vertical field of view in degrees; the other cameras widen or narrow as much.</summary>
    public float FieldOfView { get; set; } = DefaultFieldOfView;

    /// <summary>The field of view the cameras were made for; the setting scales theirs by its share of this.</summary>
    public const float DefaultFieldOfView = 60f;
    public bool Fullscreen { get; set; }
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    public bool VSync { get; set; } = true;

    /// <summary>Frames per second at most; 0 is unlimited.</summary>
    public int FrameCap { get; set; } = 60;

    /// <summary>The graphics preset: "low", "default", "high", or "custom" once a graphics value was changed by hand.</summary>
    public string Quality { get; set; } = "default";
    public bool Shadows { get; set; } = true;

    /// <summary>How far the haze lets the eye see (and the renderer draw), as a factor of the usual distance.</summary>
    public float FogDistance { get; set; } = 1f;

    /// <summary>Share of the particles of effects that are drawn.</summary>
    public float ParticleDensity { get; set; } = 1f;

    /// <summary>The 3D view's resolution as a share of the window's; the HUD stays at full resolution.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>The language of the texts; "original" shows them as they were written.</summary>
    public string Language { get; set; } = "original";

    public float HudScale { get; set; } = 1f;
    public bool ReducedCameraShake { get; set; }
    public bool SprintToggle { get; set; }
    public bool TreadmillHoldToRun { get; set; }
    public bool ColourBlindMarkers { get; set; }
    public bool CapturedMouseLook { get; set; }

    /// <summary>The settings in force.</summary>
    public static GameSettings Current { get; private set; } = new();

    /// <summary>Counts the calls of <see cref="Apply"/>: a reader that saw another number reads the settings again.</summary>
    public static int Version { get; private set; }

    /// <summary>Raised after <see cref="Apply"/> put new settings in force.</summary>
    public static event Action? Changed;

    /// <summary>Puts <paramref name="settings"/> in force, values out of range brought into it, and tells every listener.</summary>
    public static void Apply(GameSettings settings)
    {
        settings.Clamp();
        Current = settings;
        Version++;
        Changed?.Invoke();
    }

    /// <summary>A copy to edit without touching the settings in force.</summary>
    public GameSettings Copy() => (GameSettings)MemberwiseClone();
}
