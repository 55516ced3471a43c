using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Forms;

/// <summary>Which object the player is, as the droids and their missiles look it up.</summary>
public static class PlayerFormObject
{
    /// <summary>The object of the current form, tested car, bike (the selected robot's), shark, robot.</summary>
    public static GameObject? Current()
    {
        var forms = TransformHandler.instance;
        if (forms == null) return null;
        if (forms.currentState == playerstate.car) return forms.Car;
        if (forms.currentState == playerstate.bike)
        {
            int i = PlayerSelection.selectedPlayerIndex;
            return i >= 0 && i < forms.bike.Count ? forms.bike[i] : null;
        }
        if (forms.currentState == playerstate.shark) return forms.shark;
        return forms.Robot;
    }
}
