using System.Collections;
using RoboShift.Platform;

namespace RoboShift.Game.Forms.Vehicles;

/// <summary>
/// Sprint effects that come on the frame after this object is enabled and go off one second after it is disabled.
/// The second is counted even when the object comes back on meanwhile: the effects come on again, then go off when
/// that earlier second ends.
/// </summary>
public class Sprinter : Behaviour
{
    public const float OffDelay = 1f;

    public List<GameObject> Parti = new();

    protected override void OnEnable() => StartCoroutine(ONofParti(true, 0f));

    // A disabled component runs no routines here, but its delayed calls survive: the off-wait is one of those.
    protected override void OnDisable() => Invoke(nameof(PartiOff), OffDelay);

    /// <summary>Waits <paramref name="time"/> seconds (at least to the next frame), then sets every effect active = <paramref name="val"/>.</summary>
    public IEnumerator ONofParti(bool val, float time)
    {
        yield return time > 0f ? Wait.Seconds(time) : Wait.Frame;
        SetAll(val);
    }

    public void PartiOff() => SetAll(false);

    private void SetAll(bool val)
    {
        foreach (var p in Parti) p?.SetActive(val);
    }
}
