using System.Numerics;
using RoboShift.Game.Content.City;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.City;

/// <summary>
/// Builds the city into a world, the way an editor scene would hold it: ground, streets with sidewalks and
/// crossings, blocks of buildings, the plaza, the park and the waterfront, ramps and jump pads, the markers the
/// game hooks into (spawn, mission and station spots, pickups, outposts, road and dragon nodes) and the walkable
/// map. Everything that never moves is a static collider and a static renderer. The layout is the same every time.
/// </summary>
public static partial class CityBuilder
{
    /// <summary>The city's sun, high in the south-west, its light following the clock; shared by every scene set in the city.</summary>
    public static Light AddSun(World world, bool followClock = true)
    {
        var sun = world.Create("Sun");
        sun.Transform.eulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.Add(new Light());
        if (followClock) sun.Add(new CityDaylight { sun = light });
        return light;
    }

    public static City Build(World world)
    {
        var build = (Builder)Begin(world);
        return world.Build(build.Run);
    }

    /// <summary>
    /// A city built in parts: <see cref="CityBuild.Steps"/> yields its progress (0 to 1) after each, so a scene load
    /// can spread the build over frames; <see cref="CityBuild.City"/> holds the result once the steps are through.
    /// </summary>
    public static CityBuild Begin(World world)
    {
        CityLayers.RegisterNames();
        CityLayers.ApplyCollisionTable(world.Physics);
        return new Builder(world);
    }

    /// <summary>A city being built step by step.</summary>
    public abstract class CityBuild
    {
        private protected CityBuild() { }

        /// <summary>Builds one part per step, yielding the share built so far.</summary>
        public abstract IEnumerable<float> Steps();

        /// <summary>The city, once every step has run.</summary>
        public abstract City City { get; }
    }

    /// <summary>One build: the groups objects go under, the seeded layout randomness and the results.</summary>
    private sealed partial class Builder(World world) : CityBuild
    {
        private readonly GameRandom _rng = new(CityPlan.Seed);
        private GameObject _root = null!;
        private GameObject _groundGroup = null!, _streetGroup = null!, _buildingGroup = null!, _propGroup = null!, _markerGroup = null!;
        private NavigationMap _nav = null!;
        private readonly List<(Vector3 Min, Vector3 Max)> _obstacles = new();
        private City _city = null!;

        public override City City => _city;

        public City Run()
        {
            foreach (var _ in Steps()) { }
            return _city;
        }

        // The parts in the order of a build in one go, so the seeded layout comes out the same.
        public override IEnumerable<float> Steps()
        {
            _root = world.Create("City");
            _groundGroup = Group("Ground");
            _streetGroup = Group("Streets");
            _buildingGroup = Group("Buildings");
            _propGroup = Group("Props");
            _markerGroup = Group("Markers");
            _nav = new NavigationMap(new Vector3(-CityPlan.HalfSize, 0, -CityPlan.HalfSize), 2 * CityPlan.HalfSize, 2 * CityPlan.HalfSize, CityPlan.NavCellSize);
            _nav.MarkArea(new Vector3(-CityPlan.HalfSize, 0, -CityPlan.HalfSize), new Vector3(CityPlan.HalfSize, 0, CityPlan.ShoreZ - 1f), NavAreas.Walkable);

            var chest = world.Create("ChestMonsterSpot", _root.Transform);
            chest.Transform.position = new Vector3(0, 0, -22);
            var deadly = BuildGroundAndWater();
            _city = new City { Root = _root, ChestMonsterSpot = chest.Transform, DeadlyZone = deadly, NavigationMap = _nav };

            BuildStreets();
            yield return 0.1f;
            int rows = Rows - 1; // the last row is the waterfront
            for (int row = 0; row < rows; row++)
            {
                BuildBlockRow(row);
                yield return 0.1f + 0.5f * (row + 1) / rows;
            }
            BuildPlaza();
            BuildPark();
            BuildWaterfront();
            yield return 0.7f;
            BuildMarkers();
            BuildRoadNodes();
            yield return 0.8f;
            BuildStreetLife();
            yield return 0.9f;
            foreach (var (min, max) in _obstacles) _nav.Block(min, max, inflate: 0.6f);
            BuildCrowdWaypoints();
            world.Navigation.Map = _nav;
            yield return 1f;
        }

        private GameObject Group(string name) => world.Create(name, _root.Transform);

        /// <summary>A static box: renderer and (unless <paramref name="solid"/> is false) collider.</summary>
        private GameObject StaticBox(GameObject parent, string name, Vector3 center, Vector3 size, Rgba color, string? texture = null,
            int layer = CityLayers.Default, bool solid = true, float yaw = 0f, bool shadows = true)
        {
            var go = world.Create(name, parent.Transform);
            go.Layer = layer;
            go.Transform.position = center;
            if (yaw != 0f) go.Transform.rotation = MathUtil.FromEulerDegrees(0, yaw, 0);
            go.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Size = size, Color = color, Texture = texture, Static = true, CastShadows = shadows });
            if (solid) go.Add(new BoxCollider { size = size });
            return go;
        }

        /// <summary>A flat visual slab whose top sits at <paramref name="top"/> (roads, sidewalks: the ground collider carries them).</summary>
        private GameObject Slab(GameObject parent, string name, float minX, float maxX, float minZ, float maxZ, float top, Rgba color, string? texture) =>
            StaticBox(parent, name, new Vector3((minX + maxX) / 2, top - 0.05f, (minZ + maxZ) / 2), new Vector3(maxX - minX, 0.1f, maxZ - minZ),
                color, texture, solid: false, shadows: false);

        private void Obstacle(Vector3 center, Vector3 size, float yaw = 0f)
        {
            if (yaw != 0f)
            {
                float r = MathF.Max(size.X, size.Z) * 0.71f;
                size = new Vector3(2 * r, size.Y, 2 * r);
            }
            _obstacles.Add((center - size / 2, center + size / 2));
        }

        private float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);
    }
}
