/*
 * Lays the road network that traffic follows, as chains of RoadNode objects along the streets.
 * BuildRoadNodes calls StreetNodes for each street line twice, once running along Z and once along
 * X, and byPoint gathers the nodes by position. Connect then joins the two nodes at each crossing.
 * It reads the previous and next links, so all streets must be chained before the first crossing
 * is joined.
 */
using System.Numerics;
using RoboShift.Game.Content.City;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.City;

public static partial class CityBuilder
{
    private sealed partial class Builder
    {
        /// <summary>
        /// A node every 20 units on each street's centre line. Two-way avenues chain both ways; one-way streets
        /// alternate their direction of travel street by street. Nodes where streets cross know each other's neighbours.
        /// </summary>
        private void BuildRoadNodes()
        {
            var group = Group("RoadNodes");
            // The flag in the key keeps the two nodes of a crossing apart, as in (100, -100, true)
            // and (100, -100, false). A crossing is found only when both streets have a node at
            // the same rounded point.
            var byPoint = new Dictionary<(int, int, bool), RoadNode>();
            int oneWay = 0;
            foreach (float line in CityPlan.StreetLines)
            {
                bool twoWay = CityPlan.IsTwoWay(line);
                // For a two-way street the counter is not touched, so only one-way streets take
                // turns: the first runs forward, the second backward.
                bool forward = twoWay || oneWay++ % 2 == 0;
                StreetNodes(group, line, alongZ: true, twoWay, forward, byPoint);
            }
            oneWay = 0;
            foreach (float line in CityPlan.StreetLines)
            {
                bool twoWay = CityPlan.IsTwoWay(line);
                // Testing for 1 starts the streets along X the other way round: the first one-way
                // street runs backward.
                bool forward = twoWay || oneWay++ % 2 == 1;
                StreetNodes(group, line, alongZ: false, twoWay, forward, byPoint);
            }
            foreach (var ((x, z, alongZ), node) in byPoint)
            {
                // Taking only the nodes along Z handles each crossing once, and the two calls
                // below cover both directions.
                if (!alongZ || !byPoint.TryGetValue((x, z, false), out var other)) continue;
                Connect(node, other);
                Connect(other, node);
            }
        }

        /// <summary>
        /// Adds the crossing street's neighbours and not the crossing node itself, which stands on
        /// the same spot. A missing neighbour at a street's end is skipped.
        /// </summary>
        private static void Connect(RoadNode node, RoadNode crossing)
        {
            if (crossing.previousNode != null) node.connections.Add(crossing.previousNode);
            if (crossing.nextNode != null) node.connections.Add(crossing.nextNode);
        }

        private void StreetNodes(GameObject group, float line, bool alongZ, bool twoWay, bool forward, Dictionary<(int, int, bool), RoadNode> byPoint)
        {
            // Streets along Z stop 4 units short of RoadEndZ, while those along X run to 10 units
            // from the city's edge.
            float end = alongZ ? RoadEndZ - 4f : CityPlan.HalfSize - 10f;
            var nodes = new List<RoadNode>();
            for (float s = -CityPlan.HalfSize + 10f; s <= end; s += CityPlan.NodeSpacing)
            {
                var pos = alongZ ? new Vector3(line, 0.5f, s) : new Vector3(s, 0.5f, line);
                var go = world.Create("RoadNode", group.Transform);
                go.Layer = CityLayers.RoadNode;
                go.Transform.position = pos;
                var node = go.Add(new RoadNode
                {
                    mode = twoWay ? "TwoWay" : "OneWay",
                    width = twoWay ? CityPlan.TwoWayLaneOffset : CityPlan.OneWayWidth,
                    speedLimit = twoWay ? 16f : 12f,
                });
                go.Add(new SphereCollider { radius = 1f, isTrigger = true });
                nodes.Add(node);
                byPoint[((int)MathF.Round(pos.X), (int)MathF.Round(pos.Z), alongZ)] = node;
            }
            for (int i = 0; i < nodes.Count; i++)
            {
                var before = i > 0 ? nodes[i - 1] : null;
                var after = i + 1 < nodes.Count ? nodes[i + 1] : null;
                // Forward means toward larger coordinates. With nodes at -30, -10 and 10 on a
                // backward street, the one at -10 has 10 as previous and -30 as next.
                nodes[i].previousNode = forward ? before : after;
                nodes[i].nextNode = forward ? after : before;
                // Face the direction of travel so a car placed here can take its heading from the node.
                var toward = (forward ? after : before) ?? (forward ? before : after);
                // The last node in travel order has no next, so it looks away from its previous
                // one by mirroring it: at 390 with the previous at 370, it faces 410. A street
                // with a single node is left unturned.
                if (toward != null && ReferenceEquals(toward, forward ? before : after))
                    nodes[i].transform.LookAt(2 * nodes[i].transform.position - toward.transform.position);
                else if (toward != null) nodes[i].transform.LookAt(toward.transform.position);
            }
            _city.RoadNodes.AddRange(nodes);
        }
    }
}
