using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// The navigation of one world: the walkable map the scene builder installs, and the queries agents and
/// spawners make. Without a map every query fails.
/// </summary>
public sealed class NavigationSystem
{
    /// <summary>The walkable map of the loaded scene, or null.</summary>
    public NavigationMap? Map { get; set; }

    /// <summary>The nearest walkable point of the mask's areas within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = NavAreas.AllAreas)
    {
        hit = default;
        return Map != null && Map.SamplePosition(sourcePosition, out hit, maxDistance, areaMask);
    }

    /// <summary>Plans a path; see <see cref="NavigationMap.CalculatePath"/>.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, List<Vector3> corners) =>
        Map != null ? Map.CalculatePath(from, to, areaMask, corners) : Clear(corners);

    private static bool Clear(List<Vector3> corners)
    {
        corners.Clear();
        return false;
    }
}
