using System.Numerics;
using RoboShift.Game.Content.City;
using RoboShift.Game.Scenes.City;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Dev.TestDrive;

/// <summary>
/// "testdrive": the city with one robot's four forms and nothing else; keys 1–4 switch between robot, car, bike and
/// shark so each controller can be driven through the streets.
/// </summary>
public static class TestDriveScene
{
    public static void Build(World world)
    {
        CityBuilder.AddSun(world);
        var city = CityBuilder.Build(world);
        // Start in the southbound lane of the avenue east of the plaza, looking down the street.
        var start = new Vector3(50f - CityPlan.TwoWayLaneOffset, 0.1f, 70f);
        var forms = PlayerForms.Build(world, 0, start, 0f);
        world.Create("TestDrive").Add(new TestDriveSwitcher { forms = forms, city = city });
    }
}
