/*
 * Checks the parts of the city that change with time: traffic lights, the moving sea and the light
 * of the day. CityWorld builds a city with a clock set by hand, and Run moves it on in small
 * steps. The daylight tests need no city; they ask for the palette directly or add just the sun.
 */
using RoboShift.Game.Scenes.City;
using RoboShift.Game.Util;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Scenes.City;

public class StreetLifeTests
{
    /// <summary>
    /// The clock defaults to noon, so the hour of the machine running the tests has no influence.
    /// </summary>
    private static World CityWorld(DateTime? now = null)
    {
        var world = new World(new WorldOptions { RethrowComponentExceptions = true, Seed = 3, Clock = new ManualClock(now ?? new DateTime(2027, 1, 5, 12, 0, 0)) });
        CityBuilder.Build(world);
        return world;
    }

    /// <summary>
    /// Time is rounded up to whole steps of 0.05: asking for 0.12 seconds runs three.
    /// </summary>
    private static void Run(World world, float seconds)
    {
        for (float t = 0; t < seconds; t += 0.05f) world.Step(0.05);
    }

    [Fact]
    public void AtEveryAvenueJunction_OneDirectionIsRedWhileTheOtherIsGreen_AndTheyChangeOver()
    {
        var world = CityWorld();
        Run(world, 0.2f);
        var junctions = world.FindObjectsOfType<lightBlink>().Where(b => b.gameObject.Name.StartsWith("TrafficLights")).ToList();
        Assert.Equal(16, junctions.Count);

        // Lamp 0 is remembered per junction. Running one full phase from 0.2 seconds in lands at
        // about the same point of the next phase, where that lamp must have flipped.
        bool[] firstPhase = junctions.Select(j => j.blinkLight[0].ActiveSelf).ToArray();
        foreach (var j in junctions) AssertOneDirectionGreen(j);
        Run(world, CityBuilder.TrafficLightPhase);
        for (int i = 0; i < junctions.Count; i++)
        {
            AssertOneDirectionGreen(junctions[i]);
            Assert.NotEqual(firstPhase[i], junctions[i].blinkLight[0].ActiveSelf);
        }
    }

    // The list holds, per pole, red then green facing along z and green then red facing along x.
    private static void AssertOneDirectionGreen(lightBlink junction)
    {
        var l = junction.blinkLight;
        Assert.Equal(8, l.Count);
        for (int pole = 0; pole < 4; pole++)
        {
            // Odd poles store green before red, so the indices swap: pole 0 reads red at 0 and
            // green at 1, pole 1 reads red at 3 and green at 2.
            var (red, green) = pole % 2 == 0 ? (l[2 * pole], l[2 * pole + 1]) : (l[2 * pole + 1], l[2 * pole]);
            Assert.NotEqual(red.ActiveSelf, green.ActiveSelf);
        }
        Assert.Equal(l[0].ActiveSelf, l[2].ActiveSelf); // red along z together with green along x
    }

    [Fact]
    public void TheSeaFlows_DrawnOnItsOwnWithAScrollingTexture()
    {
        var world = CityWorld();
        var sea = world.FindObjectsOfType<MeshRenderer>().Single(r => r.gameObject.Name == "Water");
        Assert.False(sea.Static);
        Run(world, 1f);
        float early = sea.TextureOffset.Y;
        Run(world, 1f);
        Assert.True(sea.TextureOffset.Y > early && early > 0f, $"offset {early} then {sea.TextureOffset.Y}");
    }

    [Theory]
    [InlineData(12f, "day")]
    [InlineData(7f, "day")]
    [InlineData(19f, "dusk")]
    [InlineData(2f, "night")]
    [InlineData(23.5f, "night")]
    public void TheLightFollowsTheTimeOfDay(float hour, string expected)
    {
        // Hours are fractional, so 23.5 is half past eleven; with 2 it covers night on both sides
        // of midnight.
        var palette = CityDaylight.At(hour);
        var want = expected switch { "day" => CityDaylight.Day, "dusk" => CityDaylight.Dusk, _ => CityDaylight.Night };
        Assert.Equal(want, palette);
    }

    [Fact]
    public void AtDusk_TheSkyOfThePlayersCameraTurns_ButTheMinimapKeepsItsOwnBackground()
    {
        var world = new World(new WorldOptions { RethrowComponentExceptions = true, Clock = new ManualClock(new DateTime(2027, 1, 5, 19, 0, 0)) });
        var light = CityBuilder.AddSun(world);
        var view = world.Create("View").Add(new Camera());
        var map = world.Create("Map").Add(new Camera { orthographic = true });
        // This camera is inactive when the step runs and must get the dusk sky all the same, so
        // that it is right once it is switched on.
        var hidden = world.Create("Later");
        var later = hidden.Add(new Camera());
        hidden.SetActive(false);
        world.Step(0.02);

        Assert.Equal(CityDaylight.Dusk.Sky, view.backgroundColor);
        Assert.Equal(CityDaylight.Dusk.Sky, later.backgroundColor);
        // The orthographic camera is left alone, and the background it was created with equals the
        // day sky.
        Assert.Equal(CityDaylight.Day.Sky, map.backgroundColor);
        Assert.Equal(CityDaylight.Dusk.Sun, light.color);
    }
}
