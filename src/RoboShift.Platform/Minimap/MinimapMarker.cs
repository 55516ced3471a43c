namespace RoboShift.Platform;

/// <summary>
/// Shows its object on the minimap as a <see cref="shape"/> (or, when <see cref="icon"/> names another picture
/// than the dot, as that picture) in a colour. It shows while the object is active and the marker enabled;
/// switching the object off hides it.
/// </summary>
public sealed class MinimapMarker : Behaviour, IReusable
{
    /// <summary>A marker given to a pooled actor while it played stays with it: it comes back as the same kind.</summary>
    public void ResetForReuse() { }

    /// <summary>The default icon: a small round dot.</summary>
    public const string DotIcon = "dot";

    public string icon { get; set; } = DotIcon;
    public Rgba color { get; set; } = Rgba.Hex("#FFD54A");

    /// <summary>The outline drawn while <see cref="icon"/> is the dot.</summary>
    public MarkerShape shape { get; set; } = MarkerShape.Circle;

    /// <summary>Icon size in canvas units.</summary>
    public float size { get; set; } = 18f;

    /// <summary>Kept at the map's rim when out of range (missions), instead of hidden.</summary>
    public bool clampToEdge { get; set; } = true;

    protected internal override void OnEnable() => MinimapRegistry.Of(World).Markers.Add(this);
    protected internal override void OnDisable() => MinimapRegistry.Of(World).Markers.Remove(this);
}

internal sealed class MinimapRegistry
{
    public readonly List<MinimapMarker> Markers = new();

    public static MinimapRegistry Of(World world)
    {
        var r = world.Services.Get<MinimapRegistry>();
        if (r == null) { r = new MinimapRegistry(); world.Services.Set(r); }
        return r;
    }
}
