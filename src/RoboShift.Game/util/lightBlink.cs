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
            yield return Pause();
            ShowAll(false);
            yield return Pause();
        }
    }

    private IEnumerator Alternate()
    {
        while (true)
        {
            ShowHalves(evenShown: true);
            yield return Pause();
            ShowHalves(evenShown: false);
            yield return Pause();
        }
    }

    // The city blinks hundreds of lights: one wait each, made again only when the blink time changes.
    private WaitSeconds? _pause;

    private WaitSeconds Pause() => _pause != null && _pause.Duration == blinkTime ? _pause : _pause = Wait.Seconds(blinkTime);

    private void ShowAll(bool shown)
    {
        for (i = 0; i < blinkLight.Count; i++) blinkLight[i]?.SetActive(shown);
    }

    private void ShowHalves(bool evenShown)
    {
        for (i = 0; i < blinkLight.Count; i++) blinkLight[i]?.SetActive((i % 2 == 0) == evenShown);
    }
}
