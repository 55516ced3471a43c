using System.Numerics;
using Raylib_cs;
using RoboShift.Desktop.Rendering;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Scenes.City;
using RoboShift.Platform;
using PlatformCamera = RoboShift.Platform.Camera;

namespace RoboShift.Bench;

/// <summary>
/// Frames per second of the city at 1280×720 in one window, beside a bare window loop (clear and swap only) in the
/// same run: the city with its traffic and people from the street, from a chase camera, from above and from high
/// over the middle (the busiest view). <see cref="RenderFrameBenchmark"/> drives <see cref="DrawCityFrame"/> and
/// <see cref="DrawBareFrame"/>. Needs a display (Xvfb is fine).
/// </summary>
public sealed class RenderBenchmark : IDisposable
{
    public const int Width = 1280, Height = 720;

    /// <summary>The camera placements, by name: position and the point looked at.</summary>
    public static readonly (string Name, Vector3 From, Vector3 At)[] Views =
    {
        ("street", new Vector3(46.5f, 2.0f, 190f), new Vector3(46.5f, 3.0f, -200f)),
        ("chase", new Vector3(-40f, 6.5f, 60f), new Vector3(-10f, 2.0f, 20f)),
        ("above", new Vector3(0f, 140f, 330f), new Vector3(0f, 0f, 40f)),
        ("busiest", new Vector3(-260f, 90f, 260f), new Vector3(20f, 0f, -20f)),
    };

    private readonly World _world;
    private readonly SceneRenderer _renderer;
    private readonly PlatformCamera _camera;

    /// <summary>Opens the window (no frame cap) and builds the city with <paramref name="actors"/> cars and as many people.</summary>
    public RenderBenchmark(string assetsDirectory, int actors = 60)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "RoboShift render benchmark");
        Raylib.SetTargetFPS(0);
        _world = new World(new WorldOptions { Seed = 7 });
        PlatformCamera? cam = null;
        _world.Scenes.Add("render-bench", w => cam = BuildScene(w, actors));
        _world.Scenes.LoadNow("render-bench");
        _camera = cam!;
        _renderer = new SceneRenderer(_world.Log, assetsDirectory);
        Show(Views[0].Name);
    }

    private static PlatformCamera BuildScene(World world, int actors)
    {
        var sun = world.Create("Sun");
        sun.Transform.eulerAngles = new Vector3(50f, -30f, 0f);
        sun.Add(new Light());
        var city = CityBuilder.Build(world);
        var rng = new Random(3);
        var nodes = city.RoadNodes;
        for (int i = 0; i < actors && nodes.Count > 0; i++)
        {
            var node = nodes[rng.Next(nodes.Count)];
            var car = i % 9 == 0 ? PoliceCarModel.Build(world) : TrafficCarModel.Build(world, (TrafficKind)(i % TrafficCarModel.KindCount), i);
            car.Transform.position = node.transform.position;
            car.Transform.rotation = MathUtil.FromEulerDegrees(0, rng.Next(4) * 90, 0);
            var person = i % 4 == 0 ? HumanModel.BuildHostile(world, i, i % 8 == 0) : HumanModel.BuildCivilian(world, i);
            person.Transform.position = node.transform.position + new Vector3(9f, 0.1f, rng.Next(-8, 8));
        }
        var robot = RobotModel.Build(world, 2);
        robot.Transform.position = new Vector3(-10f, 0.1f, 20f);
        // The HUD's round map, following the robot, with the pickups and stations on it.
        var map = world.Create("Minimap").Add(new Minimap());
        map.SetTarget(robot.Transform);
        foreach (var spot in city.Pickups.Take(40)) spot.Object.Add(new MinimapMarker { icon = PictureNames.Dot, color = spot.Tag == "Coin" ? Rgba.Hex("#FFD54A") : Rgba.Hex("#7FDBFF"), size = 10f, clampToEdge = false });
        foreach (var st in city.Stations) st.Object.Add(new MinimapMarker { icon = PictureNames.Station, color = Rgba.Hex("#2DC653"), size = 20f });
        foreach (var m in city.MissionPoints) m.gameObject.Add(new MinimapMarker { icon = PictureNames.Mission, color = Rgba.Hex("#FF595E"), size = 22f });
        var camera = world.Create("Main Camera");
        var c = camera.Add(new PlatformCamera { farClipPlane = 1500f });
        return c;
    }

    /// <summary>Puts the camera at a named view from <see cref="Views"/>.</summary>
    public void Show(string view)
    {
        foreach (var (name, from, at) in Views)
        {
            if (name != view) continue;
            _camera.transform.position = from;
            _camera.transform.LookAt(at);
            return;
        }
        throw new ArgumentException($"No view named '{view}' ({string.Join(", ", Views.Select(v => v.Name))}).");
    }

    /// <summary>Draws with the graphics values of a preset ("low", "default", "high").</summary>
    public void UsePreset(string preset)
    {
        var s = new RoboShift.Game.Services.GameSettings();
        RoboShift.Game.Services.GraphicsPresets.Use(s, preset);
        _renderer.Quality.Shadows = s.Shadows;
        _renderer.Quality.FogScale = s.FogDistance;
        _renderer.Quality.ParticleDensity = s.ParticleDensity;
        _renderer.Quality.RenderScale = s.RenderScale;
    }

    /// <summary>One full frame of the city: a world step, the scene, the UI, the swap.</summary>
    public void DrawCityFrame()
    {
        _world.Step(1.0 / 60.0);
        Raylib.BeginDrawing();
        _renderer.Draw(_world);
        Raylib.EndDrawing();
    }

    /// <summary>One frame of an empty window: the floor any renderer stands on.</summary>
    public static void DrawBareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _renderer.Dispose();
        Raylib.CloseWindow();
    }
}
