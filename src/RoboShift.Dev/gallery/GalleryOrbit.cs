using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Dev.Gallery;

/// <summary>Gallery only: flies its object round a circle about its parent (for trails), bobbing a little.</summary>
public sealed class GalleryOrbit : Behaviour
{
    public float radius { get; set; } = 2f;
    public float degreesPerSecond { get; set; } = 140f;

    protected override void Update()
    {
        float a = (float)World.Time.time * degreesPerSecond * MathF.PI / 180f;
        transform.localPosition = new Vector3(MathF.Cos(a) * radius, 1.5f + 0.5f * MathF.Sin(a * 2f), MathF.Sin(a) * radius);
    }
}
