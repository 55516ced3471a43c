using RoboShift.Platform;

namespace RoboShift.Game.Forms;

/// <summary>
/// Relays the end events of the transformation animations to the form switcher's show steps. For the car ↔ bike
/// changes this relay is what brings the new vehicle out.
/// </summary>
public class TransformAnimationHandler : Behaviour
{
    private static TransformHandler? Handler => TransformHandler.instance;

    public void CompleteRobotToCar() => Handler?.ShowCarFromRobot();
    public void CompleteCarToRobot() => Handler?.showRobotFromCar();
    public void CompleteRobotToBike() => Handler?.ShowBikeFromRobot();
    public void CompleteBikeToRobot() => Handler?.showRobotFromBike();
    public void CompleteRobotToShark() => Handler?.ShowSharkFromRobot();
    public void CompleteSharkToRobot() => Handler?.showRobotFromShark();
    public void CompleteBikeToCar() => Handler?.ShowCarFromBike();
    public void CompleteCarToBike() => Handler?.ShowBikeFromCar();
}
