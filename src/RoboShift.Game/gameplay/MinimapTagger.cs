using RoboShift.Game.AI;
using RoboShift.Game.Combat;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Enemies;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>
/// Puts the level's places and actors on the minimap, each kind with the shape and colour of the legend
/// (<see cref="MapMarkers"/>). Actors spawn all through a level, so the world is looked over again every
/// <see cref="scanInterval"/> seconds, a share of its objects each frame (a city's thousands of objects looked over
/// in one frame made that frame several times as long as the rest); the colour-blind-safe setting recolours every
/// marker at once.
/// </summary>
public class MinimapTagger : Behaviour
{
    public float scanInterval = 0.5f;

    private static readonly string[] StationNames = Enum.GetNames<StationKind>().Select(k => k + "Station").ToArray();

    private readonly List<(MinimapMarker Marker, MapMarkerKind Kind)> _placed = new();
    private bool _safeColours;
    private int _cursor;
    private float _owed;

    protected override void Start()
    {
        _safeColours = GameSettings.Current.ColourBlindMarkers;
        Scan();
    }

    protected override void Update()
    {
        if (GameSettings.Current.ColourBlindMarkers != _safeColours) Recolour(GameSettings.Current.ColourBlindMarkers);
        var objects = World.Objects;
        if (objects.Count == 0) return;
        // The frame's share of one walk a scan interval; what is owed carries over, so the walk keeps its pace at any frame rate.
        _owed += scanInterval > 0f ? objects.Count * Time.unscaledDeltaTime / scanInterval : objects.Count;
        int share = Math.Min((int)_owed, objects.Count);
        _owed -= share;
        for (int i = 0; i < share; i++)
        {
            // Objects that go are taken out of the list: an index past its end starts the walk again.
            if (_cursor >= objects.Count) _cursor = 0;
            Consider(objects[_cursor++]);
        }
    }

    /// <summary>Gives every place and actor of a known kind that has no marker yet its marker.</summary>
    public void Scan()
    {
        foreach (var go in World.Objects) Consider(go);
    }

    private void Consider(GameObject go)
    {
        if (go.IsDestroyed || KindOf(go) is not { } kind || HasMarker(go)) return;
        var style = MapMarkers.Of(kind);
        var marker = go.Add(new MinimapMarker
        {
            shape = style.Shape,
            size = style.Size,
            color = MapMarkers.ColourOf(kind, _safeColours),
            // Only the places a player heads for stay on the rim when out of range; the rest would crowd it.
            clampToEdge = kind is MapMarkerKind.Mission or MapMarkerKind.Station,
        });
        _placed.Add((marker, kind));
    }

    // A place that brings a marker of its own (a mission point's form icon) keeps it alone.
    private static bool HasMarker(GameObject go) => go.GetComponentInChildren<MinimapMarker>(includeInactive: true) != null;

    private void Recolour(bool safe)
    {
        _safeColours = safe;
        _placed.RemoveAll(p => p.Marker.IsDestroyed);
        foreach (var (marker, kind) in _placed) marker.color = MapMarkers.ColourOf(kind, safe);
    }

    private static MapMarkerKind? KindOf(GameObject go)
    {
        switch (go.Tag)
        {
            case "Mission": return MapMarkerKind.Mission;
            case "Coin": return MapMarkerKind.Coin;
            case "Diamond": return MapMarkerKind.Diamond;
            case "Radiant" or "MainGem": return MapMarkerKind.Gem;
            case "MiniGunParticle": return MapMarkerKind.MiniGun;
        }
        if (Array.IndexOf(StationNames, go.Name) >= 0) return MapMarkerKind.Station;
        foreach (var c in go.Components)
        {
            switch (c)
            {
                case HostileHuman: return MapMarkerKind.Enemy;
                case PoliceCar: return MapMarkerKind.Police;
                case EnemyCar: return MapMarkerKind.EnemyCar;
                case DroidHealth: return MapMarkerKind.Droid;
                case EnemyController: return MapMarkerKind.ChestMonster;
            }
        }
        return null;
    }
}
