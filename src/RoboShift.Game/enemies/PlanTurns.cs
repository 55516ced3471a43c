using RoboShift.Platform;

namespace RoboShift.Game.Enemies;

/// <summary>
/// One route plan a frame among a world's enemy cars. A plan across town is the dearest thing a car does, and cars
/// put out at whole multiples of the replan interval fall due in the same frames; a car whose turn is taken plans
/// in the next frame instead.
/// </summary>
public sealed class PlanTurns
{
    private long _frame = -1;

    /// <summary>The world's turns, made on first use.</summary>
    public static PlanTurns Of(World world)
    {
        var turns = world.Services.Get<PlanTurns>();
        if (turns != null) return turns;
        turns = new PlanTurns();
        world.Services.Set(turns);
        return turns;
    }

    /// <summary>True for the first caller in <paramref name="frame"/>.</summary>
    public bool Take(long frame)
    {
        if (frame == _frame) return false;
        _frame = frame;
        return true;
    }
}
