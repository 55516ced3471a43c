/*
 * Collects picture names from two sources, the constants in PictureNames and the components found
 * in running scenes, and asks Pictures.Draws about each. Only names are checked, so these tests
 * open no window themselves.
 */
using System.Reflection;
using RoboShift.Desktop.Rendering;
using RoboShift.Dev;
using RoboShift.Game;
using RoboShift.Game.Content;
using RoboShift.Game.Scenes;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Smoke.Tests;

/// <summary>The renderer draws every picture the game names or shows; an unknown name would draw a plain box.</summary>
public class PictureNameTests
{
    public static TheoryData<string> Declared()
    {
        var data = new TheoryData<string>();
        // Reflection picks up a new constant with no change here. Only const fields are literals,
        // and the cast needs each public one to be a string.
        foreach (var f in typeof(PictureNames).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
            data.Add((string)f.GetRawConstantValue()!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Declared))]
    public void EveryPictureNameTheGameDeclares_IsDrawn(string name)
    {
        Assert.True(Pictures.Draws(name), $"the renderer draws no picture \"{name}\"");
        Assert.True(Pictures.Draws("icon-" + name));
    }

    [Fact]
    public void ANameTheRendererDoesNotKnow_IsToldApart()
    {
        // Without a refusal here, a Draws that accepted everything would pass the other tests.
        // Null counts as drawn, so an Image without a sprite passes below.
        Assert.False(Pictures.Draws("no-such-picture"));
        Assert.True(Pictures.Draws(null));
    }

    [Theory]
    [InlineData(GameScenes.Splash, 0)]
    [InlineData(GameInfo.MainMenuScene, 0)]
    [InlineData(GameInfo.GameplayScene, 0)]
    [InlineData(GameInfo.GameplayScene, 1)]
    [InlineData(GameInfo.GameplayScene, 2)]
    [InlineData(GameInfo.GameplayScene, 3)]
    [InlineData(DevScenes.TestDrive, 0)]
    [InlineData(DevScenes.Gallery, 0)]
    public void EveryPictureAScenesImagesAndMarkersAskFor_IsDrawn(string scene, int mode)
    {
        using var folder = new TempFolder();
        var world = TestWorld.Create(3);
        DevScenes.BootWithDevScenes(world, new LaunchOptions { Mode = mode, Level = 0, Robot = 0, DataDir = folder.Path });
        world.Scenes.LoadNow(scene);
        // The scene runs on for four seconds first, as only objects present at this moment are
        // searched.
        world.Advance(4.0);

        // Names under the render-target prefix are set aside; null names stay in and pass.
        var asked = world.Objects.SelectMany(o => o.GetComponents<Image>().Select(i => i.sprite)
                .Concat(o.GetComponents<MinimapMarker>().Select(m => m.icon)))
            .Where(n => n == null || !n.StartsWith(UiPainter.RenderTargetPrefix, StringComparison.Ordinal))
            .Distinct().ToList();

        Assert.All(asked, n => Assert.True(Pictures.Draws(n), $"{scene} asks for a picture \"{n}\" the renderer does not draw"));
    }
}
