using System.Numerics;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Enemies;

/// <summary>
/// Keeps enemy cars hunting the player once the city has filled: it tops the pack up to
/// <see cref="baseCount"/>, plus one for every <see cref="pointsPerExtra"/> points scored (0: never more), at most
/// <see cref="maxCount"/>, placing each on a road out of the way, between <see cref="minDistance"/> and
/// <see cref="maxDistance"/> from the player.
/// </summary>
public sealed class EnemyCarSpawner : Behaviour
{
    public Template? enemyCar;
    public int baseCount = 2;
    public int pointsPerExtra;
    public int maxCount = 4;
    public float interval = 3f;
    public float minDistance = 60f;
    public float maxDistance = 110f;

    /// <summary>The cars out now.</summary>
    public readonly List<GameObject> cars = new();

    private float _timer;

    /// <summary>How many cars the score asks for.</summary>
    public int Wanted(int points)
    {
        int extra = pointsPerExtra > 0 ? Math.Max(0, points) / pointsPerExtra : 0;
        return Math.Min(maxCount, baseCount + extra);
    }

    protected override void Update()
    {
        // A car that was removed went back to its pool (or, altered, was destroyed).
        cars.RemoveAll(static c => c.IsDestroyed || ActorPool.IsParked(c));
        var manager = MainManager._Instance;
        // The city fills when the objective panel closes; so do the hunters.
        if (enemyCar == null || manager?.AiCreateScript is not { createVehicles: true }) return;
        _timer -= Time.deltaTime;
        if (_timer > 0f) return;
        _timer = interval;
        if (cars.Count >= Wanted(manager.pointsScored)) return;
        var player = World.FindWithTag("Player");
        if (player == null) return;
        if (PickRoadPoint(player.Transform.position) is { } at)
            cars.Add(ActorPool.For(World).Spawn(enemyCar, at, MathUtil.LookRotation(MathUtil.Flat(player.Transform.position - at), Vector3.UnitY)));
    }

    private Vector3? PickRoadPoint(Vector3 around)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            float angle = Random.Range(0f, MathF.Tau);
            float dist = Random.Range(minDistance, maxDistance);
            var probe = around + new Vector3(MathF.Cos(angle) * dist, 0f, MathF.Sin(angle) * dist);
            if (World.Navigation.SamplePosition(probe, out var hit, 12f, NavAreas.RoadMask))
                return hit.position + new Vector3(0f, Content.Actors.EnemyCarTemplates.RideHeight, 0f);
        }
        return null;
    }
}
