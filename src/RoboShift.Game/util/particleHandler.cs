using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Brings a particle object back a while after it is hidden, so the effect can fire again.</summary>
public class particleHandler : Behaviour
{
    public float time;

    protected override void OnDisable() => Invoke(nameof(ShowThisObj), time);

    // Called by name through the delayed call; the name stays.
    public void ShowThisObj() => gameObject.SetActive(true);
}
