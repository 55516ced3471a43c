using System.Globalization;
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>
/// The HUD's guide to the nearest mission point between missions: a strip at the top of the screen on which the
/// point's flag sits at its bearing from the view (dead ahead in the middle), an arrow lit at the end the player
/// should turn to when the point lies further round than the strip reaches, and the distance. Points whose
/// mission was completed in this level are passed over while others remain, so the guide leads on round the city.
/// It shows nothing under the objective panel, nor while a mission is offered, runs or has just been completed.
/// </summary>
public class MissionCompass : Behaviour
{
    /// <summary>What shows or hides as a whole; the component itself stays on to decide.</summary>
    public GameObject? strip;
    public RectTransform? flag;
    public Image? flagIcon;
    public GameObject? leftArrow, rightArrow;
    public Text? distanceText;
    public List<MissionAssign> points = new();

    /// <summary>Canvas units from the middle of the strip to either end.</summary>
    public float halfWidth = 160f;

    /// <summary>Degrees of bearing the strip spans from its middle to either end.</summary>
    public float halfAngle = 60f;

    private int _shownMetres = -1;

    /// <summary>The point the guide leads to now; null while it shows nothing.</summary>
    public MissionAssign? Target { get; private set; }

    /// <summary>Degrees from the view's forward to the target, positive to the right.</summary>
    public float Bearing { get; private set; }

    /// <summary>Ground distance to the target in metres (world units).</summary>
    public float Distance { get; private set; }

    protected override void LateUpdate()
    {
        var player = TransformHandler.instance?.CurrentFormObject;
        // A station's screen takes the robot out of the city: nothing to guide until it is back.
        Target = Guiding() && player is { ActiveInHierarchy: true } ? Nearest(player.Transform.position) : null;
        strip?.SetActive(Target != null);
        if (Target == null || player == null) return;

        var view = ViewTransform() ?? player.Transform;
        var to = Flat(Target.transform.position - player.Transform.position);
        Distance = to.Length();
        var forward = Flat(view.forward);
        var right = Flat(view.right);
        Bearing = Distance < 0.01f ? 0f : MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, forward)) * 180f / MathF.PI;
        Show();
    }

    private static bool Guiding()
    {
        var m = MainManager._Instance;
        if (m == null || m.isMissionAssigned || m.isMissionCompleted || m.LevelEnding) return false;
        return m.missionAssignPanel is not { ActiveInHierarchy: true } && m.objectivePanel is not { ActiveInHierarchy: true };
    }

    private MissionAssign? Nearest(Vector3 from) => Nearest(from, besides: null, shownOnly: true);

    /// <summary>
    /// The mission the guide will lead to once the points are back: the nearest not yet done other than
    /// <paramref name="besides"/> (the one just completed), or the nearest other one once all were done.
    /// </summary>
    public MissionAssign? NextAfter(MissionAssign? besides, Vector3 from) => Nearest(from, besides, shownOnly: false);

    private MissionAssign? Nearest(Vector3 from, MissionAssign? besides, bool shownOnly)
    {
        MissionAssign? best = null, bestDone = null;
        float bestD = float.MaxValue, bestDoneD = float.MaxValue;
        foreach (var p in points)
        {
            if (p == null || p.IsDestroyed || p == besides || (shownOnly && !p.isActiveAndEnabled)) continue;
            float d = Flat(p.transform.position - from).LengthSquared();
            if (p.Completed) { if (d < bestDoneD) (bestDone, bestDoneD) = (p, d); }
            else if (d < bestD) (best, bestD) = (p, d);
        }
        // Once every mission was played, the round starts again from the nearest.
        return best ?? bestDone;
    }

    private void Show()
    {
        float t = Math.Clamp(Bearing / halfAngle, -1f, 1f);
        if (flag != null) flag.anchoredPosition = new Vector2(t * halfWidth, flag.anchoredPosition.Y);
        leftArrow?.SetActive(Bearing < -halfAngle);
        rightArrow?.SetActive(Bearing > halfAngle);
        if (flagIcon != null) flagIcon.sprite = FormPicture(Target!.RequiredForm);
        // A new text only when the whole metres change: the line is built every frame otherwise.
        int metres = (int)MathF.Round(Distance);
        if (distanceText != null && metres != _shownMetres)
        {
            distanceText.text = "MISSION  " + metres.ToString(CultureInfo.InvariantCulture) + " m";
            _shownMetres = metres;
        }
    }

    /// <summary>The picture of the form a mission asks for, so the guide tells which form to come in.</summary>
    public static string FormPicture(playerstate? form) => form switch
    {
        playerstate.car => PictureNames.Car,
        playerstate.bike => PictureNames.Bike,
        playerstate.shark => PictureNames.Shark,
        playerstate.robot => PictureNames.Robot,
        _ => PictureNames.Mission,
    };

    // What the player looks through: the active form camera, or the form itself when none is on.
    private static Transform? ViewTransform()
    {
        var forms = TransformHandler.instance;
        if (forms == null) return null;
        foreach (var cam in (ReadOnlySpan<GameObject?>)[forms.robotCam, forms.carCam, forms.bikeCam, forms.sharkCam])
            if (cam is { ActiveInHierarchy: true }) return cam.Transform;
        return null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
