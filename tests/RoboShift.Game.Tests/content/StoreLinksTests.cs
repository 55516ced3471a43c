/*
 * Checks the store links twice: as the defaults return them, and as the system service holds them
 * after a full boot.
 */
using RoboShift.Game.Content;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Content;

/// <summary>
/// Classes that share this collection do not run in parallel with one another.
/// </summary>
[Collection(GameStatics.Name)]
public class StoreLinksTests
{
    [Fact]
    public void TheGamesOwnLinks_AreWebAddresses_AndThreeGamesArePromoted()
    {
        var links = StoreLinks.Defaults();
        // Passes by not throwing; there is no result to assert.
        links.Validate();
        Assert.Equal(3, links.promotedGames.Length);
        Assert.Equal("https://roboshift.example.org/store/org.roboshift.game", links.OwnStorePage);
    }

    [Fact]
    public void TheBoot_HandsTheGamesLinksToTheSystemService()
    {
        // Gives the boot a data directory of its own, disposed when the test ends.
        using var folder = new TempFolder();
        var world = TestWorld.Create();
        GameBoot.Boot(world, new LaunchOptions { DataDir = folder.Path });
        var links = world.Services.Require<ISystemService>().Links;
        Assert.Equal(StoreLinks.Defaults().promotedGames, links.promotedGames);
        Assert.Equal("org.roboshift.game", world.Services.Require<ISystemService>().applicationIdentifier);
    }
}
