using RoboShift.Game.Content.City;
using RoboShift.Game.Forms;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Services;

/// <summary>What the random-input driver (<c>--monkey</c>) knows of this game: its keys, its moves, its checks.</summary>
public static class GameMonkey
{
    /// <summary>
    /// A player form below this height has fallen through the city: forms sink through the sea to the seabed, so
    /// the line is a little under it (well above the fall net that fails the level).
    /// </summary>
    public const float KillHeight = CityPlan.SeabedTop - 4f;

    // Movement and fire come up more often than the rest, as in play.
    private static readonly KeyCode[] Keys =
    [
        KeyCode.W, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Space, KeyCode.Space, KeyCode.LeftShift,
        KeyCode.LeftControl, KeyCode.Mouse0, KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.Q, KeyCode.E, KeyCode.M, KeyCode.U,
        KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6,
        KeyCode.K, KeyCode.H, KeyCode.C, KeyCode.B, KeyCode.V, KeyCode.R, KeyCode.F, KeyCode.I, KeyCode.Backspace,
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow,
    ];

    // Pause, back and confirm end a level or leave a menu: pressed now and then, not every few seconds.
    private static readonly KeyCode[] RareKeys = [KeyCode.Escape, KeyCode.Return];

    private static readonly KeyCode[] HeldKeys =
    [
        KeyCode.W, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.LeftShift, KeyCode.Space, KeyCode.LeftControl,
        KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.U, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow,
    ];

    public static MonkeyProfile Profile() => new()
    {
        Keys = Keys,
        HeldKeys = HeldKeys,
        RareKeys = RareKeys,
        Moves =
        [
            new MonkeyMove("play a random mode, level and robot", 3f, PlayRandomLevel),
            new MonkeyMove("home", 1f, (w, _) => w.Scenes.LoadScene(GameInfo.MainMenuScene)),
            new MonkeyMove("restart", 1f, (_, _) => LiveManager()?.Restart()),
            new MonkeyMove("next level", 1f, (_, _) => LiveManager()?.Next()),
            new MonkeyMove("another scene", 0.5f, OpenAnotherScene),
        ],
        Checks =
        [
            new MonkeyCheck("population", PopulationCensus.FindMismatch),
            new MonkeyCheck("forms", FindFallenForm),
        ],
        NeverClick = s => EndsTheRun(s) || ConfirmsQuitting(s),
    };

    private static readonly Func<Selectable, bool> EndsTheRun = new MonkeyProfile().NeverClick;

    /// <summary>
    /// The menu's yes/no pop-up is one panel for every question: its "YES" quits the game while it asks about
    /// quitting, which would cut a run short and still report it as played.
    /// </summary>
    public static bool ConfirmsQuitting(Selectable s) =>
        s.gameObject.GetComponentInParent<PopUpManager>() is { Asking: "Exit" } popUps && ReferenceEquals(popUps.yes, s);

    /// <summary>
    /// Makes the game's own quit (the menu's "quit?" answered yes, by a click or by a pointer that happens to rest
    /// on the button) only logged, as a link is: the run plays its whole time and the monkey's limit ends it.
    /// </summary>
    public static void KeepRunning(World world)
    {
        if (world.Services.Get<ISystemService>() is { } system and not StayingSystem)
            world.Services.Set<ISystemService>(new StayingSystem(system, world.Log));
    }

    private sealed class StayingSystem(ISystemService inner, DiagnosticLog log) : ISystemService
    {
        public bool OpenURL(string url) => inner.OpenURL(url);
        public void Quit() => log.Info("monkey: would quit the game (the run plays on)");
        public string applicationIdentifier => inner.applicationIdentifier;
        public bool keepScreenOn { get => inner.keepScreenOn; set => inner.keepScreenOn = value; }
        public DateTime Now => inner.Now;
        public LinkSettings Links => inner.Links;
    }

    /// <summary>The starter the monkey's runs use instead of the system browser: it only logs the address.</summary>
    public static Action<System.Diagnostics.ProcessStartInfo> NoBrowser(World world) =>
        psi => world.Log.Info($"monkey: would open {string.Join(' ', psi.ArgumentList)}");

    private static void PlayRandomLevel(World world, GameRandom rng)
    {
        var ranges = GameInfo.Selection;
        MainMenuManager.modeIndex = rng.Range(0, ranges.Modes);
        MainMenuManager.LevelNum = rng.Range(0, ranges.Levels);
        PlayerSelection.selectedPlayerIndex = rng.Range(0, ranges.Robots);
        world.Scenes.LoadScene(GameInfo.GameplayScene);
    }

    /// <summary>The splash or a development scene: any of the build list but the menu and the gameplay scene.</summary>
    private static void OpenAnotherScene(World world, GameRandom rng)
    {
        var others = world.Scenes.Names.Where(n => n is not (GameInfo.MainMenuScene or GameInfo.GameplayScene)).ToList();
        if (others.Count > 0) world.Scenes.LoadScene(others[rng.Range(0, others.Count)]);
    }

    private static MainManager? LiveManager() => MainManager._Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>An active player form below <see cref="KillHeight"/> or at a position that is not a number.</summary>
    public static string? FindFallenForm(World world)
    {
        if (TransformHandler.instance is not { IsDestroyed: false } handler) return null;
        var forms = new List<GameObject?> { handler.Robot, handler.Car, handler.shark };
        forms.AddRange(handler.bike);
        foreach (var form in forms)
        {
            if (form is not { IsDestroyed: false, ActiveInHierarchy: true }) continue;
            var p = form.Transform.position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                return $"the form '{form.Name}' is at {p}";
            if (p.Y < KillHeight) return $"the form '{form.Name}' is at y={p.Y:0.0}, below {KillHeight}";
        }
        return null;
    }
}
