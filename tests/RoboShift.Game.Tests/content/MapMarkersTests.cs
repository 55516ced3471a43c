/*
 * Compares the marker table with itself over the values of the enum, so a newly added kind is
 * tested without a change here.
 */
using RoboShift.Game.Content;

namespace RoboShift.Game.Tests.Content;

public class MapMarkersTests
{
    private static readonly MapMarkerKind[] Kinds = Enum.GetValues<MapMarkerKind>();

    [Fact]
    public void EveryKind_HasAShapeOfItsOwn_AndAColourOfItsOwn()
    {
        // The distinct count falls below the number of kinds as soon as two kinds share a shape.
        Assert.Equal(Kinds.Length, Kinds.Select(k => MapMarkers.Of(k).Shape).Distinct().Count());
        Assert.Equal(Kinds.Length, Kinds.Select(k => MapMarkers.Of(k).Colour).Distinct().Count());
    }

    [Fact]
    public void TheSafePalette_IsUsedOnlyWhenAskedFor()
    {
        foreach (var kind in Kinds)
        {
            Assert.Equal(MapMarkers.Of(kind).Colour, MapMarkers.ColourOf(kind, colourBlindSafe: false));
            Assert.Equal(MapMarkers.Of(kind).SafeColour, MapMarkers.ColourOf(kind, colourBlindSafe: true));
        }
    }
}
