using System.Collections;
using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Restarts a particle object just after the scene starts by hiding and showing it again.</summary>
public class CleanStart : Behaviour
{
    public const float Blink = 0.01f;
    public GameObject? ParticleObj;

    protected override void Start() => StartCoroutine(Restart());

    private IEnumerator Restart()
    {
        yield return Wait.Seconds(Blink);
        ParticleObj?.SetActive(false);
        yield return Wait.Seconds(Blink);
        ParticleObj?.SetActive(true);
    }
}
