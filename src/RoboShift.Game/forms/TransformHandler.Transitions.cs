/*
 * Each change of form places the new object where the old one stands, hides the old one and runs a
 * show step that switches cameras, canvases, minimap and population target. Changes to or from the
 * robot call their show step directly, so they finish within one call. The car and bike changes
 * only prepare the swap and set _foldPending; their show step runs when the fold's completion
 * event arrives, and does nothing if the flag has been cleared meanwhile. currentState must name
 * the new form before UpdateAiPlayer runs, because the target is looked up from it.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Forms;

// The entry points of each change of form and their completion ("show") steps.
public partial class TransformHandler
{
    public void TransformToCar()
    {
        DetachRobotCamera();
        currentState = playerstate.car;
        Place(Car, Robot);
        PlaySound(RobotToCar);
        ShowCarFromRobot();
        // Spawned after placing, so the effect appears at the spot the car was really given, which
        // may be beside the robot's.
        if (Car != null) InstanParti(Car.Transform);
        robotCanvas?.SetActive(false);
        robotCam?.SetActive(false);
        Robot?.SetActive(false);
        SetBehaviourType(VehicleBehaviourType.Fun);
    }

    public void ShowCarFromRobot() => ShowCar();

    public void ShowCarFromBike()
    {
        // TakeFold clears the flag as it reads it, so a repeated or cancelled completion event
        // stops here.
        if (!TakeFold()) return;
        ShowCar();
        Debug.Log("Car To Robot Completed");
    }

    private void ShowCar()
    {
        Car?.SetActive(true);
        carCam?.Transform.SetParent(null, keepWorldPlacement: true);
        // The camera needs its car before EnableCarCamera, which snaps it to its target at once.
        FollowCar(Car);
        EnableCarCamera();
        SetMinimap(Car);
        EnableCarCanvas();
        UpdateAiPlayer();
        WriteOnce(ProgressKeys.HandPointerToggleShown);
    }

    public void TransformToBike()
    {
        var b = SelectedBike;
        // Recorded before the show step, which finds the bike through CurrentBike, as does the
        // later change back to the robot.
        _bikeInUse = b;
        DetachRobotCamera();
        currentState = playerstate.bike;
        Place(b, Robot);
        PlaySound(robotToBike);
        Robot?.SetActive(false);
        robotCam?.SetActive(false);
        ShowBikeFromRobot();
        if (b != null) InstanParti(b.Transform);
        Car?.SetActive(false);
        robotCanvas?.SetActive(false);
        // The show step has already snapped the bike camera to whatever target it had, so setting
        // the target here snaps it again.
        SetBikeCameraTarget(b);
        SetBehaviourType(VehicleBehaviourType.Simulator);
    }

    public void ShowBikeFromRobot()
    {
        var b = CurrentBike;
        b?.SetActive(true);
        EnableBikeCamera();
        SetMinimap(b);
        EnableBikeCanvas();
        UpdateAiPlayer();
        var music = Manager?.mainAudioSource;
        if (music != null)
        {
            music.clip = Manager!.busClip;
            music.Play();
        }
        WriteOnce(ProgressKeys.HandPointerCamera);
    }

    public void TransformToShark()
    {
        PlaySound(RobotToShark);
        // The shark is asked for 5 units above the robot, and the free-spot search may add up to
        // 1.5 more: from a robot at height 2 it appears between 7 and 8.5.
        if (shark != null && Robot != null)
            PlaceFree(shark, Robot.Transform.position + new Vector3(0f, 5f, 0f), Robot.Transform.eulerAngles.Y);
        ShowSharkFromRobot();
        if (shark != null) InstanParti(shark.Transform);
        Robot?.SetActive(false);
        robotCam?.SetActive(false);
        robotCanvas?.SetActive(false);
    }

    public void ShowSharkFromRobot()
    {
        sharkCanvas?.SetActive(true);
        shark?.SetActive(true);
        EnableSharkCamera();
        EnableSharkCanvas();
        // Here the show step itself sets the state, just in time for UpdateAiPlayer to pick the
        // shark.
        currentState = playerstate.shark;
        SetMinimap(shark);
        UpdateAiPlayer();
    }

    public void TransformToRobot()
    {
        // Cancels a fold still under way, so its late completion event cannot bring a vehicle out
        // beside the robot.
        _foldPending = false;
        DetachRobotCamera();
        var b = CurrentBike;
        Car?.SetActive(false);
        b?.SetActive(false);
        shark?.SetActive(false);
        carCanvas?.SetActive(false);
        bikeCanvas?.SetActive(false);
        sharkCanvas?.SetActive(false);
        // currentState still names the form being left, which decides where the robot is placed.
        // During an unfinished car-to-bike fold it is already bike, so the robot takes the bike's
        // spot. If it is already robot, no case runs and the robot is neither moved nor shown.
        switch (currentState)
        {
            case playerstate.car:
                Place(Robot, Car);
                PlaySound(CarToRobot);
                showRobotFromCar();
                if (Robot != null) InstanParti(Robot.Transform);
                carCanvas?.SetActive(false);
                carCam?.SetActive(false);
                break;
            case playerstate.bike:
                Place(Robot, b);
                PlaySound(bikeToRobot);
                showRobotFromBike();
                if (Robot != null) InstanParti(Robot.Transform);
                bikeCam?.SetActive(false);
                bikeCanvas?.SetActive(false);
                break;
            case playerstate.shark:
                Place(Robot, shark);
                PlaySound(SharkToRobot);
                showRobotFromShark();
                if (Robot != null) InstanParti(Robot.Transform);
                shark?.SetActive(false);
                sharkCam?.SetActive(false);
                sharkCanvas?.SetActive(false);
                break;
        }
        currentState = playerstate.robot;
        // The show steps above ran while the state still named the old form and so targeted that;
        // this second call points the population at the robot.
        UpdateAiPlayer();
    }

    public void showRobotFromCar()
    {
        Robot?.SetActive(true);
        EnableRobotCamera();
        SetMinimap(Robot);
        EnableRobotCanvas();
        UpdateAiPlayer();
    }

    public void showRobotFromBike()
    {
        EnableRobotCamera();
        SetMinimap(Robot);
        EnableRobotCanvas();
        Robot?.SetActive(true);
        UpdateAiPlayer();
    }

    /// <summary>
    /// Unlike the car and bike versions, this enables the camera lock handler at once instead of a
    /// second later, and leaves the car and bike cameras alone.
    /// </summary>
    public void showRobotFromShark()
    {
        Robot?.SetActive(true);
        sharkCam?.SetActive(false);
        robotCam?.SetActive(true);
        SetCameraLockHandler(true);
        SetMinimap(Robot);
        EnableRobotCanvas();
        UpdateAiPlayer();
    }

    public void TransformCarToBike()
    {
        var b = SharedBike;
        _bikeInUse = b;
        _foldPending = true;
        // From here until the fold ends, the state already says bike although neither vehicle is
        // visible.
        currentState = playerstate.bike;
        Place(b, Car);
        Car?.SetActive(false);
        // The car's camera stays on, filming the fold, until the bike's show step hands over to the bike's.
        carCanvas?.SetActive(false);
        // While the bike camera is still off this only stores the target; the snap follows when
        // the show step turns it on.
        SetBikeCameraTarget(b);
    }

    public void ShowBikeFromCar()
    {
        if (!TakeFold()) return;
        var b = SharedBike;
        b?.SetActive(true);
        EnableBikeCamera();
        SetMinimap(b);
        EnableBikeCanvas();
        var population = AIPopulationController.instance;
        if (b != null && population != null && !population.IsDestroyed) population.playerTarget = b.Transform;
    }

    public void TransformBikeToCar()
    {
        // Takes the bike being ridden, which may be the selected robot's or the shared one, so the
        // right one is hidden.
        var b = CurrentBike;
        _foldPending = true;
        DetachRobotCamera();
        currentState = playerstate.car;
        Place(Car, b);
        bikeCanvas?.SetActive(false);
        // The bike's camera stays on, filming the fold, until the car's show step hands over to the car's.
        b?.SetActive(false);
        SetBehaviourType(VehicleBehaviourType.Fun);
    }
}
