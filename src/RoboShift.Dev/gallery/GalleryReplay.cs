using RoboShift.Platform;

namespace RoboShift.Dev.Gallery;

/// <summary>Gallery only: plays the one-shot effects under its object again every few seconds.</summary>
public sealed class GalleryReplay : Behaviour
{
    public float everySeconds { get; set; } = 2.5f;
    private float _wait;

    protected override void Update()
    {
        _wait -= Time.deltaTime;
        if (_wait > 0) return;
        _wait = everySeconds;
        foreach (var ps in gameObject.GetComponentsInChildren<ParticleSystem>()) ps.Play();
    }
}
