using System.Collections;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>Draws the eye to a button: every 2.5 s of game time it sets the trigger "animate" on its own animator.</summary>
public class InappShake : Behaviour
{
    public const float Interval = 2.5f;

    protected override void OnEnable() => StartCoroutine(Shake());

    private IEnumerator Shake()
    {
        while (true)
        {
            yield return Wait.Seconds(Interval);
            GetComponent<Animator>()?.SetTrigger("animate");
        }
    }
}
