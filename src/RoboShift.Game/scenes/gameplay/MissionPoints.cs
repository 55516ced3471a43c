/*
 * Prepares the city's mission points and the UI that goes with them. Build is the single entry: it
 * walks the given transforms, attaches mission data, a beacon and a map marker to each, then makes
 * the offer panel and the guide strip. What later code needs is handed over through MainManager
 * fields (the mission root, the panel, its texts and icon) and through the MissionCompass
 * component. Points and offer panel are made in every mode, while the guide exists in mission mode
 * alone. MainManager must already hold its player records, mission-complete panel and level
 * number, because Build reads them as it runs.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Forms;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// The missions of mode 2: the city's mission points gathered under one parent (the manager's
/// <c>missionsObj</c>) with their missions, form-coloured beacons and minimap markers; the offer panel with its
/// accept and decline buttons; the HUD's guide to the nearest point; and the mission sensor on every player form.
/// In the other modes the points stay hidden.
/// </summary>
public static class MissionPoints
{
    /// <summary>
    /// The alphas decide how much of the street stays visible: a light tint at 0.35 behind the
    /// offer, a nearly solid card at 0.95 for reading, and 0.78 for the guide strip.
    /// </summary>
    private static readonly Rgba Backdrop = new(0.02f, 0.03f, 0.08f, 0.35f);
    private static readonly Rgba Card = new(0.09f, 0.11f, 0.2f, 0.95f);
    private static readonly Rgba Strip = new(0.07f, 0.09f, 0.16f, 0.78f);
    private static readonly Rgba Gold = Rgba.Hex("#FBC531");

    /// <summary>The colour of each form, as on its transformation button.</summary>
    public static Rgba FormColor(playerstate form) => form switch
    {
        playerstate.car => Rgba.Hex("#E17055"),
        playerstate.bike => Rgba.Hex("#00B894"),
        playerstate.shark => Rgba.Hex("#6C5CE7"),
        _ => Rgba.Hex("#0984E3"),
    };

    /// <summary>
    /// Beacon lifts the cylinder by half of this value so that its foot stays at the point's
    /// origin: 36 gives an offset of 18 and a column from 0 to 36.
    /// </summary>
    public const float BeaconHeight = 36f;

    /// <summary>
    /// Call it once per scene, after the player's forms exist, since each of them receives a sensor
    /// here. The returned root is the same object that is stored in m.missionsObj.
    /// </summary>
    public static GameObject Build(World world, MainManager m, TransformHandler forms, IReadOnlyList<Transform> points)
    {
        var missions = world.Create("Missions");
        var icons = missions.Add(new HandleMapIcons());
        // Collected in the order of the points and handed to the guide, which works on these
        // components rather than on the bare transforms.
        var assigns = new List<MissionAssign>();
        for (int i = 0; i < points.Count; i++)
        {
            // The missions repeat when there are more points than missions: with 5 missions, point
            // 7 takes mission 2. The mission list must not be empty if there are points, as the
            // remainder would divide by zero.
            var mission = CityMissions.All[i % CityMissions.All.Length];
            var point = points[i].gameObject;
            // World placement is kept so that the points stay at their spots in the city; the
            // common parent lets one SetActive call hide them together with their beacons and
            // markers.
            point.Transform.SetParent(missions.Transform, keepWorldPlacement: true);
            assigns.Add(Assign(point, mission));
            var color = FormColor(mission.Form);
            // A point without a MeshRenderer of its own is accepted; it goes without the tinted
            // disc but still gets its beacon and map icon.
            if (point.GetComponent<MeshRenderer>() is { } disc) disc.Color = color.WithAlpha(0.75f);
            Beacon(world, point, color);
            icons.icon.Add(MapIcon(world, point, color));
        }
        m.missionsObj = missions;
        OfferPanel(world, m);
        Guide(world, m, assigns);
        // The sensors are added in every mode; outside mission mode it is the hidden points below
        // that keep missions out of play.
        foreach (var form in Forms(m, forms)) form.Add(new GetMissionScript());
        // The else after the next comment belongs to this if, so the level number is hidden in
        // mission mode and left alone in the others.
        if (MainMenuManager.modeIndex != GameModes.Missions) missions.SetActive(false);
        // Missions have no level number: the box would say "1" all the way through the chain.
        else m.levelNumber?.SetActive(false);
        return missions;
    }

    /// <summary>
    /// Spreads the mission's single form value over the four flags of MissionAssign: a bike mission
    /// sets isBike and leaves the other three false. A new form needs a flag here as well as a
    /// colour in FormColor.
    /// </summary>
    private static MissionAssign Assign(GameObject point, CityMission mission)
    {
        var text = CityMissions.Text(mission);
        return point.Add(new MissionAssign
        {
            isRobot = mission.Form == playerstate.robot,
            isCar = mission.Form == playerstate.car,
            isBike = mission.Form == playerstate.bike,
            isShark = mission.Form == playerstate.shark,
            score = mission.Score,
            missionStatement = text.Statement,
            Title = text.Title,
        });
    }

    /// <summary>
    /// Goes through the robots and cars of all player records, not just the selected one, and skips
    /// empty slots there. Bikes and the shark come from the TransformHandler instead. It is a lazy
    /// iterator, so the lists must not be changed while a caller loops over it.
    /// </summary>
    private static IEnumerable<GameObject> Forms(MainManager m, TransformHandler forms)
    {
        foreach (var record in m.Player)
        {
            if (record.Robo != null) yield return record.Robo;
            if (record.Car != null) yield return record.Car;
        }
        foreach (var bike in forms.bike) yield return bike;
        if (forms.shark != null) yield return forms.shark;
    }

    /// <summary>A column of light over the point in the colour of its form, seen from streets away.</summary>
    private static void Beacon(World world, GameObject point, Rgba color)
    {
        // Parented to the point, so it moves and hides with it. Unlit keeps the form's colour
        // readable whatever the scene's light, and a see-through column should not throw a solid
        // shadow.
        var beacon = world.Create("Beacon", point.Transform);
        beacon.Add(new MeshRenderer
        {
            Shape = PrimitiveShape.Cylinder, Size = new Vector3(1.4f, BeaconHeight, 1.4f), Offset = new Vector3(0f, BeaconHeight / 2f, 0f),
            Color = color.WithAlpha(0.35f), Unlit = true, CastShadows = false,
        });
        // The halo is gold for every form, so it marks a mission point as such while the column
        // tells the form.
        var ring = world.Create("Halo", point.Transform);
        ring.Add(new MeshRenderer
        {
            Shape = PrimitiveShape.Cylinder, Size = new Vector3(4.2f, 0.5f, 4.2f), Offset = new Vector3(0f, 3.2f, 0f),
            Color = Gold.WithAlpha(0.6f), Unlit = true, CastShadows = false,
        });
    }

    private static GameObject MapIcon(World world, GameObject point, Rgba color)
    {
        // The marker is a child of the point, so its place on the map needs no separate upkeep.
        var icon = world.Create("MapIcon", point.Transform);
        icon.Add(new MinimapMarker { icon = PictureNames.Mission, color = color, size = 24f, clampToEdge = true });
        return icon;
    }

    /// <summary>The offer: the form's picture, the mission's name, its statement, the form it is played in, accept and decline.</summary>
    private static void OfferPanel(World world, MainManager m)
    {
        // Sorted above the guide's canvas, which uses 11, so that an open offer covers the strip.
        var canvas = UIBuilder.CreateCanvas(world, "MissionCanvas", sortingOrder: 13);
        canvas.scaleMode = CanvasScaleMode.Expand;
        var back = UIBuilder.CreatePanel(canvas.transform, "MissionAssignPanel", Backdrop);
        // The backdrop is decoration and must not catch the pointer.
        back.raycastTarget = false;
        var card = UIBuilder.CreateImage(back.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(640f, 300f), Card, PictureNames.Rounded).transform;

        var badge = UIBuilder.CreateImage(card, "FormBadge", new Vector2(0f, 0f), new Vector2(70f, 62f), new Vector2(76f, 76f), Gold, PictureNames.Circle);
        m.missionFormIcon = UIBuilder.CreateImage(badge.transform, "FormIcon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f), Rgba.Hex("#2D3436"), PictureNames.Robot);
        UIBuilder.CreateText(card, "Caption", "NEW MISSION", new Vector2(0f, 0f), new Vector2(350f, 38f), new Vector2(440f, 26f), 18, TextAnchor.MiddleLeft, Rgba.Hex("#B2BEC3"));
        // Title, statement and form line start empty because the panel is shared by all missions;
        // the manager keeps the references so that they can be filled for the one on offer.
        m.missionTitleText = UIBuilder.CreateText(card, "Title", "", new Vector2(0f, 0f), new Vector2(350f, 70f), new Vector2(440f, 40f), 34, TextAnchor.MiddleLeft, Gold);
        m.missionTitleText.outline = true;
        m.missionText = UIBuilder.CreateText(card, "Statement", "", new Vector2(0.5f, 0f), new Vector2(0f, 145f), new Vector2(580f, 80f), 23);
        m.missionText.wrap = true;
        m.missionFormText = UIBuilder.CreateText(card, "FormLine", "", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(580f, 28f), 19, color: Rgba.Hex("#DFE6E9"));

        var accept = UIBuilder.CreateButton(card, "AcceptMission", "Accept", new Vector2(0.5f, 1f), new Vector2(-115f, -46f), new Vector2(200f, 58f), KeyCode.Return, Rgba.Hex("#00B894"));
        accept.onClick.AddListener(m.acceptMission);
        accept.padButton = GamepadButton.LeftStick;
        var deny = UIBuilder.CreateButton(card, "DenyMission", "Not now", new Vector2(0.5f, 1f), new Vector2(115f, -46f), new Vector2(200f, 58f), KeyCode.N, Rgba.Hex("#636E72"));
        deny.onClick.AddListener(m.denyMission);
        deny.padButton = GamepadButton.RightStick;

        // Switches off the panel but not its canvas. The manager gets this very object, so
        // activating it is enough to show the whole offer.
        back.gameObject.SetActive(false);
        m.missionAssignPanel = back.gameObject;
    }

    // The guide's strip, in canvas units from the top centre of the window.
    private const float GuideY = 170f, GuideHalfWidth = 160f;

    /// <summary>The HUD's guide to the nearest mission point, under the score line, and the mission-complete panel's line on what comes next.</summary>
    private static void Guide(World world, MainManager m, List<MissionAssign> points)
    {
        // Outside mission mode there is no compass, and the mission-complete panel gets no line
        // about the next mission.
        if (MainMenuManager.modeIndex != GameModes.Missions) return;
        var canvas = UIBuilder.CreateCanvas(world, "MissionGuideCanvas", sortingOrder: 11);
        canvas.scaleMode = CanvasScaleMode.Expand;
        // The compass sits on the canvas object and not on the strip, so hiding the strip does not
        // switch off the component that controls it.
        var compass = canvas.gameObject.Add(new MissionCompass { points = points, halfWidth = GuideHalfWidth });
        // The strip is 160 * 2 + 60 = 380 wide, reaching 190 to each side. A 40-wide flag centred
        // at the 160 limit ends at 180 and so stays inside.
        var strip = UIBuilder.CreateImage(canvas.transform, "MissionGuide", new Vector2(0.5f, 0f), new Vector2(0f, GuideY), new Vector2(GuideHalfWidth * 2f + 60f, 46f), Strip, PictureNames.Rounded);
        strip.raycastTarget = false;
        var tick = UIBuilder.CreateImage(strip.transform, "Ahead", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(3f, 30f), new Rgba(1f, 1f, 1f, 0.5f));
        tick.raycastTarget = false;
        compass.leftArrow = Arrow(strip.transform, "TurnLeft", PictureNames.ArrowLeft, -1f);
        compass.rightArrow = Arrow(strip.transform, "TurnRight", PictureNames.ArrowRight, 1f);

        // Created after the centre tick so that the flag is drawn over it when the two meet.
        var flag = UIBuilder.CreateImage(strip.transform, "Flag", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), Gold, PictureNames.Circle);
        flag.outlineColor = new Rgba(0.05f, 0.05f, 0.08f, 0.9f);
        flag.raycastTarget = false;
        compass.flag = flag.GetComponent<RectTransform>();
        compass.flagIcon = UIBuilder.CreateImage(flag.transform, "FormIcon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f, 28f), Rgba.Hex("#2D3436"), PictureNames.Mission);
        compass.flagIcon.raycastTarget = false;

        compass.distanceText = UIBuilder.CreateText(strip.transform, "Distance", "", new Vector2(0.5f, 1f), new Vector2(0f, 18f), new Vector2(300f, 28f), 20, color: Gold);
        compass.distanceText.outline = true;
        compass.strip = strip.gameObject;
        strip.gameObject.SetActive(false);
        // The line needs a mission-complete panel with a child named "Card"; if either is missing
        // the guide still works and just this line is left out.
        if (m.completePanelMissionMode?.Transform.Find("Card") is { } card)
        {
            var next = UIBuilder.CreateText(card, "NextMissionLine", "", new Vector2(0.5f, 0f), new Vector2(0f, 222f), new Vector2(580f, 30f), 20, color: Rgba.Hex("#DFE6E9"));
            next.bestFit = true;
            m.completePanelMissionMode.Add(new MissionCompleteLine { guide = compass, line = next });
        }
    }

    /// <summary>
    /// The side is -1 for left and 1 for right. The arrow's centre lies at 160 + 52 = 212, so with
    /// a width of 40 it begins at 192, just past the strip's edge at 190.
    /// </summary>
    private static GameObject Arrow(Transform strip, string name, string picture, float side)
    {
        var arrow = UIBuilder.CreateImage(strip, name, new Vector2(0.5f, 0.5f), new Vector2(side * (GuideHalfWidth + 52f), 0f), new Vector2(40f, 40f), Gold, picture);
        arrow.outlineColor = new Rgba(0.05f, 0.05f, 0.08f, 0.9f);
        arrow.raycastTarget = false;
        // Both arrows start hidden; the compass holds the returned objects to switch them.
        arrow.gameObject.SetActive(false);
        return arrow.gameObject;
    }
}
