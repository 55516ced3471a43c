namespace RoboShift.Game.Services;

/// <summary>
/// The player's settings, one record for the whole process. The settings screen edits <see cref="Current"/> and
/// calls <see cref="Apply"/>; whoever depends on a setting reads it from <see cref="Current"/> and listens to
/// <see cref="Changed"/>.
/// </summary>
public sealed class GameSettings
{
    public float MusicVolume { get; set; } = 0.8f;
    public float EffectsVolume { get; set; } = 1f;
    public float RobotSensitivity { get; set; } = 1f;
    public float VehicleSensitivity { get; set; } = 1f;
    public float SharkSensitivity { get; set; } = 1f;
    public bool InvertY { get; set; }
    public float CameraDistance { get; set; } = 1f;
    public float FieldOfView { get; set; } = 60f;
    public bool Fullscreen { get; set; }
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    public bool VSync { get; set; } = true;

    /// <summary>Frames per second at most; 0 is unlimited.</summary>
    public int FrameCap { get; set; } = 60;

    public string Quality { get; set; } = "default";
    public bool Shadows { get; set; } = true;
    public float FogDistance { get; set; } = 1f;
    public float ParticleDensity { get; set; } = 1f;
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

    /// <summary>Raised after <see cref="Apply"/> put new settings in force.</summary>
    public static event Action? Changed;

    /// <summary>Puts <paramref name="settings"/> in force and tells every listener.</summary>
    public static void Apply(GameSettings settings)
    {
        Current = settings;
        Changed?.Invoke();
    }

    /// <summary>A copy to edit without touching the settings in force.</summary>
    public GameSettings Copy() => (GameSettings)MemberwiseClone();
}
