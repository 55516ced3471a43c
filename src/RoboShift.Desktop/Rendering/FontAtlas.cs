using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// One glyph atlas holding Latin glyphs from the Latin font and Chinese glyphs from the fallback font. Codepoints are
/// collected from the texts the game registers or draws; a glyph not yet in the atlas is drawn from the next frame
/// on, after one rebuild. With no font files the default font draws (Latin only) and one line is logged.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int BaseSize = 40;
    private const string LatinFile = "DejaVuSans-Bold.ttf";
    private const string ChineseFile = "DroidSansFallbackFull.ttf";

    private readonly DiagnosticLog _log;
    private readonly byte[]? _latinData;
    private readonly byte[]? _chineseData;
    private readonly bool[] _known = new bool[0x10000];
    private readonly bool[] _requested = new bool[0x10000];
    private readonly List<int> _codepoints = new();
    private readonly Dictionary<int, int> _glyphIndex = new();
    private bool _dirty;
    private bool _ownsFont;
    private Font _font;

    public FontAtlas(DiagnosticLog log, string assetsDirectory)
    {
        _log = log;
        string dir = Path.Combine(assetsDirectory, "fonts");
        _latinData = ReadFont(Path.Combine(dir, LatinFile));
        _chineseData = ReadFont(Path.Combine(dir, ChineseFile));
        if (_latinData == null) _log.Warn($"Renderer: font {LatinFile} not found in {dir}, using the default font");
        else if (_chineseData == null) _log.Warn($"Renderer: font {ChineseFile} not found in {dir}, Chinese texts will not show");
        for (int c = 32; c < 127; c++) Request(c);
        foreach (char c in "©®°±·×÷–—‘’“”•…€→←↑↓★☆✓✔✕✖") Request(c);
        Rebuild();
    }

    public Font Font => _font;
    public int GlyphCount => _codepoints.Count;

    private static byte[]? ReadFont(string path)
    {
        try { return File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>Makes sure every character of these texts is in the atlas before they are first drawn.</summary>
    public void Register(string? text)
    {
        if (text == null) return;
        foreach (char c in text) Request(c);
    }

    private void Request(int c)
    {
        if (c < 32 || c >= 0x10000 || _requested[c]) return;
        if (char.IsSurrogate((char)c)) return;
        _requested[c] = true;
        _codepoints.Add(c);
        _dirty = true;
    }

    /// <summary>Rebuilds the atlas when new characters were asked for; call once a frame outside text drawing.</summary>
    public void Update()
    {
        if (_dirty) Rebuild();
    }

    private void Rebuild()
    {
        _dirty = false;
        if (_latinData == null)
        {
            if (!_ownsFont) _font = Raylib.GetFontDefault();
            IndexGlyphs();
            return;
        }
        var latin = new List<int>();
        var chinese = new List<int>();
        foreach (int c in _codepoints) (c >= 0x2E80 && _chineseData != null ? chinese : latin).Add(c);
        var font = BuildFont(latin, chinese);
        if (font.Texture.Id == 0) { _log.Warn("Renderer: building the font atlas failed, using the default font"); return; }
        if (_ownsFont) Raylib.UnloadFont(_font);
        _font = font;
        _ownsFont = true;
        IndexGlyphs();
    }

    private Font BuildFont(List<int> latin, List<int> chinese)
    {
        int latinCount = 0, chineseCount = 0;
        GlyphInfo* latinGlyphs = LoadGlyphs(_latinData!, latin, ref latinCount);
        GlyphInfo* chineseGlyphs = chinese.Count > 0 ? LoadGlyphs(_chineseData!, chinese, ref chineseCount) : null;
        int total = latinCount + chineseCount;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * Math.Max(1, total)));
        for (int i = 0; i < latinCount; i++) glyphs[i] = latinGlyphs[i];
        for (int i = 0; i < chineseCount; i++) glyphs[latinCount + i] = chineseGlyphs[i];
        // The glyph images moved into the new array; free only the old arrays themselves.
        if (latinGlyphs != null) Raylib.MemFree(latinGlyphs);
        if (chineseGlyphs != null) Raylib.MemFree(chineseGlyphs);

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, total, BaseSize, 4, 0);
        Premultiply(atlas);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = total,
            GlyphPadding = 4,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    // The interface blends premultiplied (UiShading): white glyphs whose grey is their coverage, as is their alpha.
    private static void Premultiply(Raylib_cs.Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data == null) return;
        var texels = (byte*)atlas.Data;
        long count = (long)atlas.Width * atlas.Height;
        for (long i = 0; i < count; i++) texels[2 * i] = texels[2 * i + 1];
    }

    private static GlyphInfo* LoadGlyphs(byte[] data, List<int> codepoints, ref int count)
    {
        if (codepoints.Count == 0) { count = 0; return null; }
        var cps = codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps)
            glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, c, cps.Length, FontType.Default);
        count = glyphs == null ? 0 : cps.Length;
        return glyphs;
    }

    /// <summary>Goes up each time the atlas is rebuilt: what was drawn from the old one is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Whether every character of the text is in the atlas now (asks for the missing ones).</summary>
    public bool HasAll(ReadOnlySpan<char> text)
    {
        bool all = true;
        foreach (char ch in text)
            if (ch >= 32 && !char.IsSurrogate(ch) && !_known[ch]) { Request(ch); all = false; }
        return all;
    }

    private void IndexGlyphs()
    {
        Version++;
        _glyphIndex.Clear();
        Array.Clear(_known);
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            int cp = _font.Glyphs[i].Value;
            _glyphIndex.TryAdd(cp, i);
            if (cp >= 0 && cp < _known.Length) _known[cp] = true;
        }
    }

    /// <summary>Width and height of a single line at a pixel size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        float scale = size / _font.BaseSize, width = 0, best = 0;
        int lines = 1;
        foreach (char ch in text)
        {
            if (ch == '\n') { best = MathF.Max(best, width); width = 0; lines++; continue; }
            if (!_glyphIndex.TryGetValue(ch, out int gi) && !_glyphIndex.TryGetValue('?', out gi)) continue;
            width += Advance(gi) * scale;
        }
        return new Vector2(MathF.Max(best, width), lines * size * LineHeight);
    }

    public const float LineHeight = 1.2f;

    private float Advance(int gi)
    {
        var g = _font.Glyphs[gi];
        return g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[gi].Width;
    }

    /// <summary>Draws text from its top-left corner; newlines start new lines. Allocates nothing.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        float scale = size / _font.BaseSize;
        var pen = position;
        foreach (char ch in text)
        {
            if (ch == '\n') { pen.X = position.X; pen.Y += size * LineHeight; continue; }
            if (ch < _known.Length && !_known[ch]) Request(ch);
            if (!_glyphIndex.TryGetValue(ch, out int gi)) continue;
            if (ch != ' ') DrawGlyph(gi, pen, scale, color);
            // The Chinese font has no bold face: a second pass a hair to the right matches the bold Latin strokes.
            if (ch >= 0x2E80 && size >= 16f) DrawGlyph(gi, pen + new Vector2(MathF.Max(0.6f, size / 36f), 0), scale, color);
            pen.X += Advance(gi) * scale;
        }
    }

    private void DrawGlyph(int gi, Vector2 pen, float scale, Color color)
    {
        var g = _font.Glyphs[gi];
        var rec = _font.Recs[gi];
        float pad = _font.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(pen.X + (g.OffsetX - pad) * scale, pen.Y + (g.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
        Raylib.DrawTexturePro(_font.Texture, src, dst, Vector2.Zero, 0f, color);
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
        _ownsFont = false;
    }
}
