/*
 * Handles two interruptions to normal play: righting the current vehicle, and handing the screen
 * to a station and back. The station toggles take true to bring the robot back and false to give
 * way to the station's screen. Both go through one shared step for the spawner, traffic, camera
 * and robot, then switch their own screens the opposite way to the robot's canvas.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Platform;

namespace RoboShift.Game.Forms;

// Recovery of an overturned vehicle and the hand-offs the stations use to hide and show the robot.
public partial class TransformHandler
{
    /// <summary>Lifts the current car or bike by 3 units and sets it upright, keeping its heading.</summary>
    public void Reset_Player()
    {
        var vehicle = currentState switch
        {
            playerstate.car => Car,
            playerstate.bike => CurrentBike,
            _ => null,
        };
        // In robot or shark form there is nothing to right, so the call does nothing.
        if (vehicle == null) return;
        var t = vehicle.Transform;
        t.SetPositionAndRotation(t.position + new Vector3(0f, 3f, 0f), MathUtil.FromEulerDegrees(0f, t.eulerAngles.Y, 0f));
        var body = vehicle.GetComponent<Rigidbody>();
        // Leftover speed or spin would tumble the vehicle again as it drops, so both are cleared
        // on a non-kinematic body.
        if (body != null && !body.isKinematic)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    public void RoboOnOff(bool val)
    {
        HideRobotForStation(val);
        TradeMillScreen?.SetActive(!val);
        TradeMillObjective?.SetActive(!val);
        robotCanvas?.SetActive(val);
        ScorePanel?.SetActive(val);
    }

    public void RoboonOffforHacking(bool val)
    {
        HideRobotForStation(val);
        HackScreen?.SetActive(!val);
        robotCanvas?.SetActive(val);
        GeneralCanvas?.SetActive(val);
        ScorePanel?.SetActive(val);
    }

    /// <summary>
    /// Despite the name, true shows the robot and resumes human spawning; the cars are destroyed in
    /// either direction.
    /// </summary>
    private void HideRobotForStation(bool val)
    {
        var spawner = World.FindObjectOfType<CreateAI>(includeInactive: true);
        if (spawner != null) spawner.createHumans = val;
        Manager?.DestroyAllCars();
        robotCam?.SetActive(val);
        Robot?.SetActive(val);
    }

    public void Healing_cutsceneEnd()
    {
        EnableRobotCanvas();
        robotCam?.SetActive(true);
        Robot?.SetActive(true);
        Manager?.fadePanel?.SetActive(false);
    }

    private GameObject? ScorePanel => Manager?.scoreText?.transform.Parent?.gameObject;
}
