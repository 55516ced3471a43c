/*
 * Gives model tests a common table of builders and the helpers to use it. Make looks up a name,
 * builds that model in a new world and returns both; Tree then walks the result, and Names turns
 * any list of keys into theory rows. The table stores functions rather than finished models, so
 * tests share no objects. A model added to Build is picked up by the tests that run over the whole
 * table.
 */
using RoboShift.Game.Content.Models;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Content.Models;

/// <summary>Every model builder by a readable name, for table tests.</summary>
internal static class ModelCatalogue
{
    /// <summary>
    /// Filled once, when the class is first used, and only read afterwards.
    /// </summary>
    public static readonly Dictionary<string, Func<World, GameObject>> All = Build();

    /// <summary>
    /// Each entry must be spelled exactly like a key in Build; Make throws KeyNotFoundException for
    /// any other name.
    /// </summary>
    public static readonly string[] Bipeds =
        Enumerable.Range(0, RobotStyles.Count).Select(i => $"robot {i}")
            .Concat(new[] { "civilian 0", "civilian 7", "hostile gunner", "hostile brawler", "victory robot 3" }).ToArray();

    /// <summary>
    /// The traffic names come from the enum and match the keys Build makes from its values, so a
    /// new kind joins both lists.
    /// </summary>
    public static readonly string[] Cars =
        Enumerable.Range(0, RobotStyles.Count).Select(i => $"car {i}")
            .Concat(Enum.GetNames<TrafficKind>().Select(k => $"traffic {k}"))
            .Concat(new[] { "police car", "enemy car", "wheeled droid", "truck", "highway car" }).ToArray();

    private static Dictionary<string, Func<World, GameObject>> Build()
    {
        var d = new Dictionary<string, Func<World, GameObject>>();
        for (int i = 0; i < RobotStyles.Count; i++)
        {
            // The copy matters: a for loop has one variable for all its rounds, so lambdas
            // capturing i would all see RobotStyles.Count when they finally run.
            int style = i;
            d[$"robot {i}"] = w => RobotModel.Build(w, style);
            d[$"car {i}"] = w => PlayerCarModel.Build(w, style);
            d[$"bike {i}"] = w => PlayerBikeModel.Build(w, style);
        }
        d["victory robot 3"] = w => VictoryRobotModel.Build(w, 3);
        d["shark"] = w => SharkModel.Build(w);
        d["civilian 0"] = w => HumanModel.BuildCivilian(w, 0);
        d["civilian 7"] = w => HumanModel.BuildCivilian(w, 7);
        d["hostile gunner"] = w => HumanModel.BuildHostile(w, 0, armed: true);
        d["hostile brawler"] = w => HumanModel.BuildHostile(w, 1, armed: false);
        // No copy is needed here, because foreach gives each round a fresh variable for the lambda
        // to capture.
        foreach (var kind in Enum.GetValues<TrafficKind>()) d[$"traffic {kind}"] = w => TrafficCarModel.Build(w, kind, 2);
        d["police car"] = w => PoliceCarModel.Build(w);
        d["enemy car"] = w => EnemyCarModel.Build(w);
        d["wreck"] = w => WreckModel.Build(w, 1);
        d["dog"] = w => DogModel.Build(w);
        d["turret droid"] = w => DroidModel.BuildTurret(w);
        d["hover droid"] = w => DroidModel.BuildHover(w);
        d["wheeled droid"] = w => DroidModel.BuildWheeled(w);
        d["chest monster"] = w => ChestMonsterModel.Build(w);
        d["dragon"] = w => DragonModel.Build(w, 2);
        foreach (var kind in Enum.GetValues<PickupKind>()) d[$"pickup {kind}"] = w => PickupModel.Build(w, kind);
        foreach (var kind in Enum.GetValues<StationKind>()) d[$"station {kind}"] = w => StationModel.Build(w, kind);
        d["skateboard"] = w => BoardModel.Skateboard(w);
        d["hoverboard"] = w => BoardModel.Hoverboard(w);
        d["drone"] = w => DroneModels.Drone(w);
        d["drone pad"] = w => DroneModels.Pad(w);
        d["airship"] = w => AirshipModel.Build(w);
        d["truck"] = w => TruckModel.Build(w, 1);
        d["highway car"] = w => HighwayCarModel.Build(w, "Test", Rgba.Hex("#FFC300"), Rgba.Black, spoiler: true);
        d["highway segment"] = w => HighwaySegmentModel.Build(w, 40f, 4, 3.6f, 1.8f);
        return d;
    }

    /// <summary>
    /// Rows hold names rather than builders, so a failing case is reported by its readable name.
    /// </summary>
    public static TheoryData<string> Names(IEnumerable<string> names)
    {
        var data = new TheoryData<string>();
        foreach (var n in names) data.Add(n);
        return data;
    }

    /// <summary>
    /// Yields the transform itself first, then each child's whole subtree in order, so a parent
    /// comes before its descendants. For a Body with a Head and an ArmL, it gives Body, Head,
    /// anything under Head, then ArmL.
    /// </summary>
    public static IEnumerable<Transform> Tree(Transform t)
    {
        yield return t;
        foreach (var c in t.Children)
            foreach (var d in Tree(c)) yield return d;
    }

    /// <summary>
    /// Each call makes its own world and hands it out for callers that need to step it; the others
    /// discard it. Exceptions in components are rethrown so that they fail the test.
    /// </summary>
    public static GameObject Make(string name, out World world)
    {
        world = new World(new WorldOptions { RethrowComponentExceptions = true });
        return All[name](world);
    }
}
