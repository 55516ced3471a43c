using System.Numerics;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>
/// The robot's super powers. A power is an animation of the robot: the gameplay manager sets its trigger and the
/// clip's key frames call this handler's operations (area hits, tornadoes, fireballs, the missile, glows, camera
/// moves, the mini-gun). Each tick it shows the jump effects while airborne and the sprint sound while sprinting;
/// its contacts collect the city's pickups. Sits on the animated model of the robot, beside its animator.
/// </summary>
public partial class PowersHandler : Behaviour
{
    public GameObject? miniGun;
    public GameObject? playerMiniGunRight, playerMiniGunLeft;
    public GameObject? powerCamera;
    public Vector3 oldminiGunPos, NewminiGunPos;
    public WeaponGun? superPowerOne;
    public GameObject? gunBar;
    public Image? gunBarFiller;
    public Template? superKickParticles;
    public Template? tornadoEffect;
    public GameObject? tornadoPosition;
    public float fireRate = 1f;
    public float nextFire;
    public bool isCar;
    public bool isRobot;
    public Template? TornadoParticle;
    public Template? TornadoMultiplePack;
    public Template? SharkAttackParticle;
    public Transform? TornadoSpawnPoint;
    public WeaponGun? LeftHandFire, ChestFire, RightHandFire;
    public GameObject? GroundHitParticle;
    public GameObject? WaveParticleGlow;
    public List<GameObject> RobotPowerParticles = new();
    public GameObject? PlayerCameraToShake;
    public GameObject? LightningParticles;
    public Animator? anim;
    public List<GameObject> JumpParticles = new();
    public GameObject? Sprintsound;
    public Transform? GroundParticlesPos;
    public Template? GroundParticles;
    public ThirdPersonController? controller;
    public GemsHandler? gemhandler;

    /// <summary>Where the powers' one-shot sounds play, and the sound of each kind of blow or launch.</summary>
    public AudioSource? powerVoice;
    public AudioClip? slamClip, spinClip, kickClip, fireballClip, missileClip, chargeClip;

    /// <summary>Seconds the mini-gun power lasts from each <see cref="Open"/>.</summary>
    public const float MiniGunSeconds = 15f;

    private const string PowerStatePrefix = "Power.";

    private static MainManager? Manager => MainManager._Instance;

    protected override void Awake()
    {
        anim ??= GetComponent<Animator>();
        controller ??= GetComponentInParent<ThirdPersonController>();
    }

    protected override void Start()
    {
        if (MainMenuManager.modeIndex == GameModes.FlyingShark)
        {
            World.Log.Info("In the power Handler");
            playerMiniGunRight?.SetActive(false);
            playerMiniGunLeft?.SetActive(false);
        }
        gemhandler = GetComponent<GemsHandler>();
    }

    /// <summary>
    /// Starts the power of <paramref name="triggerName"/>; "SuperFlyHit" watches from the power camera. A press
    /// while a power still plays is let go: a power never restarts before its animation is over.
    /// </summary>
    public void TriggerSuperPower(string triggerName)
    {
        if (PowerPlaying) return;
        if (triggerName == "SuperFlyHit") UsePowerCamera(true);
        anim?.SetTrigger(triggerName);
        Manager?.fadePanel?.SetActive(true);
    }

    /// <summary>The super kick, watched from the power camera.</summary>
    public void TriggerSuperKick()
    {
        if (PowerPlaying) return;
        anim?.SetTrigger("JumpAttack");
        Manager?.fadePanel?.SetActive(true);
        UsePowerCamera(true);
    }

    /// <summary>True while a power's animation plays or one is about to start.</summary>
    public bool PowerPlaying
    {
        get
        {
            if (anim == null) return false;
            if (anim.CurrentStateName.StartsWith(PowerStatePrefix, StringComparison.Ordinal)) return true;
            foreach (var (trigger, _) in Content.Animation.StandardControllers.RobotPowers)
                if (anim.IsTriggerSet(trigger)) return true;
            return false;
        }
    }

    private void UsePowerCamera(bool on)
    {
        powerCamera?.SetActive(on);
        Manager?.robotCam?.SetActive(!on);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.M)) RotateMiniGun();
        if (anim == null) return;
        bool grounded = anim.GetBool("IsGrounded");
        foreach (var p in JumpParticles) p.SetActive(!grounded);
        bool sprinting = controller != null && controller.isSprinting;
        if (Sprintsound != null && Sprintsound.ActiveSelf != sprinting) Sprintsound.SetActive(sprinting);
    }
}
