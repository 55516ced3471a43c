/*
 * Checks what happens to forms that leave the playable ground: into the sea, off the edge of the
 * map or below the world. The city tests run in a CityPlayWorld and take their limits from
 * CityPlan, so they follow changes to the map; the last uses a bare SpineWorld. Each first
 * advances past the objective panel. Failure sets isFailed at once, while the panel follows about
 * 3 s later.
 */
using System.Numerics;
using RoboShift.Game.Content.City;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Gameplay;

[Collection(GameStatics.Name)]
public class SeaAndEdgeTests
{
    [Theory]
    [InlineData("robot")]
    [InlineData("car")]
    [InlineData("bike")]
    public void EveryFormThatHeadsIntoTheSea_FailsTheLevelAsItEntersTheWater_AndSinksWhereItWentIn(string form)
    {
        var c = new CityPlayWorld();
        c.World.Advance(3.1);
        // The robot starts 40 units short of the shore, facing the sea, and changes form after it
        // is placed so that the run begins there.
        c.PutRobot(new Vector3(59f, 0f, CityPlan.ShoreZ - 40f), 0f);
        if (form == "car") c.T.TransformToCar();
        if (form == "bike") c.T.TransformToBike();
        c.World.Input.SetKey(KeyCode.W, true);
        c.World.Input.SetKey(KeyCode.LeftShift, form == "robot");

        double? entered = null, failed = null, t = 0;
        float lowest = float.MaxValue;
        Vector3 inAt = default, last = default;
        // Returning true keeps the world stepping, for at most 20 s. The run goes on for 2.5 s
        // after the failure to record how the form sinks.
        c.StepWhile(20, () =>
        {
            t += 1 / 60.0;
            var p = c.T.CurrentFormObject!.Transform.position;
            lowest = MathF.Min(lowest, p.Y);
            if (entered == null && p.Z > CityPlan.ShoreZ + 1f && p.Y < CityPlan.WaterSurface) (entered, inAt) = (t, p);
            last = p;
            if (failed == null && c.M.isFailed) failed = t;
            return failed == null || t < failed + 2.5;
        });

        Assert.NotNull(entered);
        Assert.NotNull(failed);
        // Entry is noted a full unit past the shore and below the surface, so the failure may come
        // slightly earlier, by up to 0.2 s.
        Assert.InRange(failed!.Value - entered!.Value, -0.2, 0.1);
        Assert.True(lowest < CityPlan.WaterSurface - 2f, $"the {form} stayed at {lowest}: it rides on the water");
        Assert.True(lowest > CityPlan.SeabedTop - 1f, $"the {form} fell to {lowest}, through the seabed");
        // Depth is flattened out, so sinking does not count as travel.
        float carriedOn = Vector3.Distance(MathUtil.Flat(inAt), MathUtil.Flat(last));
        Assert.True(carriedOn < 12f, $"the {form} went on {carriedOn:0} units under the water");
        c.World.Advance(1.0);
        Assert.True(c.M.failedPanel!.ActiveSelf);
    }

    [Fact]
    public void TheSharkDivingIntoTheSea_FailsTheLevel()
    {
        var c = new CityPlayWorld();
        c.World.Advance(3.1);
        c.T.TransformToShark();
        c.T.shark!.Transform.position = new Vector3(0f, CityPlan.WaterSurface - 3f, CityPlan.ShoreZ + 80f);
        c.World.Advance(0.2);
        Assert.True(c.M.isFailed);
    }

    [Theory]
    [InlineData(300f, 150f, 0f, 90f)]    // east, high over the rooftops
    [InlineData(-300f, 150f, 0f, -90f)]  // west
    [InlineData(0f, 150f, -300f, 180f)]  // north
    [InlineData(0f, 40f, 500f, 0f)]      // south, over the sea
    [InlineData(390f, 40f, 500f, 90f)]   // east, over the sea past the land's corner
    public void TheSharkCannotFlyOffTheMap(float x, float y, float z, float yaw)
    {
        var c = new CityPlayWorld();
        c.World.Advance(3.1);
        c.T.Robot!.Transform.rotation = MathUtil.FromEulerDegrees(0f, yaw, 0f); // the shark takes the robot's heading
        c.T.TransformToShark();
        c.T.shark!.Transform.position = new Vector3(x, y, z);
        c.World.Input.SetKey(KeyCode.W, true);
        // The sea lies on the +Z side, so that limit reaches out over its depth while the other
        // three stop at the land's edge. Each allows 2 units of slack.
        float h = CityPlan.HalfSize + 2f, south = CityPlan.ShoreZ + CityPlan.SeaDepth + 2f;
        c.StepWhile(25, () =>
        {
            var p = c.T.shark.Transform.position;
            Assert.InRange(p.X, -h, h);
            Assert.InRange(p.Z, -h, south);
            return true;
        });
    }

    [Fact]
    public void AFormBelowTheWorld_FailsTheLevel()
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Advance(3.1);
        // There is no sea in this world, so depth alone has to cause the failure.
        s.T.Robot!.Transform.position = new Vector3(0f, -40f, 0f);
        s.World.Advance(0.1);
        Assert.True(s.M.isFailed);
        s.World.Advance(3.1);
        Assert.True(s.M.failedPanel!.ActiveSelf);
    }
}
