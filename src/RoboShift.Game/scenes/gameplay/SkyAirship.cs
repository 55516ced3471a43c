using System.Numerics;
using RoboShift.Game.Content.City;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Forms.Boards;
using RoboShift.Game.Util;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// The airship that keeps crossing the sky over the city from west to east along the waterfront, below the clouds: a <see cref="fly"/>
/// carries it along its own −z a fixed step every frame, and it comes round again past the east edge.
/// </summary>
public static class SkyAirship
{
    public const float Altitude = 95f;

    public static GameObject Build(World world)
    {
        var ship = world.Create("SkyAirship");
        // Its −z points east; the model faces +z, so it turns round under it to fly nose first.
        ship.Transform.SetPositionAndRotation(new Vector3(-CityPlan.HalfSize, Altitude, CityPlan.ShoreZ - 40f), MathUtil.FromEulerDegrees(0f, -90f, 0f));
        var model = AirshipModel.Build(world);
        model.Transform.SetParent(ship.Transform, keepWorldPlacement: false);
        model.Transform.localRotation = MathUtil.FromEulerDegrees(0f, 180f, 0f);
        ship.Add(new fly());
        ship.Add(new WrapAlongX { halfSpan = CityPlan.HalfSize + 200f });
        return ship;
    }
}
