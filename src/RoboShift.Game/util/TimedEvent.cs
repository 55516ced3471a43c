using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>A scene's timed event: raises <see cref="onTime"/> after <see cref="delay"/> seconds, then every
/// <see cref="repeat"/> seconds, <see cref="times"/> times in all.</summary>
public sealed class TimedEvent : Behaviour
{
    public float delay = 1f;
    public float repeat = 10f;
    public int times = 1;
    public UIEvent onTime = new();
    private int _raised;

    protected override void OnEnable()
    {
        if (_raised < times) InvokeRepeating(nameof(Raise), delay, MathF.Max(0.01f, repeat));
    }

    protected override void OnDisable() => CancelInvoke();

    private void Raise()
    {
        if (++_raised >= times) CancelInvoke();
        onTime.Invoke();
    }
}
