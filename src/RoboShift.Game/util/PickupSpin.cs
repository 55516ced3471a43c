using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>
/// Turns and bobs a pickup's model so it reads as something to take, and now and then swells it for a moment: a
/// glint. Each pickup starts at its own phase, so a row of coins does not move as one.
/// </summary>
public class PickupSpin : Behaviour
{
    public Transform? spin;
    public float degreesPerSecond = 120f;
    public float bob = 0.15f;
    public float glintEvery = 2.5f;
    public float phase;

    private Vector3 _rest;

    protected override void Start()
    {
        if (spin != null) _rest = spin.localPosition;
    }

    protected override void Update()
    {
        if (spin == null) return;
        float t = (float)World.Time.time + phase;
        spin.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * degreesPerSecond * MathF.PI / 180f);
        spin.localPosition = _rest + new Vector3(0f, MathF.Sin(t * 2f) * bob, 0f);
        float g = t % glintEvery;
        float swell = g < 0.2f ? 1f + 0.25f * MathF.Sin(g / 0.2f * MathF.PI) : 1f;
        spin.localScale = new Vector3(swell);
    }
}
