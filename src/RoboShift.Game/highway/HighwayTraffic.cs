using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Highway;

/// <summary>
/// The highway's traffic from a fixed pool: cars appear ahead of the player out of sight in a free spot of a lane,
/// cruise at their own speed, slow behind a slower one, now and then signal and change lane within their direction,
/// and go back to the pool once far behind (or wrecked). The live count never passes <see cref="maxLive"/> or the
/// pool. Moved by the run each fixed step, so traffic and the road keep to the same clock.
/// </summary>
public sealed class HighwayTraffic : Behaviour
{
    public List<TrafficCar> pool = new();
    public int maxLive = 22;
    public HighwayRunKind kind;
    public float spawnAhead = 240f;
    public float despawnBehind = 70f;
    public float despawnAhead = 420f;
    /// <summary>Least room along a lane between a new car and any other, in units.</summary>
    public float spawnSpacing = 30f;

    private float _spawnTimer;

    /// <summary>How many cars are on the road now.</summary>
    public int LiveCount { get; private set; }

    /// <summary>The most cars the traffic wants on the road after <paramref name="distance"/> units of the run.</summary>
    public int Wanted(float distance) => Math.Min(maxLive, Math.Min(pool.Count, 8 + (int)(distance / 400f)));

    /// <summary>How much faster than at the start the traffic cruises after <paramref name="distance"/>.</summary>
    public static float SpeedScale(float distance) => 1f + MathF.Min(distance / 16000f, 0.45f);

    /// <summary>Returns every car to the pool.</summary>
    public void Clear()
    {
        foreach (var car in pool) if (car.live) car.Park();
        LiveCount = 0;
    }

    /// <summary>One fixed step of the traffic around a player at <paramref name="playerZ"/>.</summary>
    public void Step(float dt, float playerZ, float distance)
    {
        Reclaim(playerZ);
        _spawnTimer -= dt;
        if (_spawnTimer <= 0f && LiveCount < Wanted(distance))
        {
            TrySpawn(playerZ, distance);
            _spawnTimer = 0.25f;
        }
        for (int i = 0; i < pool.Count; i++)
        {
            var car = pool[i];
            if (car.live) Drive(car, dt);
        }
    }

    /// <summary>Fills the road ahead at the start of a run, spread out, as if it had been running.</summary>
    public void Prefill(float playerZ, float distance)
    {
        int wanted = Wanted(distance);
        for (int tries = 0; tries < wanted * 4 && LiveCount < wanted; tries++)
            TrySpawn(playerZ, distance, Random.Range(40f, spawnAhead));
    }

    private void Reclaim(float playerZ)
    {
        int live = 0;
        for (int i = 0; i < pool.Count; i++)
        {
            var car = pool[i];
            if (!car.live) continue;
            float rel = car.transform.position.Z - playerZ;
            // A wrecked car has deactivated itself: it is back in the pool.
            if (!car.gameObject.ActiveSelf || rel < -despawnBehind || rel > despawnAhead) { car.Park(); continue; }
            live++;
        }
        LiveCount = live;
    }

    private void TrySpawn(float playerZ, float distance, float? ahead = null)
    {
        var car = FreeCar();
        if (car == null) return;
        int lane = Random.Range(0, HighwayLayout.LaneCount);
        bool oncoming = HighwayLayout.IsOncoming(lane, kind);
        float z = playerZ + (ahead ?? spawnAhead + Random.Range(0f, 60f));
        if (!LaneFree(lane, z, spawnSpacing)) return;
        float cruise = CruiseSpeed(car.vehicleClass, lane, oncoming) * SpeedScale(distance);
        car.Place(lane, oncoming, z, cruise, Random.Range(4f, 12f));
        LiveCount++;
    }

    private TrafficCar? FreeCar()
    {
        // Start the search at a random place so every kind of vehicle gets its turn.
        int n = pool.Count;
        if (n == 0) return null;
        int start = Random.Range(0, n);
        for (int k = 0; k < n; k++)
        {
            var car = pool[(start + k) % n];
            if (!car.live) return car;
        }
        return null;
    }

