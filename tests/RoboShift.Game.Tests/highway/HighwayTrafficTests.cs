/*
 * Runs the highway traffic over long stretches and checks its pool, its lanes, its damage and its
 * signals. Two tests switch the player's car off and call traffic.Step themselves with a moving z,
 * which replaces the player as the point the traffic follows; the third lets the world's own
 * frames do it. The vehicles are a fixed set: a wrecked or parked one goes back to the pool and is
 * placed again, and live marks those on the road.
 */
using RoboShift.Game.Highway;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Highway;

[Collection(GameStatics.Name)]
public class HighwayTrafficTests
{
    [Theory]
    [InlineData(HighwayRunKind.Endless)]
    [InlineData(HighwayRunKind.TwoWay)]
    public void OverTenMinutes_TheLiveTrafficStaysWithinItsLimit_FromThePool_OnItsOwnRoad(HighwayRunKind kind)
    {
        var h = new HighwayWorld(seed: 9);
        h.Run.StartRun(kind);
        var traffic = h.Traffic;
        var pool = traffic.pool.ToHashSet();
        int peak = 0, killed = 0;
        float z = h.Driver.transform.position.Z;
        // The player's car is held out of the way; the road and traffic follow a point driving at 160 km/h.
        h.Driver.gameObject.SetActive(false);
        // 30,000 steps of 0.02 s are ten minutes.
        for (int step = 0; step < 10 * 60 * 50; step++)
        {
            // 160 km/h is 44.4 units a second, or about 0.89 a step. The distance passed below
            // grows by nearly the same amount, 0.9.
            z += 160f / 3.6f * 0.02f;
            traffic.Step(0.02f, z, distance: step * 0.9f);
            h.Road.Follow(z);
            // True at steps 250, 750 and so on, 60 times in all. The check for more than 50 kills
            // at the end leaves room for moments with no live vehicle.
            if (step % 500 == 250)
            {
                // Wreck one now and then: it switches itself off and must come back to the pool.
                var victim = traffic.pool.FirstOrDefault(c => c.live);
                victim?.damage!.ApplyDamage(new DamagePack(50, null));
                if (victim != null) killed++;
            }
            // Parked vehicles wait under the road; those on it are the live ones.
            int active = traffic.pool.Count(c => c.gameObject.ActiveSelf && c.transform.position.Y > TrafficCar.ParkedDepth / 2f);
            peak = Math.Max(peak, traffic.LiveCount);
            Assert.InRange(traffic.LiveCount, 0, traffic.maxLive);
            Assert.True(active <= traffic.maxLive, $"{active} vehicles switched on at step {step}");
            foreach (var car in traffic.pool)
            {
                if (!car.live)
                {
                    // A vehicle that is not live may stay switched on, but then it must lie at
                    // exactly the parked depth, out of the way of the road.
                    Assert.True(!car.gameObject.ActiveSelf || car.transform.position.Y == TrafficCar.ParkedDepth);
                    continue;
                }
                var p = car.transform.position;
                Assert.InRange(p.X, HighwayLayout.LaneX(0) - 0.01f, HighwayLayout.LaneX(HighwayLayout.LaneCount - 1) + 0.01f);
                Assert.Equal(0f, p.Y);
                // On a two-way road the sign of X decides the direction: oncoming vehicles are on
                // the negative side and the others are not.
                if (kind == HighwayRunKind.TwoWay) Assert.Equal(car.oncoming, p.X < 0f);
            }
        }
        // The scene holds the same vehicles as at the start, switched-off ones included, so none
        // was created or destroyed on the way.
        Assert.Equal(pool, h.World.FindObjectsOfType<TrafficCar>(includeInactive: true).ToHashSet());
        // Without this an almost empty road would pass all the limit checks above.
        Assert.True(peak >= traffic.maxLive - 2, $"the traffic only reached {peak}");
        Assert.True(killed > 50);
    }

    [Fact]
    public void AHighwayTrafficReceiver_Has20HitPoints_EachTimeThePoolPutsItOnTheRoad()
    {
        var h = new HighwayWorld();
        h.Run.StartRun(HighwayRunKind.Endless);
        var car = h.Traffic.pool[0];
        // Taken off the road first, so that every round places it from the parked state.
        car.Park();
        for (int round = 0; round < 3; round++)
        {
            car.Place(1, false, h.Driver.transform.position.Z + 100f, 20f, 5f);
            h.World.Step(1 / 60.0);
            Assert.Equal(20, car.damage!.HP);
            Assert.False(car.damage.isDeadCalled);
            car.damage.ApplyDamage(new DamagePack(12, null));
            Assert.Equal(8, car.damage.HP);
            // The first hit of 12 leaves 8 of the 20 points. The second is more than that, so the
            // vehicle is wrecked and switches itself off.
            car.damage.ApplyDamage(new DamagePack(12, null));
            Assert.False(car.gameObject.ActiveSelf);
            Assert.True(h.Run.isActiveAndEnabled && h.Road.gameObject.ActiveInHierarchy); // only the vehicle went
            h.World.Advance(0.1);
            // The traffic took it back (and may have put it straight on the road again, whole).
            Assert.True(!car.live || car.damage.HP == 20);
            car.Park();
        }
    }

    [Fact]
    public void ACarSignalsBeforeItChangesLane_AndKeepsToItsLanes()
    {
        var h = new HighwayWorld(seed: 4);
        h.Run.StartRun(HighwayRunKind.Endless);
        var traffic = h.Traffic;
        h.Driver.gameObject.SetActive(false);
        float z = 0f;
        var signalledBeforeMoving = new HashSet<TrafficCar>();
        int changes = 0;
        // The lane each vehicle had on the step before, with -1 while it is off the road.
        var lanes = traffic.pool.ToDictionary(c => c, c => c.lane);
        for (int step = 0; step < 60 * 50; step++)
        {
            z += 25f * 0.02f;
            traffic.Step(0.02f, z, 0f);
            foreach (var car in traffic.pool)
            {
                // The -1 keeps a vehicle that comes back in another lane from being counted as a
                // lane change.
                if (!car.live) { lanes[car] = -1; continue; }
                if (car.Signalling && car.signalTime < TrafficCar.SignalSeconds)
                {
                    // The lamps need not be lit on every step of the signal; one lit step before
                    // the move is enough to put the car in the set.
                    if (TrafficCar.Lit(car.leftSignal) || TrafficCar.Lit(car.rightSignal)) signalledBeforeMoving.Add(car);
                    // Until the signal time is over, the car must stay within 0.3 of the centre of
                    // its lane.
                    Assert.Equal(HighwayLayout.LaneX(car.lane), car.transform.position.X, 0.3f);
                }
                if (lanes[car] >= 0 && lanes[car] != car.lane) changes++;
                lanes[car] = car.lane;
            }
        }
        Assert.True(changes > 3, $"{changes} lane changes in a minute");
        Assert.NotEmpty(signalledBeforeMoving);
    }
}
