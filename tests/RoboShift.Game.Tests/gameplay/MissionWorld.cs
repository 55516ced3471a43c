using System.Numerics;
using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Gameplay;

/// <summary>
/// The gameplay rig on bare ground with the robot starting at the origin facing +Z and five mission points around
/// it, carrying the city's five missions in order: robot, car, bike, shark, robot.
/// </summary>
internal sealed class MissionWorld
{
    public static readonly Vector3[] PointSpots =
    [
        new(0f, 0f, 30f), new(40f, 0f, 0f), new(-60f, 0f, 0f), new(0f, 0f, -80f), new(100f, 0f, 100f),
    ];

    public SpineWorld S { get; }
    public World World => S.World;
    public MainManager M => S.M;
    public TransformHandler T => S.T;
    public RecordingAudio Audio => S.Audio;
    public List<MissionAssign> Points { get; } = new();

    public MissionWorld(int mode = GameModes.Missions)
    {
        MainManager.ShowPointer = true;
        S = new SpineWorld(mode, freshProcess: false, seed: 3, spawnAt: [new Vector3(0f, 0.1f, 0f)], furnish: AddMissionPoints);
    }

    private void AddMissionPoints(World w, GameplayRig rig)
    {
        CityLayers.ApplyCollisionTable(w.Physics);
        var spots = new List<Transform>();
        foreach (var at in PointSpots)
        {
            var point = w.Create("MissionPoint");
            point.Tag = GetMissionScript.MissionTag;
            point.Layer = CityLayers.Pickup;
            point.Transform.position = at;
            point.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(6f, 0.06f, 6f) });
            point.Add(new CylinderCollider { radius = 3f, height = 3f, center = new Vector3(0f, 1.5f, 0f), isTrigger = true });
            spots.Add(point.Transform);
        }
        MissionPoints.Build(w, rig.Manager, rig.Forms, spots);
        Points.Clear();
        Points.AddRange(spots.Select(s => s.gameObject.GetComponent<MissionAssign>()!));
    }

    public GameObject Panel => M.missionAssignPanel!;

    public IEnumerable<GameObject> ActiveForms => S.ActiveForms;

    /// <summary>Moves the current form to a spot at rest and lets the physics see it there.</summary>
    public void Put(GameObject form, Vector3 at)
    {
        form.Transform.position = at + new Vector3(0f, 0.1f, 0f);
        if (form.GetComponent<Rigidbody>() is { } body) body.velocity = Vector3.Zero;
        World.Advance(0.1);
    }

    /// <summary>Steps the current form onto mission point <paramref name="i"/>.</summary>
    public void EnterPoint(int i) => Put(T.CurrentFormObject!, PointSpots[i]);

    /// <summary>Takes the current form well away from every mission point.</summary>
    public void LeavePoints() => Put(T.CurrentFormObject!, new Vector3(20f, 0f, 15f));

    /// <summary>The objective panel closes at 3 s; then the level is in play.</summary>
    public void StartPlay() => World.Advance(3.2);
}
