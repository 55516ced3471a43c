using System.Collections;
using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Hides its own object a while after each showing, in real time so a paused game still clears it.</summary>
public class HideSceneObject : Behaviour
{
    public float time;

    protected override void OnEnable()
    {
        StopAllCoroutines();
        StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(time);
        gameObject.SetActive(false);
    }
}
