using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>Flashes the hit marker around the crosshair for a moment when the player's shot strikes something that takes damage.</summary>
public class HitMarker : Behaviour
{
    public WeaponGun? gun;
    public GameObject? marker;
    public float showSeconds = 0.18f;

    private double _hideAt;
    private WeaponGun? _listening;

    protected override void OnEnable() => Listen(gun);

    protected override void OnDisable()
    {
        Listen(null);
        marker?.SetActive(false);
    }

    /// <summary>Follows another gun (the robot in play changed).</summary>
    public void Follow(WeaponGun? other)
    {
        gun = other;
        if (isActiveAndEnabled) Listen(other);
    }

    private void Listen(WeaponGun? other)
    {
        if (_listening != null) _listening.Fired -= OnFired;
        _listening = other;
        if (other != null) other.Fired += OnFired;
    }

    private void OnFired(GunShot shot)
    {
        if (!shot.StruckReceiver || marker == null) return;
        marker.SetActive(true);
        _hideAt = Time.time + showSeconds;
    }

    protected override void Update()
    {
        if (marker != null && marker.ActiveSelf && Time.time >= _hideAt) marker.SetActive(false);
    }
}
