using System.Collections;
using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Shows another object once, a while after this one first starts.</summary>
public class EnablerAferTime : Behaviour
{
    public float time;
    public GameObject? ObjecttoOn;

    protected override void Start() => StartCoroutine(ShowLater());

    private IEnumerator ShowLater()
    {
        yield return Wait.Seconds(time);
        ObjecttoOn?.SetActive(true);
    }
}
