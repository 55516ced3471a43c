using RoboShift.Game.Content.Controls;
using RoboShift.Game.Forms;
using RoboShift.Game.Forms.Cameras;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Highway;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// Which set of bindings is live: the current form's while a level runs, the highway car's while a run drives, and
/// none in menus, on panels and while the clock is held (pause, level end, offers), where keys are themselves.
/// </summary>
public static class PlayContext
{
    public static ControlContext Of(World world)
    {
        var highway = HighwayRun.instance;
        if (highway != null && !highway.IsDestroyed && highway.World == world)
            return highway.state == HighwayState.Driving && !AnyModal(world) ? new(GameControls.HighwayContext, GameControls.HighwayContext) : new("", GameControls.HighwayContext);
        var manager = MainManager._Instance;
        var forms = TransformHandler.instance;
        if (manager == null || manager.IsDestroyed || manager.World != world || forms == null || forms.IsDestroyed) return ControlContext.None;
        string form = forms.currentState switch
        {
            playerstate.car or playerstate.bike => GameControls.CarContext,
            playerstate.shark => GameControls.SharkContext,
            _ => DronePad.InFlight(world) ? GameControls.DroneContext : GameControls.RobotContext,
        };
        bool live = !world.Time.IsHeld && !AnyModal(world);
        return new(live ? form : "", form);
    }

    private static bool AnyModal(World world)
    {
        var roots = Canvas.RootCanvases(world);
        for (int i = 0; i < roots.Count; i++) if (roots[i].modal && roots[i].isActiveAndEnabled) return true;
        return false;
    }
}
