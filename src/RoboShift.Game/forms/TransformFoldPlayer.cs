using System.Numerics;
using RoboShift.Game.Content.Animation;
using RoboShift.Platform;

namespace RoboShift.Game.Forms;

/// <summary>
/// Plays the folding animation of a direct car ↔ bike change where the vehicles swap. The clip's last key frame
/// sends the relay's completion event ("CompleteCarToBike", "CompleteBikeToCar") to this object, which is what
/// brings the new vehicle out; the fold's shell hides on the same event.
/// </summary>
public class TransformFoldPlayer : Behaviour
{
    public const string CarToBikeState = "CarToBike";
    public const string BikeToCarState = "BikeToCar";

    public Animator? animator;
    public GameObject? visuals;

    /// <summary>The controller: an idle state and one state per direction, each playing its fold clip once.</summary>
    public static AnimatorController BuildController()
    {
        var c = new AnimatorController("VehicleFold");
        c.State("Idle", null);
        c.State(CarToBikeState, Animations.Library.Get("Fold.CarToBike"));
        c.State(BikeToCarState, Animations.Library.Get("Fold.BikeToCar"));
        c.DefaultState = "Idle";
        return c;
    }

    public void Play(bool toBike, Vector3 at, Quaternion heading)
    {
        transform.SetPositionAndRotation(at, heading);
        visuals?.SetActive(true);
        animator?.Play(toBike ? CarToBikeState : BikeToCarState);
    }

    public void CompleteCarToBike() => visuals?.SetActive(false);
    public void CompleteBikeToCar() => visuals?.SetActive(false);
}
