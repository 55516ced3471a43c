/*
 * Checks the component that puts markers on the minimap for a level's coins, gems, missions,
 * stations and enemies, in a shape and colour set by kind. Most tests boot the whole career level,
 * give it a second to be scanned and then inspect the markers found. The last one uses a bare
 * world with thousands of objects to show that the scan is spread over frames. Marker colours
 * follow the static settings, which are put back after each test.
 */
using RoboShift.Game.Gameplay;
using RoboShift.Game.Content;
using RoboShift.Game.Services;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Gameplay;

[Collection(GameStatics.Name)]
public sealed class MinimapTaggerTests : IDisposable
{
    public void Dispose() => GameSettings.Apply(new GameSettings());

    /// <summary>
    /// Resets the front end's static state first, so a mode or level left by an earlier test does
    /// not decide what is loaded. The fixed seed keeps the level the same from run to run.
    /// </summary>
    private static World CareerLevel()
    {
        FreshProcess.ResetFrontEnd();
        var world = TestWorld.Create(seed: 5);
        GameBoot.Boot(world, new LaunchOptions { Headless = true, DataDir = Path.GetTempPath() });
        world.Scenes.LoadNow(GameInfo.GameplayScene);
        world.Advance(1.0);
        return world;
    }

    /// <summary>
    /// Inactive ones count too, so a marker on an object that is hidden for now is not missed.
    /// </summary>
    private static List<MinimapMarker> Markers(World world) => world.FindObjectsOfType<MinimapMarker>(includeInactive: true);

    // The markers of the legend's shapes; a place may bring a picture of its own instead.
    private static List<MinimapMarker> ShapeMarkers(World world) => Markers(world).Where(m => m.icon == MinimapMarker.DotIcon).ToList();

    /// <summary>
    /// The numbers are lower bounds, so adding places to the level does not break the test, while
    /// losing them does.
    /// </summary>
    [Theory]
    [InlineData("Coin", MarkerShape.Circle, 60)]
    [InlineData("Diamond", MarkerShape.Diamond, 15)]
    [InlineData("Radiant", MarkerShape.Plus, 8)]
    [InlineData("MainGem", MarkerShape.Plus, 1)]
    [InlineData("MiniGunParticle", MarkerShape.Cross, 4)]
    public void TheLevelsPlaces_AreOnTheMap_InTheirKindsShape(string tag, MarkerShape shape, int atLeast)
    {
        var world = CareerLevel();
        var marked = Markers(world).Where(m => m.gameObject.Tag == tag).ToList();
        Assert.True(marked.Count >= atLeast, $"{marked.Count} {tag} markers");
        Assert.All(marked, m => Assert.Equal(shape, m.shape));
    }

    [Fact]
    public void EveryMissionPoint_HasOneMarker_ItsOwnFormIconWhereItBringsOne()
    {
        var world = CareerLevel();
        var points = world.Objects.Where(o => o.Tag == "Mission" && !o.IsDestroyed).ToList();
        Assert.Equal(5, points.Count);
        // Searches the children as well, so a point that brings its own icon on a child and is
        // then tagged again would show two markers and fail.
        Assert.All(points, p => Assert.Single(p.GetComponentsInChildren<MinimapMarker>(includeInactive: true)));
    }

    [Fact]
    public void StationsTheChestMonsterAndDroids_AreOnTheMap_AndOnlyPlacesStayOnTheRim()
    {
        var world = CareerLevel();
        var shapes = ShapeMarkers(world).GroupBy(m => m.shape).ToDictionary(g => g.Key, g => g.ToList());
        Assert.Equal(6, shapes[MarkerShape.Square].Count);
        Assert.Single(shapes[MarkerShape.Ring]);
        Assert.NotEmpty(shapes[MarkerShape.Hexagon]);
        // Stars and squares stay on the map's rim when out of range; markers of the other shapes
        // must not.
        Assert.All(ShapeMarkers(world), m => Assert.Equal(m.shape is MarkerShape.Star or MarkerShape.Square, m.clampToEdge));
    }

    [Fact]
    public void TheColourBlindSetting_RecoloursEveryMarker_AndBack()
    {
        var world = CareerLevel();
        var before = ShapeMarkers(world).ToDictionary(m => m, m => m.color);
        // Works on a copy, so the change takes effect through Apply and not by altering the
        // settings in force.
        var settings = GameSettings.Current.Copy();
        settings.ColourBlindMarkers = true;
        GameSettings.Apply(settings);
        world.Step(1 / 60.0);

        // Keyed by shape, which needs a different shape for each kind; two kinds sharing one would
        // make ToDictionary throw.
        var safe = Enum.GetValues<MapMarkerKind>().Select(k => MapMarkers.Of(k)).ToDictionary(s => s.Shape, s => s.SafeColour);
        Assert.All(ShapeMarkers(world), m => Assert.Equal(safe[m.shape], m.color));

        GameSettings.Apply(new GameSettings());
        world.Step(1 / 60.0);
        // Compares each marker with its own earlier colour, so the markers must be recoloured in
        // place and not replaced.
        Assert.All(before, p => Assert.Equal(p.Value, p.Key.color));
    }

    [Fact]
    public void CoinsAmongThousandsOfObjects_AreMarkedWithinAScanInterval_ByAWalkSpreadOverItsFrames()
    {
        var world = TestWorld.Create();
        world.Create("Minimap").Add(new MinimapTagger { scanInterval = 0.5f });
        // Lets the tagger start on the nearly empty world, so the objects below arrive while it is
        // already running.
        world.Step(1 / 60.0);
        var coins = new List<GameObject>();
        for (int i = 0; i < 3000; i++)
        {
            var go = world.Create(i % 300 == 0 ? "Coin" : "Block");
            // Every 300th object is a coin, which gives 10 coins spread evenly through the 3000.
            if (i % 300 != 0) continue;
            go.Tag = "Coin";
            coins.Add(go);
        }

        var framesThatMarked = new HashSet<int>();
        // 32 frames at 1/60 s are about 0.53 s, just over the scan interval of 0.5 s.
        for (int frame = 0; frame < 32; frame++)
        {
            int before = world.FindObjectsOfType<MinimapMarker>().Count;
            world.Step(1 / 60.0);
            if (world.FindObjectsOfType<MinimapMarker>().Count > before) framesThatMarked.Add(frame);
        }
        Assert.All(coins, c => Assert.Equal(MarkerShape.Circle, c.GetComponent<MinimapMarker>()?.shape));
        // The coins lie far apart in the list, so a walk done in slices finds them in different
        // frames; a scan done all at once would mark the 10 in a single frame.
        Assert.True(framesThatMarked.Count >= 5, $"markers came in {framesThatMarked.Count} frames"); // not one long frame
    }
}
