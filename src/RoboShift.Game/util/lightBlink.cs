using System.Collections;
using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Blinks a set of lights together, or as two alternating halves (even and odd positions).</summary>
public class lightBlink : Behaviour
{
    public List<GameObject> blinkLight = new();
    public float blinkTime;
    public bool alternateBlink;
    public int i;

    protected override void Start() => StartCoroutine(alternateBlink ? Alternate() : Together());

    private IEnumerator Together()
    {
        while (true)
        {
            ShowAll(true);
            yield return Wait.Seconds(blinkTime);
            ShowAll(false);
            yield return Wait.Seconds(blinkTime);
        }
    }

    private IEnumerator Alternate()
    {
        while (true)
        {
            ShowHalves(evenShown: true);
            yield return Wait.Seconds(blinkTime);
            ShowHalves(evenShown: false);
            yield return Wait.Seconds(blinkTime);
        }
    }

    private void ShowAll(bool shown)
    {
        for (i = 0; i < blinkLight.Count; i++) blinkLight[i]?.SetActive(shown);
    }

    private void ShowHalves(bool evenShown)
    {
        for (i = 0; i < blinkLight.Count; i++) blinkLight[i]?.SetActive((i % 2 == 0) == evenShown);
    }
}
