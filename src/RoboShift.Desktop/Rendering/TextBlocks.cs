using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>What is drawn behind a text's glyphs.</summary>
internal enum TextEffect { Shadow, Outline, None }

/// <summary>
/// Texts drawn from sheets: a text that shows the same way two frames running is laid out and drawn once, with its
/// shadow or outline, into a place on a shared <see cref="TextSheet"/>, then each frame as one quad. That replaces
/// two (shadow) or nine (outline) overlapping glyph quads per letter with one pixel per pixel, and since the texts
/// share a sheet (and the shapes its white patch) the interface's quads run on in one batch. The sheets hold
/// premultiplied alpha, so soft edges blend over anything without dark fringes. The alpha is part of what makes a
/// text look the same (a half-transparent text shows its outline through its letters): a text fading in or out
/// draws glyph by glyph until it settles. Least recently used texts go past 384 texts or 16 M texels; when every
/// sheet is full, the one drawn from longest ago is emptied whole.
/// </summary>
internal sealed class TextBlocks : IDisposable
{
    private const int MaxTexts = 384;
    private const long MaxTexels = 16L * 1024 * 1024;
    private const int SheetSide = 1024;
    private const int MaxSheets = (int)(MaxTexels / (SheetSide * SheetSide));
    private const int MaxSide = 4096;
    // Drawing a text switches the framebuffer; a panel that opens with many new texts spreads them over frames.
    private const int MaxMadePerFrame = 24;

    private readonly FontAtlas _fonts;
    private readonly TextLayout _layout;
    private readonly UiShading _shading;
    private readonly LruCache<Key, Block> _cache;
    private readonly List<TextSheet> _sheets = new();
    private int _fontVersion;
    private int _madeThisFrame;
    private long _frame;

    public TextBlocks(FontAtlas fonts, TextLayout layout, UiShading shading)
    {
        _fonts = fonts;
        _layout = layout;
        _shading = shading;
        _cache = new LruCache<Key, Block>(MaxTexts, MaxTexels, Dropped);
        _fontVersion = fonts.Version;
    }

    public int Count => _cache.Count;

    /// <summary>Sheets held now, shared and single (for the tests).</summary>
    public int SheetCount => _sheets.Count;

    /// <summary>The first shared sheet, made when there is none: the interface's shapes read its white patch.</summary>
    public TextSheet? ShapeSheet
    {
        get
        {
            foreach (var sheet in _sheets) if (!sheet.Single) return sheet;
            return AddSheet(SheetSide, SheetSide, single: false);
        }
    }

    /// <summary>Call once a frame before the texts are drawn.</summary>
    public void NextFrame()
    {
        if (_fonts.Version != _fontVersion)
        {
            _fontVersion = _fonts.Version;
            Clear();
        }
        _cache.NextFrame();
        _madeThisFrame = 0;
        _frame++;
    }

    /// <summary>
    /// Draws the text from its sheet, making it when the text was also asked for last frame; false when the caller
    /// must draw it glyph by glyph this frame.
    /// </summary>
    public bool TryDraw(string s, UIRect rect, float size, TextAnchor anchor, bool wrap, Rgba color, bool outline) =>
        TryDraw(s, rect, size, anchor, wrap, color, outline ? TextEffect.Outline : TextEffect.Shadow);

