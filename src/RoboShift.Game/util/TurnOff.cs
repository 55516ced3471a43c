using System.Collections;
using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Hides its own object a while after each time it is shown (kill notices, hints).</summary>
public class TurnOff : Behaviour
{
    /// <summary>Seconds of game time the object stays visible.</summary>
    public new float Time = 2f;

    protected override void OnEnable() => StartCoroutine(HideLater());

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(Time);
        gameObject.SetActive(false);
    }
}
