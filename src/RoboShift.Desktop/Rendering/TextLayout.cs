using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Lays text out in a rectangle: alignment, word wrap (Chinese text, which has no spaces, breaks between any two
/// characters), shrink-to-fit, and a shadow or outline behind the glyphs. Works on spans: no allocation.
/// </summary>
internal sealed class TextLayout(FontAtlas fonts)
{
    private const int MaxLines = 64;
    private readonly (int Start, int Length)[] _lines = new (int, int)[MaxLines];

    public void Draw(string s, UIRect rect, float size, TextAnchor anchor, bool wrap, Color color, Color shadow, bool outline)
    {
        int count = Break(s, wrap ? rect.Width : float.PositiveInfinity, size);
        float lineH = size * FontAtlas.LineHeight;
        float totalH = count * lineH;
        int row = (int)anchor / 3, col = (int)anchor % 3;
        float y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - totalH) / 2, _ => rect.YMax - totalH };
        for (int i = 0; i < count; i++)
        {
            var line = s.AsSpan(_lines[i].Start, _lines[i].Length).TrimEnd(' ');
            float w = fonts.Measure(line, size).X;
            float x = col switch { 0 => rect.X, 1 => rect.X + (rect.Width - w) / 2, _ => rect.XMax - w };
            DrawLine(line, new Vector2(MathF.Round(x), MathF.Round(y + i * lineH)), size, color, shadow, outline);
        }
    }

    /// <summary>
    /// Lays the text out as a block of lines (<paramref name="wrapWidth"/> infinite for no wrap) and returns the
    /// line count and the widest line; <see cref="DrawBlock"/> then draws that layout.
    /// </summary>
    public (int Lines, float Width) LayBlock(string s, float wrapWidth, float size)
    {
        int count = Break(s, wrapWidth, size);
        float widest = 0;
        for (int i = 0; i < count; i++) widest = MathF.Max(widest, fonts.Measure(Line(s, i), size).X);
        return (count, widest);
    }

    /// <summary>Draws the block last laid out, its top left at <paramref name="origin"/>, lines aligned by column.</summary>
    public void DrawBlock(string s, int count, float blockWidth, Vector2 origin, float size, int col, Color color, Color shadow, bool outline)
    {
        float lineH = size * FontAtlas.LineHeight;
        for (int i = 0; i < count; i++)
        {
            var line = Line(s, i);
            float w = fonts.Measure(line, size).X;
            float x = col switch { 0 => 0f, 1 => (blockWidth - w) / 2, _ => blockWidth - w };
            DrawLine(line, origin + new Vector2(MathF.Round(x), MathF.Round(i * lineH)), size, color, shadow, outline);
        }
    }

    private ReadOnlySpan<char> Line(string s, int i) => s.AsSpan(_lines[i].Start, _lines[i].Length).TrimEnd(' ');

    /// <summary>How far the shadow or outline reaches past the glyphs at a size.</summary>
    public static float EffectReach(float size) => MathF.Max(1f, size / 16f);

    private void DrawLine(ReadOnlySpan<char> line, Vector2 pos, float size, Color color, Color shadow, bool outline)
    {
        if (shadow.A > 0)
        {
            if (outline)
            {
                float o = MathF.Max(1f, size / 18f);
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    fonts.Draw(line, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, shadow);
                }
            }
            else fonts.Draw(line, pos + new Vector2(0, EffectReach(size)), size, shadow);
        }
        fonts.Draw(line, pos, size, color);
    }

    /// <summary>The largest size from <paramref name="size"/> down to <paramref name="min"/> at which the text fits.</summary>
    public float FitSize(string s, UIRect rect, float size, float min, bool wrap)
    {
        for (float z = size; z > min; z *= 0.92f)
        {
            int lines = Break(s, wrap ? rect.Width : float.PositiveInfinity, z);
            float widest = 0;
            for (int i = 0; i < lines; i++) widest = MathF.Max(widest, fonts.Measure(s.AsSpan(_lines[i].Start, _lines[i].Length).TrimEnd(' '), z).X);
            if (lines * z * FontAtlas.LineHeight <= rect.Height + 0.5f && widest <= rect.Width + 0.5f) return z;
        }
        return min;
    }

    /// <summary>Splits into lines no wider than <paramref name="width"/>; returns the line count.</summary>
    private int Break(string s, float width, float size)
    {
        int count = 0, start = 0;
        while (start <= s.Length && count < MaxLines)
        {
            int nl = s.IndexOf('\n', start);
            int end = nl < 0 ? s.Length : nl;
            count = BreakParagraph(s, start, end, width, size, count);
            if (nl < 0) break;
            start = nl + 1;
        }
        return Math.Max(count, 0);
    }

    private int BreakParagraph(string s, int start, int end, float width, float size, int count)
    {
        if (start == end) { _lines[count++] = (start, 0); return count; }
        int lineStart = start, lastBreak = -1;
        float x = 0;
        for (int i = start; i < end && count < MaxLines - 1; i++)
        {
            char c = s[i];
            float adv = fonts.Measure(s.AsSpan(i, 1), size).X;
            if (c == ' ' || c >= 0x2E80) lastBreak = c == ' ' ? i + 1 : i;
            else if (i > start && s[i - 1] == '-') lastBreak = i;
            // A Latin word longer than the line overflows rather than breaking between letters.
            if (x + adv > width && i > lineStart && (lastBreak > lineStart || c >= 0x2E80))
            {
                int cut = lastBreak > lineStart ? lastBreak : i;
                _lines[count++] = (lineStart, cut - lineStart);
                lineStart = cut;
                while (lineStart < end && s[lineStart] == ' ') lineStart++;
                x = fonts.Measure(s.AsSpan(lineStart, Math.Max(0, i + 1 - lineStart)), size).X;
                lastBreak = -1;
                continue;
            }
            x += adv;
        }
        _lines[count++] = (lineStart, end - lineStart);
        return count;
    }
}
