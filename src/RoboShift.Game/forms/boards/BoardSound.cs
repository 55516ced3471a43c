using RoboShift.Platform;

namespace RoboShift.Game.Forms.Boards;

/// <summary>
/// The boards' loops follow the ride: the skateboard's wheels grow louder and higher with its speed and fall
/// silent at rest or in the air; the hoverboard hums all the time it is shown, rising as it speeds up.
/// </summary>
public class BoardSound : Behaviour
{
    public BoardRide? ride;
    public ThirdPersonController? controller;
    public AudioSource? roll, hum;

    /// <summary>Speed at which the wheels are at their loudest.</summary>
    public float fullSpeed = 14f;

    protected override void Awake()
    {
        ride ??= GetComponent<BoardRide>();
        controller ??= GetComponent<ThirdPersonController>();
    }

    protected override void Update()
    {
        float speed = ride?.speed ?? 0f;
        float k = MathUtil.Clamp01(speed / fullSpeed);
        if (roll != null && roll.isActiveAndEnabled)
        {
            bool onWheels = controller == null || controller.isGrounded;
            float want = onWheels ? 0.7f * k : 0f;
            roll.volume = MathUtil.MoveTowards(roll.volume, want, 4f * Time.deltaTime);
            roll.pitch = 0.75f + 0.5f * k;
        }
        if (hum != null && hum.isActiveAndEnabled)
        {
            hum.volume = 0.35f + 0.15f * k;
            hum.pitch = 0.9f + 0.35f * k;
        }
    }
}
