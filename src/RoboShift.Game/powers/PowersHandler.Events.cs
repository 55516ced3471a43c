/*
 * Deals a power's area blows and runs its shots, effects, sounds and camera moves. The spin, slam
 * and kick share one path: AreaHit strikes what stands around the robot through PowerStrike, Say
 * plays the sound, and ImpactEffect spawns the burst and, for slam and kick, ends the power
 * camera. The fire and missile operations go through Launch, which leaves the damage to the gun it
 * fires. Glows stay on until a later operation switches them off, while Open schedules its own
 * Close.
 */
using System.Collections;
using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Powers;

// The operations the power clips call at their key frames.
public partial class PowersHandler
{
    /// <summary>Radius of a power's blow around the robot, in units.</summary>
    public const float StrikeRadius = 15f;

    /// <summary>
    /// A quarter turn back about X: it carries the forward axis (0, 0, 1) to (0, 1, 0), so an
    /// effect built along Z points up.
    /// </summary>
    private static readonly Quaternion EffectTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
    /// <summary>
    /// Refilled by each AreaHit and emptied at its end, so a blow needs no new list.
    /// </summary>
    private readonly List<Collider> _struck = new();
    private readonly PowerStrike _strike = new();
    private Hashtable? _spinArgs;

    public void SuperSpinCollider()
    {
        AreaHit();
        Say(spinClip);
        if (superKickParticles != null) ImpactEffect(switchCameraBack: false);
    }

    public void SuperJumpCollider()
    {
        AreaHit();
        Say(slamClip);
        ImpactEffect(switchCameraBack: true);
    }

    public void SuperKickCollider()
    {
        AreaHit();
        Say(kickClip);
        ImpactEffect(switchCameraBack: true);
    }

    public void GroundHit() => ImpactEffect(switchCameraBack: false);

    public void OnCompleteSuperKick() => Manager?.fadePanel?.SetActive(false);

    /// <summary>500 to every non-player receiver and a record to every fighter whose collider reaches the sphere.</summary>
    public void AreaHit()
    {
        var centre = transform.position;
        World.Physics.OverlapSphereNonAlloc(centre, StrikeRadius, _struck);
        for (int i = 0; i < _struck.Count; i++)
        {
            var col = _struck[i];
            // A hit earlier in this loop may have destroyed an object whose collider is still in
            // the list.
            if (col.IsDestroyed) continue;
            _strike.Hit(col.gameObject, PowerStrike.Damage, centre, transform);
        }
        // Drops the references, so the list does not hold on to struck objects between blows.
        _struck.Clear();
    }

    private void ImpactEffect(bool switchCameraBack)
    {
        GameObject? fx = null;
        if (superKickParticles != null)
        {
            fx = World.Instantiate(superKickParticles, transform.position, Quaternion.Identity);
            fx.Transform.rotation = fx.Transform.rotation * EffectTilt;
        }
        // Kept outside the particle check, so the slam and the kick hand the view back even when
        // no particle template is set.
        if (switchCameraBack) UsePowerCamera(false);
        if (fx != null) Destroy(fx, 1.5f);
    }

    public void TornadoOn()
    {
        if (TornadoParticle == null || TornadoSpawnPoint == null) return;
        World.Instantiate(TornadoParticle, TornadoSpawnPoint.position, TornadoSpawnPoint.rotation);
    }

    public void TornadoMultiOn()
    {
        if (TornadoMultiplePack != null) World.Instantiate(TornadoMultiplePack, transform.position, transform.rotation);
    }

    public void TornadoPower()
    {
        // Takes only the position of tornadoPosition; the identity rotation keeps the effect from
        // turning with the robot, unlike the other tornado operations.
        if (tornadoEffect != null && tornadoPosition != null)
            World.Instantiate(tornadoEffect, tornadoPosition.Transform.position, Quaternion.Identity);
    }

    public void sharkAttackFun()
    {
        if (SharkAttackParticle != null) World.Instantiate(SharkAttackParticle, transform.position, transform.rotation);
    }

