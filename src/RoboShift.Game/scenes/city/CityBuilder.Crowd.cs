using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Content.City;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.City;

public static partial class CityBuilder
{
    /// <summary>Spacing of the crowd's waypoints along a sidewalk, and on the lattice over plazas and parks.</summary>
    internal const float SidewalkWaypointSpacing = 30f, PlazaWaypointSpacing = 16f;

    private sealed partial class Builder
    {
        /// <summary>
        /// Waypoints down the middle of every block's sidewalk ring and over the plazas, the park and the
        /// waterfront; only where a walker may stand once the props are blocked out.
        /// </summary>
        private void BuildCrowdWaypoints()
        {
            var group = world.Create("CrowdWaypoints", _markerGroup.Transform);
            for (int row = 0; row < Rows - 1; row++)
            for (int col = 0; col < Columns; col++)
            {
                var b = Block(col, row);
                float x0 = (b.MinX + b.InMinX) / 2, x1 = (b.MaxX + b.InMaxX) / 2;
                float z0 = (b.MinZ + b.InMinZ) / 2, z1 = (b.MaxZ + b.InMaxZ) / 2;
                Along(group, new Vector3(x0, 0, z0), new Vector3(x1, 0, z0));
                Along(group, new Vector3(x1, 0, z0), new Vector3(x1, 0, z1));
                Along(group, new Vector3(x1, 0, z1), new Vector3(x0, 0, z1));
                Along(group, new Vector3(x0, 0, z1), new Vector3(x0, 0, z0));
            }
            float h = CityPlan.HalfSize;
            for (float z = -h + PlazaWaypointSpacing / 2; z < h; z += PlazaWaypointSpacing)
            for (float x = -h + PlazaWaypointSpacing / 2; x < h; x += PlazaWaypointSpacing)
            {
                var p = new Vector3(x, 0, z);
                if (_nav.AreaAt(p) == NavAreas.Plaza) Place(group, p);
            }
        }

        private void Along(GameObject group, Vector3 from, Vector3 to)
        {
            int n = Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / SidewalkWaypointSpacing));
            for (int i = 0; i < n; i++) Place(group, Vector3.Lerp(from, to, i / (float)n));
        }

        private void Place(GameObject group, Vector3 at)
        {
            if (!_nav.SamplePosition(at, out var hit, 2f, NavAreas.PedestrianMask)) return;
            var go = world.Create("CrowdWaypoint", group.Transform);
            go.Transform.position = hit.position;
            go.Add(new CrowdWaypoint());
            go.Add(new npcWaypointScript());
            _city.CrowdWaypoints.Add(go.Transform);
        }
    }
}
