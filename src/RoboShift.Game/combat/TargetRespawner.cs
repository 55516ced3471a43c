using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>Keeps a practice target at its place: a few seconds after one is gone, a fresh one stands there.</summary>
public class TargetRespawner : Behaviour
{
    public string targetName = "PracticeTarget";
    public bool car;
    public float respawnSeconds = 6f;
    public ScoringDummy? current;

    private double _standAt = double.MaxValue;

    protected override void Update()
    {
        if (current != null && !current.IsDestroyed) return;
        if (_standAt == double.MaxValue)
        {
            _standAt = Time.time + respawnSeconds;
            return;
        }
        if (Time.time < _standAt) return;
        _standAt = double.MaxValue;
        Stand();
    }

    /// <summary>Puts up a fresh target at this object's place.</summary>
    public ScoringDummy Stand()
    {
        current = ScoringDummy.Create(World, targetName, transform.position, car);
        current.transform.rotation = transform.rotation;
        return current;
    }

    /// <summary>A keeper at <paramref name="at"/> with its first target standing.</summary>
    public static TargetRespawner Place(World world, string name, Vector3 at, Quaternion rotation, bool car)
    {
        var go = world.Create(name + "Place");
        go.Transform.SetPositionAndRotation(at, rotation);
        var keeper = go.Add(new TargetRespawner { targetName = name, car = car });
        keeper.Stand();
        return keeper;
    }
}