    public void LeftHandFireFun() => Launch(LeftHandFire, fireballClip);
    public void ChestFireFun() => Launch(ChestFire, fireballClip);
    public void RightHandFireFun() => Launch(RightHandFire, fireballClip);
    public void ShootSuperMissile() => Launch(superPowerOne, missileClip);

    // A launcher shoots along the robot's facing, from its own muzzle.
    private void Launch(WeaponGun? launcher, AudioClip? sound)
    {
        // Tested before the sound, so a launcher that is not set stays silent too.
        if (launcher == null) return;
        Say(sound);
        var from = launcher.MuzzlePosition;
        launcher.Fire(from, transform.forward);
    }

    public void BigGlowOn() => GroundHitParticle?.SetActive(true);

    public void WaveGlowOn()
    {
        WaveParticleGlow?.SetActive(true);
        Shake(1.0f);
    }

    public void WaveGlowOff() => WaveParticleGlow?.SetActive(false);
    public void GlowPlayer()
    {
        LightningParticles?.SetActive(true);
        Say(chargeClip);
    }

    private void Say(AudioClip? clip)
    {
        if (clip != null) powerVoice?.PlayOneShot(clip);
    }
    public void GlowPlayerOff() => LightningParticles?.SetActive(false);

    public void OffAllParticles()
    {
        // Reaches only the objects on this list, so a glow that is missing from it stays lit until
        // its own off operation runs.
        foreach (var p in RobotPowerParticles) p.SetActive(false);
    }

    public void CreateGroundParticles()
    {
        if (GroundParticles != null && GroundParticlesPos != null)
            World.Instantiate(GroundParticles, GroundParticlesPos.position, GroundParticlesPos.rotation);
        Shake(0.5f);
    }

    private void Shake(float seconds)
    {
        if (PlayerCameraToShake == null) return;
        TweenService.Of(World).ShakePosition(PlayerCameraToShake.Transform, seconds, strength: 1f, vibrato: 10, randomness: 90f,
            snapping: false, fadeOut: true);
    }

    public void PlayerCamFar() => SetCameraView(25f, 12f);

    public void PlayerCAmeDistanceDecrease()
    {
        if (PlayerCameraToShake != null) SetCameraView(7.22f, 4.35f);
    }

    /// <summary>
    /// Overwrites the orbit camera's current state, and nothing here restores it after a time: the
    /// wide view of 25 and 12 lasts until something sets it again, as PlayerCAmeDistanceDecrease
    /// does with 7.22 and 4.35.
    /// </summary>
    private void SetCameraView(float distance, float height)
    {
        // The orbit script is looked up from the shaken camera through its parents, so it may sit
        // on a rig above it.
        var orbit = PlayerCameraToShake?.GetComponentInParent<ThirdPersonCamera>();
        if (orbit == null) return;
        orbit.currentState.defaultDistance = distance;
        orbit.currentState.height = height;
    }

    public void Open()
    {
        gunBar?.SetActive(true);
        miniGun?.SetActive(true);
        // Close is called by name after the delay, so it has to stay a method without parameters.
        Invoke(nameof(Close), MiniGunSeconds);
    }

    public void Close()
    {
        miniGun?.SetActive(false);
        gunBar?.SetActive(false);
    }

    public void RotateMiniGun()
    {
        // Built on the first call, then shared by both barrels and by later calls, so a change to
        // one entry alters every spin.
        _spinArgs ??= new Hashtable { ["z"] = 180, ["delay"] = 0.1f, ["time"] = 0.5f, ["easeType"] = "linear" };
        var tweens = TweenService.Of(World);
        if (playerMiniGunRight != null) tweens.RotateBy(playerMiniGunRight, _spinArgs);
        if (playerMiniGunLeft != null) tweens.RotateBy(playerMiniGunLeft, _spinArgs);
    }

    public void CameraShake(float strength) { }
    public void CamReset() { }
    public void hideGun() { }
}
