using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.City;

/// <summary>A station: its object (a trigger volume holding the station's model) and which station it is.</summary>
public sealed record StationSpot(StationKind Kind, GameObject Object, bool NearSpawn);

/// <summary>A pickup: a trigger with the collectable's tag ("Coin", "Diamond", ...) holding its model.</summary>
public sealed record PickupSpot(string Tag, GameObject Object);

/// <summary>What <see cref="CityBuilder.Build"/> made: the city's root and the markers scenes hook into.</summary>
public sealed class City
{
    public required GameObject Root { get; init; }
    public List<Transform> SpawnPoints { get; } = new();
    public List<RoadNode> RoadNodes { get; } = new();
    public List<Transform> MissionPoints { get; } = new();
    public List<StationSpot> Stations { get; } = new();

    /// <summary>Trigger zones offering a board (skateboard or hoverboard, alternating).</summary>
    public List<GameObject> BoardOfferZones { get; } = new();

    public List<PickupSpot> Pickups { get; } = new();
    public List<GameObject> DroidOutposts { get; } = new();
    public required Transform ChestMonsterSpot { get; init; }
    public List<Transform> DragonNodes { get; } = new();

    /// <summary>Where civilians wander: along the sidewalks and over the plazas.</summary>
    public List<Transform> CrowdWaypoints { get; } = new();

    /// <summary>A closed loop of waypoints above the rooftops.</summary>
    public List<Vector3> DragonPath { get; } = new();

    public List<GameObject> JumpPads { get; } = new();
    public List<GameObject> Ramps { get; } = new();
    public List<GameObject> Buildings { get; } = new();
    public required GameObject DeadlyZone { get; init; }
    public required NavigationMap NavigationMap { get; init; }

    /// <summary>The roof height of the tallest building.</summary>
    public float TallestRoof { get; set; }

    /// <summary>Spawn points in the middle of the plaza area where the stations are near.</summary>
    public Transform MainSpawn => SpawnPoints[0];

    public IEnumerable<PickupSpot> PickupsTagged(string tag) => Pickups.Where(p => p.Tag == tag);
}
