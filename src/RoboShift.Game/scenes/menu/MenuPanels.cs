using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>
/// What the menu's panel builders share: the world, the manager, and the canvases. Each builder adds its panel and
/// sets the manager's fields that point into it; the robot selection and the daily calendar fill their own files.
/// </summary>
public sealed class MenuPanels
{
    public MenuPanels(World world, MainMenuManager manager, Transform panels)
    {
        World = world;
        Manager = manager;
        Panels = panels;
    }

    public World World { get; }
    public MainMenuManager Manager { get; }

    /// <summary>The canvas the full-window panels hang from (main, modes, robots, levels, highway).</summary>
    public Transform Panels { get; }

    /// <summary>The robot panel, built by <see cref="RobotSelectionPanel.Build"/>.</summary>
    public GameObject? RobotSelection { get; set; }

    /// <summary>The daily calendar's overlay, built by <see cref="DailyRewardPanel.Build"/>; the main panel opens it.</summary>
    public GameObject? DailyRewards { get; set; }

    /// <summary>The showroom robot's holder (the robot display of the mode panel).</summary>
    public GameObject? Showroom { get; set; }
}
