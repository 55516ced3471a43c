using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

// The cause of a failure, for the failure card.
public partial class MainManager
{
    /// <summary>The line of the failure card that says why the level failed.</summary>
    public Text? failReasonText;

    /// <summary>The cause of the first failure of the level, or null while none was named.</summary>
    public FailReason? failReason { get; private set; }

    /// <summary>The card's line for a cause.</summary>
    public static string FailReasonLine(FailReason reason) => reason switch
    {
        FailReason.Drowned => "You drowned: the water is deadly.",
        FailReason.HealthGone => "Your health ran out.",
        _ => "Your robot was destroyed.",
    };

    // The first cause named wins: the failure it started is the one the card shows.
    private void NoteFailReason(FailReason reason) => failReason ??= reason;

    /// <summary>Writes the cause on the failure card; a failure that named none came from the drained health pool.</summary>
    public void ShowFailReason()
    {
        if (failReasonText != null) failReasonText.text = FailReasonLine(failReason ?? FailReason.HealthGone);
    }
}
