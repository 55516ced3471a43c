using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Platform;

namespace RoboShift.Game.Highway;

/// <summary>What a piece of highway traffic is, for its speed, size and the mix of the traffic.</summary>
public enum TrafficClass { Car, Van, Bus, Truck }

/// <summary>
/// One pooled vehicle of highway traffic: the lane it keeps, its cruising speed, a lane change signalled for a while
/// before it moves over, and its pass of the player. <see cref="HighwayTraffic"/> moves it; its
/// <see cref="DamageManager"/> (highway traffic) takes the knocks and deactivates it when it is wrecked.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    public const float SignalSeconds = 1.4f;
    public const float ChangeSeconds = 1.8f;

    public TrafficClass vehicleClass;
    public float halfLength = 2.2f;
    public float halfWidth = 1f;
    public DamageManager? damage;
    public GameObject? leftSignal, rightSignal;

    /// <summary>In use on the road (an inactive car is back in the pool).</summary>
    public bool live;
    public bool oncoming;
    public int lane;
    public int targetLane;
    /// <summary>Speed along its own direction in units per second, and the speed it likes to cruise at.</summary>
    public float speed;
    public float cruise;
    /// <summary>Seconds the indicator has been on, before and while it moves over; negative when none.</summary>
    public float signalTime = -1f;
    public float nextChange;
    public float touchCooldown;
    public PassState pass;

    /// <summary>Which way along the road it drives: +1 with the player, −1 toward.</summary>
    public float Direction => oncoming ? -1f : 1f;

    public Vector3 Velocity => new(0f, 0f, Direction * speed);

    public bool Signalling => signalTime >= 0f;

    /// <summary>Puts the car into a lane at a point along the road, facing its way, ready to drive.</summary>
    public void Place(int laneIndex, bool towardPlayer, float z, float cruiseSpeed, float firstChange)
    {
        lane = targetLane = laneIndex;
        oncoming = towardPlayer;
        cruise = speed = cruiseSpeed;
        signalTime = -1f;
        nextChange = firstChange;
        touchCooldown = 0f;
        pass.Reset();
        transform.SetPositionAndRotation(new Vector3(HighwayLayout.LaneX(laneIndex), 0f, z),
            towardPlayer ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity);
        ShowSignal(0);
        live = true;
        // Only a wrecked car was switched off; switching it on gives it its 20 hit points again.
        if (!gameObject.ActiveSelf) gameObject.SetActive(true);
    }

    /// <summary>Where a parked car waits, under the ground out of sight.</summary>
    public const float ParkedDepth = -60f;

    /// <summary>
    /// Sends the car back to the pool. A car that simply drove out of range waits switched on under the road, so
    /// recycling it costs no switching off and on; a wrecked one stays switched off until it is used again.
    /// </summary>
    public void Park()
    {
        live = false;
        signalTime = -1f;
        Lamp(leftSignal, false);
        Lamp(rightSignal, false);
        var p = transform.position;
        transform.position = new Vector3(p.X, ParkedDepth, p.Z);
    }

    /// <summary>Lights the indicator on the side it moves to (−1 left, +1 right across the road, 0 none), blinking.</summary>
    public void ShowSignal(int across)
    {
        // The car's own left is the road's right when it drives toward the player.
        int ownSide = oncoming ? -across : across;
        bool blinkOn = signalTime >= 0f && (int)(signalTime * 3f) % 2 == 0;
        Lamp(leftSignal, ownSide < 0 && blinkOn);
        Lamp(rightSignal, ownSide > 0 && blinkOn);
    }

    /// <summary>Whether an indicator shows now (it blinks by its scale, which costs nothing to change).</summary>
    public static bool Lit(GameObject? lamp) => lamp != null && lamp.Transform.localScale != Vector3.Zero;

    private static void Lamp(GameObject? lamp, bool on)
    {
        if (lamp == null) return;
        var wanted = on ? Vector3.One : Vector3.Zero;
        if (lamp.Transform.localScale != wanted) lamp.Transform.localScale = wanted;
    }
}
