using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>Makes each shot of its gun a blast of <see cref="pellets"/> rays, each spread on its own.</summary>
public class GunPellets : Behaviour
{
    public WeaponGun? gun;
    public int pellets = 6;

    private bool _firing;

    protected override void OnEnable()
    {
        if (gun != null) gun.Fired += Blast;
    }

    protected override void OnDisable()
    {
        if (gun != null) gun.Fired -= Blast;
    }

    private void Blast(GunShot shot)
    {
        if (_firing || gun == null) return;
        var direction = shot.To - shot.From;
        if (direction.LengthSquared() < 1e-6f) return;
        _firing = true;
        try
        {
            for (int i = 1; i < pellets; i++) gun.Fire(shot.From, Vector3.Normalize(direction));
        }
        finally { _firing = false; }
    }
}