    /// <inheritdoc cref="TryDraw(string, UIRect, float, TextAnchor, bool, Rgba, bool)"/>
    public bool TryDraw(string s, UIRect rect, float size, TextAnchor anchor, bool wrap, Rgba color, TextEffect effect)
    {
        var key = new Key(s, size, wrap ? rect.Width : float.PositiveInfinity, (int)anchor % 3, effect, Packed(color));
        if (!_cache.TryGet(key, out var block))
        {
            if (!_cache.ShouldAdmit(key) || _madeThisFrame >= MaxMadePerFrame || !_fonts.HasAll(s)) return false;
            if (Make(key) is not { } made) return false;
            block = made;
        }
        int row = (int)anchor / 3, col = (int)anchor % 3;
        float x = col switch { 0 => rect.X, 1 => rect.X + (rect.Width - block.TextWidth) / 2, _ => rect.XMax - block.TextWidth };
        float y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - block.TextHeight) / 2, _ => rect.YMax - block.TextHeight };
        var sheet = block.Sheet;
        // Render textures are stored bottom row first: the place's rows counted from the bottom, read upside down.
        var src = new Rectangle(block.X, sheet.Texture.Height - block.Y - block.H, block.W, -block.H);
        var dst = new Rectangle(MathF.Round(x) - block.Margin, MathF.Round(y) - block.Margin, block.W, block.H);
        _shading.Textured();
        Raylib.DrawTexturePro(sheet.Texture, src, dst, Vector2.Zero, 0f, Color.White);
        sheet.LastUsed = _frame;
        return true;
    }

    private Block? Make(Key key)
    {
        var (lines, width) = _layout.LayBlock(key.Text, key.Wrap, key.Size);
        float height = lines * key.Size * FontAtlas.LineHeight;
        // Room on every side for the outline's offsets or the shadow's drop, and for glyphs reaching past their
        // advance (the second pass of the Chinese strokes); the atlas's glyph padding is empty and may be cut.
        int margin = (int)MathF.Ceiling(key.Size * 0.06f + TextLayout.EffectReach(key.Size) + 2f);
        int w = (int)MathF.Ceiling(width) + 2 * margin, h = (int)MathF.Ceiling(height) + 2 * margin;
        if (lines == 0 || w > MaxSide || h > MaxSide) return null;
        if (Place(w, h, out int x, out int y) is not { } sheet) return null;
        var color = new Color((byte)(key.Rgba >> 24), (byte)(key.Rgba >> 16), (byte)(key.Rgba >> 8), (byte)key.Rgba);
        var shadow = key.Effect == TextEffect.None ? new Color(0, 0, 0, 0) : UiPainter.ShadowOf(color.A / 255f, key.Effect == TextEffect.Outline);
        // Premultiplied glyphs blended premultiplied: the place ends up holding premultiplied texels.
        _shading.Textured();
        if (!sheet.BeginDrawing()) return null;
        _layout.DrawBlock(key.Text, lines, width, new Vector2(x + margin, y + margin), key.Size, key.Column, color, shadow, key.Effect == TextEffect.Outline);
        sheet.EndDrawing();
        var block = new Block(sheet, x, y, w, h, width, height, margin);
        sheet.Keys.Add(key);
        _cache.Add(key, block, (long)w * h);
        _madeThisFrame++;
        return block;
    }

    // A shared sheet with room, a new one while there may be more, else the one drawn from longest ago, emptied.
    private TextSheet? Place(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > SheetSide || h > SheetSide)
            return AddSheet(w, h, single: true) is { } own && own.Packer.TryPlace(w, h, out x, out y) ? own : null;
        TextSheet? oldest = null;
        int shared = 0;
        foreach (var sheet in _sheets)
        {
            if (sheet.Single) continue;
            shared++;
            if (sheet.Packer.TryPlace(w, h, out x, out y)) return sheet;
            if (oldest == null || sheet.LastUsed < oldest.LastUsed) oldest = sheet;
        }
        if (shared < MaxSheets && AddSheet(SheetSide, SheetSide, single: false) is { } fresh && fresh.Packer.TryPlace(w, h, out x, out y)) return fresh;
        if (oldest == null) return null;
        Forget(oldest);
        oldest.Empty();
        return oldest.Packer.TryPlace(w, h, out x, out y) ? oldest : null;
    }

    private TextSheet? AddSheet(int w, int h, bool single)
    {
        var sheet = TextSheet.Create(w, h, single);
        if (sheet != null) _sheets.Add(sheet);
        return sheet;
    }

    private void Forget(TextSheet sheet)
    {
        foreach (var key in sheet.Keys)
            if (_cache.TryPeek(key, out var block) && block.Sheet == sheet) _cache.Remove(key);
        sheet.Keys.Clear();
    }

    // A text on a sheet of its own takes the sheet with it; a place on a shared sheet waits for the sheet's emptying.
    private void Dropped(Block block)
    {
        if (!block.Sheet.Single) return;
        _sheets.Remove(block.Sheet);
        block.Sheet.Dispose();
    }

    private void Clear()
    {
        _cache.Clear();
        foreach (var sheet in _sheets) sheet.Dispose();
        _sheets.Clear();
    }

    private static uint Packed(Rgba c)
    {
        var b = StaticBatch.ToColor(c);
        return (uint)b.R << 24 | (uint)b.G << 16 | (uint)b.B << 8 | b.A;
    }

    public void Dispose() => Clear();

    /// <summary>A text's place on its sheet (with its margins) and the size of the text it holds.</summary>
    private sealed record Block(TextSheet Sheet, int X, int Y, int W, int H, float TextWidth, float TextHeight, int Margin);

    /// <summary>What makes two texts look the same.</summary>
    internal readonly record struct Key(string Text, float Size, float Wrap, int Column, TextEffect Effect, uint Rgba);
}
