using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Dev.Gallery;

/// <summary>Gallery only: turns its object slowly about Y so a model shows every side.</summary>
public sealed class GalleryTurntable : Behaviour
{
    public float degreesPerSecond { get; set; } = 30f;

    protected override void Update() =>
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * (float)World.Time.time * MathF.PI / 180f);
}
