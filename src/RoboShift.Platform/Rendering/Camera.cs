namespace RoboShift.Platform;

/// <summary>A perspective view from its object (looking along +Z of the object). The active camera with the highest depth draws last, on top.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.1f;
    public float farClipPlane { get; set; } = 1500f;
    public float depth { get; set; }
    public Rgba backgroundColor { get; set; } = Rgba.Hex("#8EC9F0");

    /// <summary>Viewport rectangle in normalised window coordinates (x, y, width, height).</summary>
    public (float X, float Y, float W, float H) rect { get; set; } = (0, 0, 1, 1);

    /// <summary>Draw into a named render target instead of the window (minimap, previews).</summary>
    public string? targetTexture { get; set; }

    /// <summary>Orthographic top-down projection (minimap); size is half the view height in units.</summary>
    public bool orthographic { get; set; }
    public float orthographicSize { get; set; } = 50f;
}

/// <summary>The sun: a directional light along the object's forward, with an ambient term.</summary>
public sealed class Light : Behaviour
{
    public Rgba color { get; set; } = new(1f, 0.96f, 0.88f);
    public float intensity { get; set; } = 1f;
    public Rgba ambient { get; set; } = new(0.42f, 0.46f, 0.55f);
    public bool shadows { get; set; } = true;
}
