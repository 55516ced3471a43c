/*
 * Checks the ring of road segments, first as plain arithmetic on RoadStream and then as solid
 * ground in the scene. Follow takes the car's z, moves the segments that fell behind to the front
 * and returns how many it moved. First, SegmentIn and Covered tell what the ring then holds.
 */
using System.Numerics;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Highway;

namespace RoboShift.Game.Tests.Highway;

[Collection(GameStatics.Name)]
public class RoadStreamTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(60f)]
    [InlineData(250f)]
    [InlineData(900f)]
    [InlineData(20000f)] // a teleport-sized step: many segments skipped at once
    public void TheRing_AlwaysHoldsOneUnbrokenRunOfSegmentsAroundTheCar(float kmh)
    {
        var stream = new RoadStream(12, 40f, 2);
        // A negative start, so the segment numbers are also tested below and across zero.
        float z = -35f;
        for (int step = 0; step < 3000; step++)
        {
            z += kmh / 3.6f * 0.02f;
            stream.Follow(z);
            // Slots are reused in turn and need not be in road order, so the numbers are sorted
            // before they are compared with First, First + 1 and so on.
            var held = Enumerable.Range(0, stream.Count).Select(stream.SegmentIn).OrderBy(i => i).ToList();
            Assert.Equal(Enumerable.Range(0, stream.Count).Select(i => stream.First + i), held);
            var (from, to) = stream.Covered;
            // Twelve segments of 40 cover 480 units. At least 40 must lie behind the car and 360
            // ahead; the other 80 depend on where in its segment the car is.
            Assert.True(from <= z - 40f && to >= z + 9 * 40f, $"road {from}..{to} around the car at {z}");
        }
    }

    [Fact]
    public void FollowingTheCar_MovesOnlyTheSegmentsLeftBehind()
    {
        var stream = new RoadStream(12, 40f, 2);
        // The first call places all 12. At 39 the car is still in the same segment, at 41 it has
        // crossed one border, and at 161 three more.
        Assert.Equal(12, stream.Follow(0f));
        Assert.Equal(0, stream.Follow(39f));
        Assert.Equal(1, stream.Follow(41f));
        Assert.Equal(3, stream.Follow(41f + 3 * 40f));
    }

    [Theory]
    [InlineData(120f)]
    [InlineData(400f)]
    [InlineData(3000f)]
    public void InTheScene_ThereIsRoadUnderTheCarAtEveryStep_AtAnySpeed(float kmh)
    {
        var h = new HighwayWorld();
        h.Run.StartRun(HighwayRunKind.Endless);
        var car = h.Driver.transform;
        float x = HighwayLayout.LaneX(1);
        const int Road = 1 << CityLayers.Ground;
        for (int step = 0; step < 600; step++)
        {
            // The distance of one frame at this speed: at 3000 km/h about 13.9 units.
            float z = car.position.Z + kmh / 3.6f / 60f;
            car.position = new Vector3(x, 0.4f, z);
            h.Driver.body!.velocity = new Vector3(0f, 0f, kmh / 3.6f);
            h.World.Step(1 / 60.0);
            var at = car.position;
            // The ray starts 2 above the car and sees only the ground layer, so it cannot hit the
            // car itself.
            Assert.True(h.World.Physics.Raycast(at + new Vector3(0f, 2f, 0f), -Vector3.UnitY, out var hit, 10f, Road),
                $"no road under the car at z {at.Z} (step {step})");
            Assert.InRange(hit.point.Y, -0.1f, 0.1f);
            Assert.True(h.World.Physics.Raycast(at + new Vector3(0f, 2f, 300f), -Vector3.UnitY, out _, 10f, Road), "no road 300 units ahead");
        }
    }
}
