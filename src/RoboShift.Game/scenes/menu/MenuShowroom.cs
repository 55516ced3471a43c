using System.Numerics;
using RoboShift.Game.Content.Animation;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>
/// What stands behind the panels: a night skyline, a lit stand, and the chosen robot dancing on it, to the right of
/// the panels' buttons; its car and bike parked beside it.
/// </summary>
public static class MenuShowroom
{
    public static readonly Rgba Sky = Rgba.Hex("#17203D");
    /// <summary>Where the chosen robot poses: right of the panels' buttons.</summary>
    public static readonly Vector3 PoseAt = new(-2.8f, 0f, 0f);

    /// <summary>Where the shop's turntable stands: left of the robot panel's card (about a third of the way across).</summary>
    public static readonly Vector3 StandAt = new(3.4f, 0f, 0f);

    public static GameObject Build(World world)
    {
        var camera = world.Create("Main Camera");
        var target = new Vector3(1.2f, 1.7f, 0f);
        camera.Transform.localPosition = new Vector3(0f, 2.3f, -8.5f);
        camera.Transform.LookAt(target);
        camera.Add(new ShowroomCamera { target = target, widePosition = camera.Transform.localPosition });
        var cam = camera.AddComponent<Camera>();
        cam.backgroundColor = Sky;
        cam.fieldOfView = 52f;
        var sun = world.Create("Directional Light").AddComponent<Light>();
        sun.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.85f, 0f);
        sun.ambient = new Rgba(0.36f, 0.40f, 0.58f);

        var floor = world.Create("Floor");
        floor.Transform.localScale = new Vector3(60f, 1f, 60f);
        floor.Add(new MeshRenderer { Shape = PrimitiveShape.Plane, Color = Rgba.Hex("#222B48"), Static = true });
        Skyline(world);
        var holder = world.Create("PlayersParent");
        holder.Transform.SetPositionAndRotation(PoseAt + new Vector3(0f, 0.16f, 0f), MathUtil.FromEulerDegrees(0f, 160f, 0f));
        // The stand turns with the robot (a disc looks the same at any angle) and hides with it when the shop opens.
        var stand = world.Create("Stand", holder.Transform);
        stand.Transform.localPosition = new Vector3(0f, -0.16f, 0f);
        stand.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = Rgba.Hex("#3B4A7A"), Size = new Vector3(2.6f, 0.16f, 2.6f), Offset = new Vector3(0f, 0.08f, 0f) });
        var ring = world.Create("StandGlow", holder.Transform);
        ring.Transform.localPosition = new Vector3(0f, -0.16f, 0f);
        ring.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = Rgba.Hex("#5FE1FF"), Size = new Vector3(2.8f, 0.06f, 2.8f), Offset = new Vector3(0f, 0.02f, 0f), Unlit = true });
        holder.Add(new MenuRobotDisplay { build = PosedRobot });

        var car = PlayerCarModel.Build(world, 0);
        car.Transform.SetPositionAndRotation(new Vector3(-6.6f, 0f, 5f), MathUtil.FromEulerDegrees(0f, 125f, 0f));
        var bike = PlayerBikeModel.Build(world, 1);
        bike.Transform.SetPositionAndRotation(new Vector3(-0.4f, 0f, 5.2f), MathUtil.FromEulerDegrees(0f, 230f, 0f));
        return holder;
    }

    private static GameObject PosedRobot(World world, int index)
    {
        var robot = RobotModel.Build(world, index);
        robot.Name = "Robot";
        robot.Transform.localScale = new Vector3(1.25f, 1.25f, 1.25f);
        var dance = robot.Add(new Animator { runtimeAnimatorController = Animations.Controller("Victory") });
        dance.SetInteger("Victory", index % 4);
        return robot;
    }

    // Towers of the city across the water: dark blocks with bands of lit windows, far enough to stay still.
    private static void Skyline(World world)
    {
        var random = new GameRandom(7);
        var root = world.Create("Skyline");
        for (int i = 0; i < 34; i++)
        {
            float x = -34f + i * 2.1f + random.Range(-0.4f, 0.4f);
            float z = 22f + random.Range(0f, 10f);
            float h = random.Range(4f, 17f);
            float w = random.Range(1.4f, 2.6f);
            var tower = world.Create($"Tower{i}", root.Transform);
            tower.Transform.localPosition = new Vector3(x, 0f, z);
            var body = Rgba.Lerp(Rgba.Hex("#1E2A4F"), Rgba.Hex("#34406B"), random.Range(0f, 1f));
            tower.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = body, Size = new Vector3(w, h, w), Offset = new Vector3(0f, h / 2f, 0f), Static = true });
            for (float y = 1.2f; y < h - 0.6f; y += 1.4f)
            {
                if (random.Range(0f, 1f) < 0.35f) continue;
                var band = world.Create("Windows", tower.Transform);
                var lit = random.Range(0f, 1f) < 0.7f ? Rgba.Hex("#FFD98A") : Rgba.Hex("#7FE7FF");
                band.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = lit, Size = new Vector3(w * 0.8f, 0.35f, 0.05f), Offset = new Vector3(0f, y, -w / 2f - 0.03f), Unlit = true, Static = true, CastShadows = false });
            }
        }
    }
}
