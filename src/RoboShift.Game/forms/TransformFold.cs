using System.Collections;
using RoboShift.Platform;

namespace RoboShift.Game.Forms;

/// <summary>
/// Plays the folding animation of a direct car ↔ bike change; its last key frame sends the relay's completion
/// event, which is what brings the new vehicle out.
/// </summary>
public class TransformFold : Behaviour
{
    /// <summary>Length of the fold in seconds of game time.</summary>
    public float duration = 0.6f;

    public void Play(bool toBike)
    {
        StopAllCoroutines();
        StartCoroutine(Fold(toBike ? "CompleteCarToBike" : "CompleteBikeToCar"));
    }

    private IEnumerator Fold(string completionEvent)
    {
        yield return Wait.Seconds(duration);
        SendMessage(completionEvent);
    }
}
