using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>
/// The power row's keys: a key going down (pressed on the keyboard, or held by its on-screen button) starts the
/// power of its button through the gameplay manager, while that button is shown.
/// </summary>
public class PowerButtonKeys : Behaviour
{
    public List<OnScreenKeyButton> buttons = new();
    /// <summary>The name handed to the manager's <see cref="MainManager.Power"/> for each button ("" is the kick).</summary>
    public List<string> powerNames = new();

    protected override void Update()
    {
        for (int i = 0; i < buttons.Count && i < powerNames.Count; i++)
        {
            var b = buttons[i];
            if (b == null || !b.gameObject.ActiveInHierarchy || !Input.GetKeyDown(b.key)) continue;
            MainManager._Instance?.Power(powerNames[i]);
        }
    }
}
