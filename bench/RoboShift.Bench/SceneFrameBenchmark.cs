/*
 * Times one 1/60 s world step in each of two scenes, on a world built once in setup and carried on
 * from call to call.
 */
using BenchmarkDotNet.Attributes;
using RoboShift.Game;
using RoboShift.Platform;

namespace RoboShift.Bench;

/// <summary>A steady-state frame of the game's own scenes, headless, as the hosts build them.</summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    private World _world = null!;

    [Params(GameInfo.MainMenuScene, GameInfo.GameplayScene)]
    public string Scene { get; set; } = GameInfo.MainMenuScene;

    [GlobalSetup]
    public void Setup() => _world = BuildScene(Scene);

    [Benchmark]
    public void Frame() => _world.Step(1.0 / 60.0);

    public static World BuildScene(string scene)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameBoot.Boot(world, new LaunchOptions { Headless = true });
        world.Scenes.LoadNow(scene);
        // Runs the scene on before returning it, so its loading and first moments stay outside the
        // measured steps.
        world.Advance(10.0);
        return world;
    }
}
