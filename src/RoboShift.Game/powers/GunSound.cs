using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>Plays its gun's own report on every shot; the pellets of one blast sound once.</summary>
public class GunSound : Behaviour
{
    public WeaponGun? gun;
    public AudioSource? source;
    public AudioClip? report;

    private double _lastAt = -1;

    protected override void OnEnable()
    {
        if (gun != null) gun.Fired += Play;
    }

    protected override void OnDisable()
    {
        if (gun != null) gun.Fired -= Play;
    }

    private void Play(GunShot shot)
    {
        if (World.Time.time - _lastAt < 0.02) return;
        _lastAt = World.Time.time;
        source?.PlayOneShot(report);
    }
}
