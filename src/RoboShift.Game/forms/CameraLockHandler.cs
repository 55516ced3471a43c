using System.Collections;
using RoboShift.Platform;

namespace RoboShift.Game.Forms;

/// <summary>
/// On the robot: settles its orbit camera behind it two seconds after the player starts moving, lets go of the
/// camera while the player turns it, and meanwhile turns a robot that stands (or moves along one axis only) toward
/// the camera's heading. The form switcher enables it on foot and disables it in the other forms.
/// </summary>
public class CameraLockHandler : Behaviour
{
    /// <summary>Seconds of movement before the camera settles behind the robot again.</summary>
    public const float LockDelay = 2f;

    public ThirdPersonCamera? gameCamera;
    public ThirdPersonController? thirdPerson;
    public Animator? anim;

    protected override void Start()
    {
        thirdPerson = GetComponent<ThirdPersonController>();
        anim = GetComponent<Animator>();
    }

    protected override void Update()
    {
        float vertical = Input.GetAxis("Vertical"), horizontal = Input.GetAxis("Horizontal");
        // Pulling the stick hard back leaves the gait as it is.
        if (!(vertical < -0.6f) && thirdPerson != null)
        {
            thirdPerson.useRootMotion = true;
            thirdPerson.walkByDefault = false;
        }
        if (CheckCameraConditions())
        {
            if (gameCamera != null)
            {
                gameCamera.smoothCameraRotation = 20f;
                gameCamera.lockCamera = false;
            }
            StopAllCoroutines();
            return;
        }
        // One wait per frame of movement: the first to end sets the lock, unless a drag stops them all first.
        if (vertical != 0f || horizontal != 0f) StartCoroutine(lockCamera(LockDelay));
    }

    /// <summary>Waits <paramref name="time"/> seconds, then locks the camera behind the robot with smoothing 2.</summary>
    public IEnumerator lockCamera(float time)
    {
        yield return Wait.Seconds(time);
        if (gameCamera == null) yield break;
        gameCamera.lockCamera = true;
        gameCamera.smoothCameraRotation = 2f;
    }

    /// <summary>True while the player turns the camera; then a robot not moving on both axes turns halfway toward it.</summary>
    public bool CheckCameraConditions()
    {
        if (Input.GetAxis("Mouse X") == 0f && Input.GetAxis("Mouse Y") == 0f) return false;
        if (Input.GetAxis("Horizontal") == 0f || Input.GetAxis("Vertical") == 0f) TurnTowardCamera();
        return true;
    }

    private void TurnTowardCamera()
    {
        if (gameCamera == null) return;
        var toward = MathUtil.FromEulerDegrees(0f, gameCamera.transform.eulerAngles.Y, 0f);
        var turned = System.Numerics.Quaternion.Slerp(transform.rotation, toward, 0.5f);
        // The controller keeps a heading of its own and turns the body to it in the physics step; a rotation
        // written here would be turned straight back, and would pull the running body back to where it was drawn.
        if (thirdPerson != null) thirdPerson.TurnTo(MathUtil.ToEulerDegrees(turned).Y);
        else transform.rotation = turned;
    }
}
