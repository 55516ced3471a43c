namespace RoboShift.Platform;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum FontStyle { Normal, Bold }

/// <summary>
/// A text label. The content is any string (Latin or Chinese); the renderer picks a font that has the glyphs.
/// Sizes are in canvas units. With <see cref="bestFit"/> the renderer shrinks the text (down to
/// <see cref="minFontSize"/>) until it fits its rectangle; otherwise long text wraps when <see cref="wrap"/> is on.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text { get; set; } = "";
    public int fontSize { get; set; } = 24;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
    public bool bestFit { get; set; }
    public int minFontSize { get; set; } = 10;
    public bool wrap { get; set; } = true;

    /// <summary>A dark outline (or shadow) the renderer draws behind the glyphs for readability over the world.</summary>
    public bool outline { get; set; }

    public override string ToString() => $"{base.ToString()} \"{text}\"";
}
