using Raylib_cs;
using RoboShift.Desktop.Rendering;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Smoke.Tests;

/// <summary>The painter draws a level's HUD, controls and end panels for any window size, down to none at all.</summary>
public sealed class UiPaintingTests
{
    private static readonly (int W, int H)[] Sizes =
    [
        (0, 0), (1, 1), (16, 9), (160, 90), (480, 270), (640, 360), (800, 600), (1000, 1000), (1280, 720), (3840, 2160), (1, 2000),
    ];

    [SkippableFact]
    [Trait("Category", "Windowed")]
    public void TheLevelsInterface_PaintsAtEverySize_WithoutThrowing()
    {
        Skip.IfNot(TestDisplay.Present, "no display: run under xvfb-run");
        TestDisplay.OpenWindow(320, 180, "ui sizes");
        try
        {
            var world = LevelRig.Open();
            world.Advance(3.6);
            using var renderer = new SceneRenderer(world.Log, Path.Combine(AppContext.BaseDirectory, "assets"));
            PaintEverySize(world, renderer);
            // The end panels too: the completion card's rows in flight and at rest.
            MainManager._Instance!.pointsScored = 900;
            MainManager._Instance.CarDestroyed();
            world.Advance(4.6);
            PaintEverySize(world, renderer);
            world.Advance(3.0);
            PaintEverySize(world, renderer);
            // With a gamepad in hand the panels' badges name its buttons.
            world.Input.Gamepad.Connected = true;
            PaintEverySize(world, renderer);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void PaintEverySize(World world, SceneRenderer renderer)
    {
        var screen = UIScreen.Of(world);
        foreach (var (w, h) in Sizes)
        {
            screen.Width = w;
            screen.Height = h;
            world.Step(1 / 60.0);
            Raylib.BeginDrawing();
            renderer.Draw(world);
            Raylib.EndDrawing();
        }
    }

}
