namespace RoboShift.Game.Highway;

/// <summary>What a traffic car's pass of the player came to.</summary>
public enum PassEvent { None, Pass, NearMiss }

/// <summary>
/// One traffic car's pass of the player, step by step: which side of the player it is on along the road, the
/// narrowest side gap seen while alongside, and whether it was hit during this pass.
/// </summary>
public struct PassState
{
    public int side;
    public float closestGap;
    public bool hit;
    public bool fastEnough;

    public void Reset()
    {
        side = 0;
        closestGap = float.MaxValue;
        hit = false;
        fastEnough = false;
    }
}

/// <summary>
/// Judges passes: a pass happens the step the car goes from one end of the player to the other; it is a near miss
/// when the side gap alongside stayed under <see cref="NearGap"/> at speed and nothing touched. A pass is judged
/// once: it needs the car to come alongside from a side again before the next one.
/// </summary>
public static class PassJudge
{
    /// <summary>The most room between the two bodies' sides that still counts as close, in units.</summary>
    public const float NearGap = 1.3f;

    /// <summary>The player's speed a close pass has to be made at, in km/h.</summary>
    public const float NearMissSpeedKmh = 70f;

    /// <summary>
    /// Advances a car's pass. <paramref name="relativeZ"/> is the car's centre minus the player's along the road,
    /// <paramref name="reach"/> half their lengths added, <paramref name="sideGap"/> the room between their sides
    /// (negative when they overlap across the road).
    /// </summary>
    public static PassEvent Step(ref PassState s, float relativeZ, float reach, float sideGap, float playerKmh)
    {
        int side = relativeZ > reach ? 1 : relativeZ < -reach ? -1 : 0;
        if (side == 0)
        {
            if (s.side == 0) return PassEvent.None; // appeared alongside: no pass to judge
            if (sideGap < s.closestGap) s.closestGap = sideGap;
            if (playerKmh >= NearMissSpeedKmh) s.fastEnough = true;
            return PassEvent.None;
        }
        var result = PassEvent.None;
        if (s.side != 0 && side == -s.side)
        {
            // At a great closing speed the car may cross in one step without being seen alongside.
            float gap = s.closestGap == float.MaxValue ? sideGap : s.closestGap;
            bool fast = s.fastEnough || playerKmh >= NearMissSpeedKmh;
            result = !s.hit && fast && gap < NearGap && gap > -0.01f ? PassEvent.NearMiss : PassEvent.Pass;
        }
        s.Reset();
        s.side = side;
        return result;
    }
}
