using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Texts drawn from textures: a text that shows the same way two frames running is laid out and drawn once, with
/// its shadow or outline, into a texture of its own, then each frame as one quad. That replaces two (shadow) or
/// nine (outline) overlapping glyph quads per letter with one pixel per pixel. The texture holds premultiplied
/// alpha, so its soft edges blend over anything without dark fringes. The alpha is part of what makes a text look
/// the same (a half-transparent text shows its outline through its letters): a text fading in or out draws glyph
/// by glyph until it settles. Least recently used textures go past 384 texts or 16 M texels.
/// </summary>
internal sealed class TextBlocks : IDisposable
{
    private const int MaxTexts = 384;
    private const long MaxTexels = 16L * 1024 * 1024;
    private const int MaxSide = 4096;
    // Making a texture switches the framebuffer; a panel that opens with many new texts spreads them over frames.
    private const int MaxMadePerFrame = 24;

    private readonly FontAtlas _fonts;
    private readonly TextLayout _layout;
    private readonly LruCache<Key, Block> _cache;
    private int _fontVersion;
    private int _madeThisFrame;

    public TextBlocks(FontAtlas fonts, TextLayout layout)
    {
        _fonts = fonts;
        _layout = layout;
        _cache = new LruCache<Key, Block>(MaxTexts, MaxTexels, b => Raylib.UnloadRenderTexture(b.Target));
        _fontVersion = fonts.Version;
    }

    public int Count => _cache.Count;

    /// <summary>Call once a frame before the texts are drawn.</summary>
    public void NextFrame()
    {
        if (_fonts.Version != _fontVersion)
        {
            _fontVersion = _fonts.Version;
            _cache.Clear();
        }
        _cache.NextFrame();
        _madeThisFrame = 0;
    }

    /// <summary>
    /// Draws the text from its texture, making it when the text was also asked for last frame; false when the caller
    /// must draw it glyph by glyph this frame.
    /// </summary>
    public bool TryDraw(string s, UIRect rect, float size, TextAnchor anchor, bool wrap, Rgba color, bool outline)
    {
        var key = new Key(s, size, wrap ? rect.Width : float.PositiveInfinity, (int)anchor % 3, outline, Packed(color));
        if (!_cache.TryGet(key, out var block))
        {
            if (!_cache.ShouldAdmit(key) || _madeThisFrame >= MaxMadePerFrame || !_fonts.HasAll(s)) return false;
            if (Make(key) is not { } made) return false;
            block = made;
        }
        int row = (int)anchor / 3, col = (int)anchor % 3;
        float x = col switch { 0 => rect.X, 1 => rect.X + (rect.Width - block.Width) / 2, _ => rect.XMax - block.Width };
        float y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - block.Height) / 2, _ => rect.YMax - block.Height };
        var tex = block.Target.Texture;
        // Render textures are stored bottom row first: a negative source height turns them up the right way.
        var src = new Rectangle(0, 0, tex.Width, -tex.Height);
        var dst = new Rectangle(MathF.Round(x) - block.Margin, MathF.Round(y) - block.Margin, tex.Width, tex.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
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
        var target = ColorTarget.Load(w, h);
        if (target.Id == 0) return null;
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as usual, alpha accumulates coverage: the texture ends up premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var color = new Color((byte)(key.Rgba >> 24), (byte)(key.Rgba >> 16), (byte)(key.Rgba >> 8), (byte)key.Rgba);
        var shadow = UiPainter.ShadowOf(color.A / 255f, key.Outline);
        _layout.DrawBlock(key.Text, lines, width, new Vector2(margin, margin), key.Size, key.Column, color, shadow, key.Outline);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var block = new Block(target, width, height, margin);
        _cache.Add(key, block, (long)w * h);
        _madeThisFrame++;
        return block;
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private static uint Packed(Rgba c)
    {
        var b = StaticBatch.ToColor(c);
        return (uint)b.R << 24 | (uint)b.G << 16 | (uint)b.B << 8 | b.A;
    }

    public void Dispose() => _cache.Clear();

    private sealed record Block(RenderTexture2D Target, float Width, float Height, int Margin);

    /// <summary>What makes two texts look the same.</summary>
    internal readonly record struct Key(string Text, float Size, float Wrap, int Column, bool Outline, uint Rgba);
}
