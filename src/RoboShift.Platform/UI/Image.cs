namespace RoboShift.Platform;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A coloured rectangle, optionally showing a picture by name (pictures are made in code by the renderer:
/// "circle", "rounded", "icon-coin"...; null draws a plain rectangle). A filled image shows only
/// <see cref="fillAmount"/> of itself: from the left (or right with origin 1) when horizontal, from the bottom
/// (or top with origin 1) when vertical, or as a pie starting at 12 o'clock when radial.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture of the engine's own widgets: a rectangle with rounded corners.</summary>
    public const string RoundedPicture = "rounded";

    /// <summary>The picture of the engine's round widgets (a slider's knob).</summary>
    public const string CirclePicture = "circle";

    private float _fillAmount = 1f;

    public string? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: ignored (top).</summary>
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;

    /// <summary>Shown part, clamped to 0…1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    /// <summary>Keep the picture's aspect inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>A thin border the renderer draws around the image, or none when the alpha is 0.</summary>
    public Rgba outlineColor { get; set; } = Rgba.Clear;

    /// <summary>The part of the rectangle a horizontal or vertical fill covers now, in window pixels.</summary>
    public UIRect FilledScreenRect
    {
        get
        {
            var r = ScreenRect;
            if (type != ImageType.Filled) return r;
            float f = fillAmount;
            return fillMethod switch
            {
                FillMethod.Horizontal => fillOrigin == 0 ? r with { Width = r.Width * f } : new UIRect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height),
                FillMethod.Vertical => fillOrigin == 0 ? new UIRect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f) : r with { Height = r.Height * f },
                _ => r,
            };
        }
    }
}
