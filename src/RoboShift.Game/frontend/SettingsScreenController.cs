using RoboShift.Game.Services;
using RoboShift.Game.Util;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// The settings screen's logic: a page per section with a tab each, rows stepped left and right, every change put
/// in force at once (and written to the settings file shortly after), "reset to defaults", and closing. Opened from
/// the main menu and from the in-level settings over the pause card; the screen's builder makes one on demand.
/// </summary>
public class SettingsScreenController : Behaviour
{
    /// <summary>
    /// What the "Key bindings…" button opens, set by the bindings page; while unset the button is dimmed and
    /// does nothing.
    /// </summary>
    public static Action<World>? OpenKeyBindings;

    /// <summary>The settings being edited: a copy, put in force after each change.</summary>
    public GameSettings edited = GameSettings.Current.Copy();

    public IReadOnlyList<SettingsSection> sections = SettingsSections.Build();
    public int currentSection;
    public List<GameObject> pages = new();

    /// <summary>Shows one page of <see cref="pages"/> and hides the rest, when the screen has one.</summary>
    public ActiveSetter? pageChoice;
    public List<Button> tabs = new();

    /// <summary>The value text of each row, by the row's name.</summary>
    public Dictionary<string, Text> values = new();

    /// <summary>The object destroyed on close (the screen's canvas).</summary>
    public GameObject? root;

    /// <summary>Raised once the screen closed.</summary>
    public event Action? Closed;

    public Rgba tabColor = Rgba.Hex("#2E86DE"), currentTabColor = Rgba.Hex("#F7B731");

    protected override void Awake() => edited = FromCurrent();

    private int _shownVersion = -1;

    protected override void Start()
    {
        ShowSection(currentSection);
        Refresh();
    }

    // A change made elsewhere while the screen is open (F11, the in-level slider) shows at once.
    protected override void Update()
    {
        if (_shownVersion == GameSettings.Version) return;
        edited = FromCurrent();
        Refresh();
    }

    /// <summary>The settings in force, with the robot's sensitivity as the in-level slider left it.</summary>
    private static GameSettings FromCurrent()
    {
        var copy = GameSettings.Current.Copy();
        copy.RobotSensitivity = SensitivityHandler.rotationVal;
        return copy;
    }

    public void ShowSection(int index)
    {
        if (index < 0 || index >= sections.Count) return;
        currentSection = index;
        if (pageChoice != null) pageChoice.ONclick(index);
        else for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == index);
        for (int i = 0; i < tabs.Count; i++)
            if (tabs[i].targetGraphic is Image img) img.color = i == index ? currentTabColor : tabColor;
    }

    /// <summary>The next section, round from the last to the first (the pad's right bumper).</summary>
    public void NextSection() => ShowSection((currentSection + 1) % sections.Count);

    /// <summary>The previous section, round from the first to the last (the pad's left bumper).</summary>
    public void PreviousSection() => ShowSection((currentSection + sections.Count - 1) % sections.Count);

    /// <summary>Steps the named row (−1 left, +1 right) and puts the result in force.</summary>
    public void Step(string rowName, int direction)
    {
        var row = FindRow(rowName);
        if (row == null) return;
        // From what is in force now: F11 or a resized window may have changed it since the screen last looked.
        edited = FromCurrent();
        row.Step(edited, direction);
        Commit();
    }

    public SettingRow? FindRow(string rowName)
    {
        foreach (var section in sections)
            foreach (var row in section.Rows)
                if (row.Name == rowName) return row;
        return null;
    }

    /// <summary>Every setting of the screen back to its default, in force at once; the window keeps the size the player gave it.</summary>
    public void ResetToDefaults()
    {
        var defaults = GameSettings.Defaults;
        defaults.WindowWidth = GameSettings.Current.WindowWidth;
        defaults.WindowHeight = GameSettings.Current.WindowHeight;
        edited = defaults;
        Commit();
    }

    public void KeyBindings()
    {
        if (OpenKeyBindings == null) Debug.Log("Key bindings are not available in this build");
        else OpenKeyBindings(World);
    }

    public void Close()
    {
        GameSettingsSystem.Of(World)?.SaveNow();
        Closed?.Invoke();
        Closed = null;
        if (root != null) Destroy(root);
    }

    private void Commit()
    {
        var system = GameSettingsSystem.Of(World);
        if (system != null) system.Put(edited.Copy());
        else
        {
            SensitivityHandler.rotationVal = edited.RobotSensitivity;
            GameSettings.Apply(edited.Copy());
            SettingsAppliers.Apply(World, GameSettings.Current);
        }
        // What is in force was brought into range; the screen shows that.
        edited = GameSettings.Current.Copy();
        Refresh();
    }

    /// <summary>Writes every row's value text from the settings being edited.</summary>
    public void Refresh()
    {
        _shownVersion = GameSettings.Version;
        foreach (var section in sections)
            foreach (var row in section.Rows)
                if (values.TryGetValue(row.Name, out var text)) text.text = row.Show(edited);
    }
}
