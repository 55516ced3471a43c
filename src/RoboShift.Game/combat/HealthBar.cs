/*
 * Keeps a slider in step with the HUD by listening to its Changed event while enabled.
 */
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>Shows the player's health from the character HUD on the level's health slider.</summary>
public class HealthBar : Behaviour
{
    public CharacterHud? hud;
    public Slider? slider;

    /// <summary>
    /// The HUD actually subscribed to, so OnDisable unsubscribes from the right one even if hud was
    /// reassigned meanwhile.
    /// </summary>
    private CharacterHud? _listening;

    protected override void OnEnable()
    {
        _listening = hud;
        if (hud == null) return;
        hud.Changed += Show;
        Show(hud);
    }

    protected override void OnDisable()
    {
        if (_listening != null) _listening.Changed -= Show;
        _listening = null;
    }

    private void Show(CharacterHud h)
    {
        if (slider != null) slider.value = slider.minValue + h.fraction * (slider.maxValue - slider.minValue);
    }
}
