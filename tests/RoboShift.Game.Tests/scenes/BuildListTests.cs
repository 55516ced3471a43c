/*
 * Boots a small world twice over, once with the shipped scenes and once with the development
 * scenes added, and checks which scenes are registered and in what order.
 */
using RoboShift.Dev;
using RoboShift.Game.Scenes;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Scenes;

[Collection(GameStatics.Name)]
public class BuildListTests
{
    [Fact]
    public void TheShippedBuildList_HoldsTheSplashTheMenuTheGameplaySceneAndTheHighway_InThatOrder()
    {
        var world = TestWorld.Create(3);
        GameBoot.Boot(world, new LaunchOptions());
        // The comparison covers order as well as content, so a scene added, dropped or moved fails
        // here.
        Assert.Equal([GameScenes.Splash, GameInfo.MainMenuScene, GameInfo.GameplayScene, GameInfo.HighwayScene], world.Scenes.Names);
    }

    [Theory]
    [InlineData(DevScenes.TestDrive)]
    [InlineData(DevScenes.Gallery)]
    public void ADevelopmentScene_ComesAfterTheShippedOnes_AndRuns(string scene)
    {
        var world = TestWorld.Create(3);
        DevScenes.BootWithDevScenes(world, new LaunchOptions());
        Assert.True(world.Scenes.IndexOf(scene) >= 3);
        world.Scenes.LoadNow(scene);
        world.Advance(1.0);
        Assert.Equal(scene, world.Scenes.ActiveScene.Name);
        // TestDrive is looked up when no Main Camera exists; finding either shows that the loaded
        // scene built its objects.
        Assert.NotNull(world.Find("Main Camera") ?? world.Find("TestDrive"));
    }
}
