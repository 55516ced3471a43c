using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Highway;

// Knocks and passes between the player's car and the traffic.
public sealed partial class HighwayRun
{
    /// <summary>The player's car's half width and half length across and along the road.</summary>
    public const float PlayerHalfWidth = 0.95f, PlayerHalfLength = 2.2f;

    private void Contacts(float dt)
    {
        if (traffic == null || driver == null) return;
        var p = driver.transform.position;
        // The car's footprint turned by its heading, as a box along the road.
        var fwd = driver.transform.forward;
        float c = MathF.Abs(fwd.Z), s = MathF.Abs(fwd.X);
        float halfX = c * PlayerHalfWidth + s * PlayerHalfLength, halfZ = c * PlayerHalfLength + s * PlayerHalfWidth;
        float kmh = driver.SpeedKmh;
        var pool = traffic.pool;
        for (int i = 0; i < pool.Count && state == HighwayState.Driving; i++)
        {
            var car = pool[i];
            if (!car.live || !car.gameObject.ActiveSelf) continue;
            var q = car.transform.position;
            float relZ = q.Z - p.Z, reach = car.halfLength + halfZ;
            float sideGap = MathF.Abs(q.X - p.X) - car.halfWidth - halfX;
            if (sideGap < 0f && MathF.Abs(relZ) < reach) Knock(car, p);
            var passed = PassJudge.Step(ref car.pass, relZ, reach, sideGap, kmh);
            if (passed == PassEvent.None) continue;
            if (passed == PassEvent.NearMiss) NearMiss();
            // The player went by it: an overtake of traffic going its way.
            if (!car.oncoming && car.pass.side < 0) Overtake();
        }
    }

    private void NearMiss()
    {
        float before = tally.score;
        tally.NearMiss();
        driver?.AddNitro(0.08f);
        NearMissed?.Invoke((int)(tally.score - before));
    }

    private void Overtake()
    {
        tally.Overtake();
        Overtook?.Invoke();
    }

    /// <summary>A knock: both take damage from the closing speed, the player's car is pushed clear of the other.</summary>
    private void Knock(TrafficCar car, Vector3 p)
    {
        car.pass.hit = true;
        if (car.touchCooldown > 0f || driver == null || driver.body == null) return;
        car.touchCooldown = 0.6f;
        var body = driver.body;
        var v = body.velocity;
        var closing = MathUtil.Flat(v) - car.Velocity;
        float closingKmh = closing.Length() * 3.6f;
        int damage = HighwayTuning.KnockDamage(closingKmh);
        car.damage?.ApplyDamage(new DamagePack(Math.Max(damage, 1), driver.gameObject));
        bool wrecked = driver.TakeKnock(damage);

        // Bounce off along the road at the other's speed, and sideways away from it.
        var q = car.transform.position;
        float away = MathF.Sign(p.X - q.X);
        if (away == 0f) away = 1f;
        bool ahead = q.Z > p.Z;
        float vz = ahead ? MathF.Min(v.Z, car.Velocity.Z - 2f) : MathF.Max(v.Z, car.Velocity.Z + 2f);
        body.velocity = new Vector3(away * 3f, v.Y, vz);
        // A knock shoves the car aside; it does not spin it round.
        body.angularVelocity *= 0.3f;
        if (wrecked) Wreck();
    }
}
