using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// The robot posing in the menu's showroom: it turns slowly on its stand and is rebuilt in the chosen robot's
/// looks whenever <see cref="PlayerSelection.selectedPlayerIndex"/> changes.
/// </summary>
public class MenuRobotDisplay : Behaviour
{
    /// <summary>Builds the posed robot for an index under the display.</summary>
    public Func<World, int, GameObject>? build;

    /// <summary>Degrees a second, on real time so the pose turns while a pop-up holds the game.</summary>
    public float turnSpeed = 18f;

    public int shown = -1;
    public GameObject? robot;

    protected override void Update()
    {
        transform.Rotate(new System.Numerics.Vector3(0f, turnSpeed * Time.unscaledDeltaTime, 0f));
        if (shown == PlayerSelection.selectedPlayerIndex || build == null) return;
        if (robot != null) World.Destroy(robot);
        shown = PlayerSelection.selectedPlayerIndex;
        robot = build(World, shown);
        robot.Transform.SetParent(transform, false);
    }
}
