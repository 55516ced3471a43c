using System.Numerics;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Powers;
using RoboShift.Platform;

namespace RoboShift.Game.Forms;

/// <summary>
/// The robot's board rider: plays the step-on and step-off animations, shows the skateboard or the hoverboard,
/// swaps the robot's controls for the board buttons, steers on every physics step while a board is shown, carries
/// the robot forward on the hoverboard and makes it jump.
/// </summary>
public class SkateBoarder : Behaviour
{
    public ThirdPersonController? thirdPersonController;
    public GameObject? SkateEnter_Button, HoverEnter_Button;
    public GameObject? SkateExit_Button, HoverExit_Button;
    public GameObject? SkateJump_Button;
    public GameObject? SkateBoard, HoverBoard;
    public ThirdPersonCamera? thirdPersonCamera_Ref;
    public List<GameObject> skateButtons = new();
    public List<GameObject> powersButtons = new();
    public PowersSelector? powerSelecter;

    /// <summary>True from the moment a board is shown until the step-off completes.</summary>
    public static bool isRiding;

    /// <summary>Degrees a second the robot turns at full sideways deflection.</summary>
    public const float TurnRate = 20f;

    /// <summary>Units a second the hoverboard carries the robot at full forward deflection (40 × 0.5).</summary>
    public const float HoverSpeed = 40f * 0.5f;

    /// <summary>The upward force of a board jump, spent in one physics step.</summary>
    public const float JumpForce = 5_000_000f;

    /// <summary>Seconds after a jump until the "fly" stance is let go.</summary>
    public const float JumpStanceSeconds = 15f;

    /// <summary>The animator's bool that is set from a step-on until the step-off ends, so nothing else interrupts the ride.</summary>
    public const string RidingParameter = "Riding";

    private Animator? _anim;
    private Rigidbody? _body;
    private bool _shownHere;

    protected override void Awake()
    {
        _anim = GetComponentInChildren<Animator>(includeInactive: true);
        _body = GetComponent<Rigidbody>();
        thirdPersonController ??= GetComponent<ThirdPersonController>();
    }

    protected override void Start()
    {
        // The scene may hand over a selector kept elsewhere; one on this object takes precedence.
        powerSelecter = GetComponent<PowersSelector>() ?? powerSelecter;
    }

    public void SkateBoardEnter_Func()
    {
        if (Active(HoverBoard)) HoverBoard!.SetActive(false);
        PlayerPrefs.SetInt(ProgressKeys.SkateBoardGiven, 1);
        _anim?.Play("SkateBoardEnter");
        _anim?.SetBool("Skateboard", true);
        _anim?.SetBool(RidingParameter, true);
        Invoke(nameof(StartSkating), 0.5f);
    }

    public void HoverBoardEnter_Func()
    {
        if (Active(SkateBoard)) SkateBoard!.SetActive(false);
        PlayerPrefs.SetInt(ProgressKeys.HoverBoardGiven, 1);
        _anim?.SetBool("fly", true);
        _anim?.Play("HoverBoardEnter");
        _anim?.SetBool(RidingParameter, true);
        Invoke(nameof(StartHovering), 0.5f);
    }

    public void StartSkating() => StartRide(SkateBoard, HoverBoard, SkateExit_Button);

    public void StartHovering() => StartRide(HoverBoard, SkateBoard, HoverExit_Button);

    private void StartRide(GameObject? board, GameObject? other, GameObject? exitButton)
    {
        if (Active(other)) other!.SetActive(false);
        board?.SetActive(true);
        SkateJump_Button?.SetActive(true);
        exitButton?.SetActive(true);
        handleSkateButton(false);
        handlePowerButton(false);
        isRiding = true;
        _shownHere = true;
    }

    // The two step-offs play each other's exit states; the clips are alike, so either reads right.
    public void SkateBoardExit_Func()
    {
        _anim?.Play("HoverBoardExit");
        SkateExit_Button?.SetActive(false);
        Invoke(nameof(EndSkating), 0.5f);
    }

    public void HoverBoardExit_Func()
    {
        _anim?.Play("SkateBoardExit");
        _anim?.SetBool("fly", false);
        HoverExit_Button?.SetActive(false);
        Invoke(nameof(EndHovering), 0.5f);
    }

    public void EndSkating() => EndRide(SkateBoard);

    public void EndHovering() => EndRide(HoverBoard);

    private void EndRide(GameObject? board)
    {
        board?.SetActive(false);
        SkateJump_Button?.SetActive(false);
        handleSkateButton(true);
        powerSelecter?.EnableButtons();
        isRiding = false;
        _shownHere = false;
        _anim?.SetBool(RidingParameter, false);
    }

    public void JumpBoard()
    {
        if (thirdPersonController == null || !thirdPersonController.isGrounded) return;
        _body ??= GetComponent<Rigidbody>();
        _body?.AddForce(transform.up * JumpForce, ForceMode.Force);
        _anim?.SetBool("fly", true);
        if (Active(SkateBoard)) _anim?.Play("SkateBoardJump");
        if (Active(HoverBoard)) _anim?.Play("HoverBoardJump");
        CancelInvoke(nameof(stopJumpanim));
        Invoke(nameof(stopJumpanim), JumpStanceSeconds);
    }

    public void stopJumpanim() => _anim?.SetBool("fly", false);

    public void handleSkateButton(bool val)
    {
        foreach (var b in skateButtons) b?.SetActive(val);
    }

    public void handlePowerButton(bool val)
    {
        foreach (var b in powersButtons) b?.SetActive(val);
    }

    public void ShowButton(GameObject obj) => obj?.SetActive(true);

    protected override void FixedUpdate()
    {
        bool hovering = Active(HoverBoard);
        if (!hovering && !Active(SkateBoard))
        {
            Unlock();
            return;
        }
        float dt = Time.deltaTime;
        float h = Input.GetAxis("Horizontal");
        if (h == 0f) Unlock();
        else
        {
            Turn(TurnRate * h * dt);
            if (thirdPersonCamera_Ref is { lockCamera: false } cam) cam.lockCamera = true;
        }
        if (hovering) transform.position += transform.forward * (HoverSpeed * Input.GetAxis("Vertical") * dt);
    }

    private void Unlock()
    {
        if (thirdPersonCamera_Ref is { lockCamera: true } cam) cam.lockCamera = false;
    }

    // The controller holds a heading of its own and would turn the robot straight back, so it is told the new one.
    private void Turn(float degrees)
    {
        float yaw = transform.eulerAngles.Y + degrees;
        if (thirdPersonController != null) thirdPersonController.SetHeading(yaw);
        else transform.eulerAngles = transform.eulerAngles + new Vector3(0f, degrees, 0f);
    }

    // A level that ends or reloads mid-ride leaves no rider behind: the flag outlives the scene.
    protected override void OnDestroy()
    {
        if (_shownHere) isRiding = false;
    }

    private static bool Active(GameObject? go) => go != null && go.ActiveSelf;
}
