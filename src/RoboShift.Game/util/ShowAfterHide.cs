using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Brings its own object back a while after anything hides it.</summary>
public class ShowAfterHide : Behaviour
{
    public float time;

    protected override void OnDisable() => Invoke(nameof(show), time);

    // Called by name through the delayed call; the name stays.
    public void show() => gameObject.SetActive(true);
}
