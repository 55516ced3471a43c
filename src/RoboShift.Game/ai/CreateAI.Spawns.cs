/*
 * Turns a chosen place into a spawn request for one actor of each kind. The create methods compare
 * live plus waiting actors with the kind's limit, find a position and pass a Spawn to BuildOrWait,
 * which builds it at once or queues it. For a vehicle, Build comes back to BuildVehicle, which
 * takes the actor from the pool and gives its driver a route. The create methods read AICScript
 * without a null check, so it must be set before they run.
 */
using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.AI;

// Placing one actor of each kind.
public partial class CreateAI
{
    /// <summary>
    /// Scratch list for AnyTagged, emptied before that method returns so no collider is held
    /// between searches.
    /// </summary>
    private readonly List<Collider> _clearance = new();

    // Actors come back from their pool when one of their kind was removed: making one is a tree of tens of objects.
    private ActorPool Pool => ActorPool.For(World);

    private void CreateHuman(Template? template)
    {
        var population = AICScript!;
        var candidate = transform.position + Random.insideUnitSphere * 100f;
        // The random point may lie in the air or inside a building, so it is snapped to the
        // navigation mesh; with none within 30 units, this call spawns nobody.
        if (!World.Navigation.SamplePosition(candidate, out var hit, 30f, NavAreas.AllAreas)) return;
        // Waiting builds use up the limit too: with a limit of 8, 6 live and 2 queued already
        // refuse another.
        if (template == null || population.humanCount + Waiting(SpawnKind.Human) >= population.humanLimit) return;
        BuildOrWait(population, new Spawn(SpawnKind.Human, template, hit.position, null));
    }

    /// <summary>
    /// Up to 30 tries at a walkable point for civilians within <paramref name="range"/> of <paramref name="centre"/>
    /// and more than 10 units from the spawner; stores it in <see cref="Point2"/> and <see cref="CivilianSpawnPoint"/>.
    /// </summary>
    public bool FindCivilianSpawnPoint(Vector3 centre, float range)
    {
        int areaMask = AICScript?.civilianAreaMask ?? NavAreas.AllAreas;
        for (int i = 0; i < 30; i++)
        {
            var candidate = centre + Random.insideUnitSphere * range;
            // Tested on the raw candidate, before the snap below can move it by up to 10 units.
            if (Vector3.Distance(candidate, transform.position) <= 10f) continue;
            if (!World.Navigation.SamplePosition(candidate, out var hit, 10f, areaMask)) continue;
            Point2 = CivilianSpawnPoint = hit.position;
            return true;
        }
        // After 30 misses both stored points keep their earlier values, so callers must check the
        // result.
        return false;
    }

    private void CreateCivilian(Template? template, Vector3 at)
    {
        var population = AICScript!;
        if (template == null || population.civilianCount + Waiting(SpawnKind.Civilian) >= population.civilianLimit) return;
        BuildOrWait(population, new Spawn(SpawnKind.Civilian, template, at, null));
    }

    private void CreateVehicle(RoadNode node)
    {
        var population = AICScript!;
        var at = node.transform.position;
        // A full count stops the spawn whatever the clearance; every node in range asks each tick, so the search of
        // the node's surroundings (the dearest part) is only made when its answer counts. The draw is made either way.
        bool room = population.vehicleCount + Waiting(SpawnKind.Vehicle) < population.vehicleLimit;
        // A queued vehicle has no collider for the overlap search to find, hence the separate
        // WaitsNear test.
        bool free = room && !AnyTagged(at, "Vehicle", null) && !WaitsNear(SpawnKind.Vehicle, at);
        // Entries 0 and 1 are police vehicles, hence the 2 when isPolice is off. AIVehicle changes
        // even if no spawn follows.
        AIVehicle = Draw(population.vehicleTemplates, isPolice ? 0 : 2);
        if (AIVehicle == null || !free || !room) return;
        // No ground under the node means no vehicle; otherwise it starts half a unit above the
        // hit.
        if (!World.Physics.Raycast(at, -Vector3.UnitY, out var ground)) return;
        BuildOrWait(population, new Spawn(SpawnKind.Vehicle, AIVehicle, ground.point + new Vector3(0f, 0.5f, 0f), node));
    }

    private void BuildVehicle(Template template, Vector3 at, RoadNode node)
    {
        // Build has already raised the count. The identity rotation is only provisional: Route
        // turns the vehicle.
        var vehicle = Pool.Spawn(template, at, Quaternion.Identity);
        AiVehicleCreated = vehicle;
        vehicle.Name = "AIVehicle";
        var driver = vehicle.GetComponent<TrafficDriver>();
        if (driver != null) Route(vehicle.Transform, driver, node);
    }

    private void Route(Transform vehicle, TrafficDriver driver, RoadNode node)
    {
        if (node.mode == RoadNode.TwoWay)
        {
            randomWay = Random.Range(1, 3);
            if (randomWay == 1)
            {
                driver.wayMove = WayMove.Left;
                driver.status = TrafficDriver.NextPoint;
                LookAt(vehicle, node.previousNode);
                driver.currentNode = node.transform;
                driver.nextNode = node.nextNode?.transform;
            }
            else
            {
                driver.wayMove = WayMove.Right;
                driver.status = TrafficDriver.PreviousPoint;
                LookAt(vehicle, node.nextNode);
                driver.currentNode = node.transform;
                driver.nextNode = node.previousNode?.transform;
            }
            // Must follow LookAt, since right depends on the facing. On a straight road the two
            // directions face opposite ways, so a width of 4 puts them 4 units either side of the
            // node.
            vehicle.position += vehicle.right * node.width;
            return;
        }
        driver.wayMove = WayMove.Right;
        driver.status = TrafficDriver.PreviousPoint;
        LookAt(vehicle, node.nextNode);
        driver.currentNode = node.transform;
        driver.nextNode = node.nextNode?.transform;
        // One-way traffic spreads over half the width each side: a width of 4 gives offsets from
        // -2 to 2.
        float s = Random.Range(-node.width, node.width) * 0.5f;
        vehicle.position += vehicle.right * s;
    }

    private static void LookAt(Transform vehicle, RoadNode? node)
    {
        // At the end of a road the vehicle keeps its spawn rotation.
        if (node != null) vehicle.LookAt(node.transform);
    }

    private void CreateDragon(Transform node)
    {
        var population = AICScript!;
        bool room = population.dragonCount + Waiting(SpawnKind.Dragon) < population.dragonLimit;
        bool free = room && !AnyTagged(node.position, "Enemy", "Target") && !WaitsNear(SpawnKind.Dragon, node.position);
        AIVehicle = Draw(population.dragonTemplates, 0);
        if (AIVehicle == null || !free || !room) return;
        // Dragons start at the node itself, with no ground ray. The node stays null because only
        // vehicle builds read it.
        BuildOrWait(population, new Spawn(SpawnKind.Dragon, AIVehicle, node.position, null));
    }

    private bool AnyTagged(Vector3 at, string tag, string? otherTag)
    {
        // Uses the same radius as WaitsNear, so built and queued actors keep equal clearance.
        World.Physics.OverlapSphereNonAlloc(at, offsetDistance, _clearance, LayerMask.Everything);
        bool found = false;
        foreach (var c in _clearance)
            if (c.gameObject.Tag == tag || (otherTag != null && c.gameObject.Tag == otherTag)) { found = true; break; }
        _clearance.Clear();
        return found;
    }
}
