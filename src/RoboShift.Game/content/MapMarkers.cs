using RoboShift.Platform;

namespace RoboShift.Game.Content;

/// <summary>What the minimap shows.</summary>
public enum MapMarkerKind { Mission, Station, Enemy, Police, EnemyCar, Droid, ChestMonster, Coin, Diamond, Gem, MiniGun }

/// <summary>A kind's look on the minimap: its own shape, a colour, and a colour from a palette safe for colour-blind players.</summary>
public readonly record struct MapMarkerStyle(MarkerShape Shape, Rgba Colour, Rgba SafeColour, float Size);

/// <summary>
/// The minimap's legend. Every kind has a shape of its own, so no kind is told apart by colour alone; the safe
/// colours are the eight-colour palette that stays distinct under the common colour-vision deficiencies.
/// </summary>
public static class MapMarkers
{
    private static readonly Rgba Orange = Rgba.Hex("#E69F00"), SkyBlue = Rgba.Hex("#56B4E9"), BluishGreen = Rgba.Hex("#009E73"),
        Yellow = Rgba.Hex("#F0E442"), Blue = Rgba.Hex("#0072B2"), Vermillion = Rgba.Hex("#D55E00"),
        ReddishPurple = Rgba.Hex("#CC79A7"), White = Rgba.Hex("#FFFFFF");

    private static readonly Dictionary<MapMarkerKind, MapMarkerStyle> Styles = new()
    {
        [MapMarkerKind.Mission] = new(MarkerShape.Star, Rgba.Hex("#FFD32A"), Yellow, 20f),
        [MapMarkerKind.Station] = new(MarkerShape.Square, Rgba.Hex("#2ED573"), BluishGreen, 15f),
        [MapMarkerKind.Enemy] = new(MarkerShape.Triangle, Rgba.Hex("#FF4757"), Vermillion, 13f),
        [MapMarkerKind.Police] = new(MarkerShape.Pentagon, Rgba.Hex("#1E90FF"), Blue, 14f),
        [MapMarkerKind.EnemyCar] = new(MarkerShape.InvertedTriangle, Rgba.Hex("#FF7F50"), Orange, 15f),
        [MapMarkerKind.Droid] = new(MarkerShape.Hexagon, Rgba.Hex("#A55EEA"), ReddishPurple, 14f),
        [MapMarkerKind.ChestMonster] = new(MarkerShape.Ring, Rgba.Hex("#FF3838"), White, 22f),
        [MapMarkerKind.Coin] = new(MarkerShape.Circle, Rgba.Hex("#FBC531"), Yellow, 8f),
        [MapMarkerKind.Diamond] = new(MarkerShape.Diamond, Rgba.Hex("#48DBFB"), SkyBlue, 12f),
        [MapMarkerKind.Gem] = new(MarkerShape.Plus, Rgba.Hex("#FD79A8"), ReddishPurple, 13f),
        [MapMarkerKind.MiniGun] = new(MarkerShape.Cross, Rgba.Hex("#C8D6E5"), White, 13f),
    };

    public static MapMarkerStyle Of(MapMarkerKind kind) => Styles[kind];

    /// <summary>The colour in force for a kind.</summary>
    public static Rgba ColourOf(MapMarkerKind kind, bool colourBlindSafe) => colourBlindSafe ? Styles[kind].SafeColour : Styles[kind].Colour;
}
