using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.AI;

// Building what the steps decided. Each spawn is decided in the tick the design gives it; building an actor (its
// tree, its bodies) is the dear part, so with a budget the builds beyond it wait for the next frames, oldest first.
// The kinds' timers all start together and fire in the same frame, and the vehicle step may choose several road
// nodes at once. A count still tells the live actors (it goes up as each is built); the limits count the waiting too.
public partial class CreateAI
{
    /// <summary>Actors built a frame at most (0: every decided spawn is built at once).</summary>
    public int buildsPerFrame;

    private enum SpawnKind { Human, Civilian, Vehicle, Dragon }

    private readonly record struct Spawn(SpawnKind Kind, Template Template, Vector3 At, RoadNode? Node);

    private readonly Queue<Spawn> _waiting = new();
    private readonly int[] _waitingOf = new int[4];
    private int _builtThisFrame;

    /// <summary>Spawns decided but not built yet.</summary>
    public int WaitingBuilds => _waiting.Count;

    private void BuildWaiting(AIPopulationController population)
    {
        _builtThisFrame = 0;
        while (_waiting.Count > 0 && (buildsPerFrame <= 0 || _builtThisFrame < buildsPerFrame))
        {
            var spawn = _waiting.Dequeue();
            _waitingOf[(int)spawn.Kind]--;
            // A kind switched off since (the level ended, the form changed) would not have been spawned.
            if (StillWanted(spawn.Kind)) Build(population, spawn);
        }
    }

    private void BuildOrWait(AIPopulationController population, Spawn spawn)
    {
        if (buildsPerFrame > 0 && (_waiting.Count > 0 || _builtThisFrame >= buildsPerFrame))
        {
            _waiting.Enqueue(spawn);
            _waitingOf[(int)spawn.Kind]++;
            return;
        }
        Build(population, spawn);
    }

    private int Waiting(SpawnKind kind) => _waitingOf[(int)kind];

    private void Build(AIPopulationController population, Spawn spawn)
    {
        _builtThisFrame++;
        Count(population, spawn.Kind);
        switch (spawn.Kind)
        {
            case SpawnKind.Vehicle: BuildVehicle(spawn.Template, spawn.At, spawn.Node!); break;
            case SpawnKind.Dragon: AiVehicleCreated = Pool.Spawn(spawn.Template, spawn.At, Quaternion.Identity); break;
            default: Pool.Spawn(spawn.Template, spawn.At, Quaternion.Identity); break;
        }
    }

    private bool StillWanted(SpawnKind kind) => kind switch
    {
        SpawnKind.Human => createHumans,
        SpawnKind.Civilian => createCivilians,
        SpawnKind.Vehicle => createVehicles,
        _ => createDragons,
    };

    private static void Count(AIPopulationController population, SpawnKind kind)
    {
        switch (kind)
        {
            case SpawnKind.Human: population.humanCount++; break;
            case SpawnKind.Civilian: population.civilianCount++; break;
            case SpawnKind.Vehicle: population.vehicleCount++; break;
            default: population.dragonCount++; break;
        }
    }

    // A vehicle or dragon waiting to be built holds its node's clearance as the built one would.
    private bool WaitsNear(SpawnKind kind, Vector3 at)
    {
        foreach (var spawn in _waiting)
            if (spawn.Kind == kind && Vector3.Distance(spawn.At, at) < offsetDistance) return true;
        return false;
    }
}
