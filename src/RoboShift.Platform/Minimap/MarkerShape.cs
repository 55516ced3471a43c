namespace RoboShift.Platform;

/// <summary>The outline a minimap marker is drawn with, so kinds differ by shape as well as by colour.</summary>
public enum MarkerShape
{
    Circle, Square, Diamond, Triangle, InvertedTriangle, Pentagon, Hexagon, Star, Ring, Plus, Cross,
}
