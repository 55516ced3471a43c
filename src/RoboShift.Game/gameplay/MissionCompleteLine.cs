using System.Globalization;
using System.Numerics;
using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>
/// On the mission-complete panel: how many of the city's missions are done and which one the guide leads to next,
/// with its distance, so the chain goes on from the panel.
/// </summary>
public class MissionCompleteLine : Behaviour
{
    public MissionCompass? guide;
    public Text? line;

    protected override void OnEnable()
    {
        var m = MainManager._Instance;
        if (guide == null || line == null || m == null) return;
        var just = m.OfferedMission;
        int done = guide.points.Count(p => p.Completed || p == just);
        string text = "Missions done: " + Num(done) + " of " + Num(guide.points.Count);
        var from = TransformHandler.instance?.CurrentFormObject?.Transform.position;
        if (from is { } at && guide.NextAfter(just, at) is { } next)
        {
            var to = next.transform.position - at;
            float metres = new Vector2(to.X, to.Z).Length();
            text += "   ·   Up next: " + next.Title + ", " + Num((int)MathF.Round(metres)) + " m";
        }
        line.text = text;
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