    /// <summary>Cruising speed in units per second: heavy vehicles slower, lanes to the left faster.</summary>
    private float CruiseSpeed(TrafficClass c, int lane, bool oncoming)
    {
        float kmh = c switch { TrafficClass.Truck => 70f, TrafficClass.Bus => 75f, TrafficClass.Van => 85f, _ => 95f };
        int fastness = oncoming ? lane : HighwayLayout.LaneCount - 1 - lane; // the lane nearest the centre is fast
        kmh += fastness * 8f + Random.Range(-6f, 10f);
        return kmh / 3.6f;
    }

    private bool LaneFree(int lane, float z, float room)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            var other = pool[i];
            if (!other.live) continue;
            if ((other.lane == lane || other.targetLane == lane) && MathF.Abs(other.transform.position.Z - z) < room) return false;
        }
        return true;
    }

    private void Drive(TrafficCar car, float dt)
    {
        var t = car.transform;
        var p = t.position;
        car.touchCooldown = MathF.Max(0f, car.touchCooldown - dt);
        float leaderGap = GapAhead(car, p.Z, out float leaderSpeed);
        float wanted = car.cruise;
        if (leaderGap < 28f) wanted = MathF.Min(wanted, leaderSpeed - (leaderGap < 12f ? 3f : 0f));
        car.speed = MathUtil.MoveTowards(car.speed, MathF.Max(0f, wanted), (wanted < car.speed ? 9f : 2.5f) * dt);
        LaneChange(car, dt, leaderGap);
        p.Z += car.Direction * car.speed * dt;
        float laneX = HighwayLayout.LaneX(car.targetLane);
        if (car.Signalling && car.signalTime >= TrafficCar.SignalSeconds)
            p.X = MathUtil.MoveTowards(p.X, laneX, HighwayLayout.LaneWidth / TrafficCar.ChangeSeconds * dt);
        else if (car.targetLane == car.lane)
            p.X = MathUtil.MoveTowards(p.X, laneX, 2f * dt);
        // Never off its own carriageway, whatever happened to it.
        p.X = Math.Clamp(p.X, HighwayLayout.LaneX(0), HighwayLayout.LaneX(HighwayLayout.LaneCount - 1));
        p.Y = 0f;
        float yaw = car.oncoming ? MathF.PI : 0f;
        if (car.Signalling && car.signalTime >= TrafficCar.SignalSeconds && MathF.Abs(p.X - laneX) > 0.05f)
            yaw += MathF.Sign(laneX - p.X) * car.Direction * 0.06f;
        t.SetPositionAndRotation(p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }

    private void LaneChange(TrafficCar car, float dt, float leaderGap)
    {
        if (car.Signalling)
        {
            car.signalTime += dt;
            int across = Math.Sign(car.targetLane - car.lane);
            car.ShowSignal(across);
            if (car.signalTime >= TrafficCar.SignalSeconds + TrafficCar.ChangeSeconds)
            {
                car.lane = car.targetLane;
                car.signalTime = -1f;
                car.ShowSignal(0);
                car.nextChange = Random.Range(6f, 16f);
            }
            return;
        }
        car.nextChange -= dt;
        if (car.nextChange > 0f && leaderGap > 20f) return;
        if (car.nextChange > 0f && Random.value > 0.02f) return; // stuck behind a slow one: look for a gap now and then
        int to = car.lane + (Random.value < 0.5f ? -1 : 1);
        if (to < 0 || to >= HighwayLayout.LaneCount || !HighwayLayout.SameDirection(car.lane, to, kind)
            || !LaneFree(to, car.transform.position.Z, 22f))
        {
            car.nextChange = Random.Range(2f, 6f);
            return;
        }
        car.targetLane = to;
        car.signalTime = 0f;
    }

    private float GapAhead(TrafficCar car, float z, out float leaderSpeed)
    {
        float best = float.MaxValue;
        leaderSpeed = car.cruise;
        for (int i = 0; i < pool.Count; i++)
        {
            var other = pool[i];
            if (!other.live || other == car || other.oncoming != car.oncoming) continue;
            if (other.lane != car.lane && other.targetLane != car.lane) continue;
            float ahead = (other.transform.position.Z - z) * car.Direction - other.halfLength - car.halfLength;
            if (ahead < -car.halfLength || ahead >= best) continue;
            best = ahead;
            leaderSpeed = other.speed;
        }
        return best;
    }
}
