using RoboShift.Game.Content.Models;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>Puts a turret, a hover droid and a wheeled droid on each of the city's outposts, in the modes that have them.</summary>
public static class DroidOutposts
{
    /// <summary>Career and flying shark field droids; survival and the highway do not.</summary>
    public static bool ModeHasDroids(int mode) => mode is GameModes.Career or GameModes.FlyingShark;

    public static List<GameObject> Build(World world, IEnumerable<GameObject> outposts)
    {
        var droids = new List<GameObject>();
        foreach (var outpost in outposts)
        {
            foreach (var spot in outpost.Transform.Children.ToList())
            {
                DroidKind? kind = spot.gameObject.Name switch
                {
                    "Turret" => DroidKind.Turret,
                    "HoverDroid" => DroidKind.Hover,
                    "WheeledDroid" => DroidKind.Wheeled,
                    _ => null,
                };
                if (kind is { } k) droids.Add(Droids.Build(world, k, spot.position, spot));
            }
        }
        return droids;
    }

    /// <summary>The outposts of the gameplay scene, when the selected mode has droids.</summary>
    public static List<GameObject> BuildForSelectedMode(World world, IEnumerable<GameObject> outposts) =>
        ModeHasDroids(MainMenuManager.modeIndex) ? Build(world, outposts) : new List<GameObject>();
}
