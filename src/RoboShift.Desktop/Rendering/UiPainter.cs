using System.Numerics;
using Raylib_cs;
using RoboShift.Game.Content;
using RoboShift.Platform;
using GamepadButton = RoboShift.Platform.GamepadButton;
using UiImage = RoboShift.Platform.Image;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Draws the UI model over the 3D views: canvases in order, images (plain, rounded, circles, pictures made in code,
/// with horizontal, vertical and radial fills and outlines), texts with a soft shadow or an outline, and the key
/// hint of every button that has a hotkey.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private readonly FontAtlas _fonts;
    private readonly TextLayout _text;
    private readonly TextBlocks _blocks;
    private readonly UiCulling _culling = new();
    private readonly UiShading _shading = new();
    private readonly List<Graphic> _graphics = new();
    private readonly Dictionary<GamepadButton, string> _padHints = new();

    private readonly RenderTargets _targets;
    private readonly Dictionary<string, string> _targetNames = new();

    public UiPainter(FontAtlas fonts, RenderTargets targets)
    {
        _fonts = fonts;
        _targets = targets;
        _text = new TextLayout(fonts);
        _blocks = new TextBlocks(fonts, _text, _shading);
    }

    /// <summary>Texts held as textures now (for the tests).</summary>
    internal int CachedTexts => _blocks.Count;

    /// <summary>Sheets the settled texts are drawn from (for the tests).</summary>
    internal int TextSheets => _blocks.SheetCount;

    /// <summary>Backdrops drawn with their panel as one layer in the last frame (for the tests).</summary>
    internal int MergedPanels { get; private set; }

    /// <summary>Whether large shapes are drawn with the texture-free shader (the tests compare both ways).</summary>
    internal bool UseFlatShader { get => _shading.UseFlat; set => _shading.UseFlat = value; }

    /// <summary>Whether the interface's shaders compiled (for the tests).</summary>
    internal bool FlatShaderLoaded => _shading.Loaded;

    // Shapes only ever read a white texel: the flat shader spares the software rasteriser a texture read for every
    // pixel (a sixth of the menu's interface, under its full-window dim and cards). Each change of shader ends a
    // batch, which costs the main thread about as much as a small shape's texture reads save: only large shapes
    // take it.
    private const float FlatMinArea = 50_000f;

    private void ShadeBySize(UIRect r)
    {
        if (r.Width * r.Height >= FlatMinArea) _shading.Flat();
        else _shading.Textured();
    }

    public void Draw(World world)
    {
        UIDrawOrder.Collect(world, _graphics);
        BeginShading();
        bool pad = world.Input.GamepadUsedLast;
        Cull();
        MergedPanels = 0;
        for (int i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            if (!Drawn(i)) continue;
            switch (g)
            {
                case UiImage image when MergesWithNext(image, i, out int next):
                    // The backdrop around the panel, then the panel as both layers at once.
                    var panel = (UiImage)_graphics[next];
                    var backdrop = StaticBatch.ToColor(image.DrawColor);
                    ShadeBySize(image.ScreenRect);
                    StackedPanels.DrawAround(image.ScreenRect, panel.ScreenRect, Pictures.FlatRoundness(panel.sprite, panel.ScreenRect) ?? 0f, backdrop);
                    DrawImage(panel, StackedPanels.Merged(backdrop, StaticBatch.ToColor(panel.DrawColor)));
                    g = panel;
                    i = next;
                    MergedPanels++;
                    break;
                case UiImage image: DrawImage(image); break;
                case Text text: DrawText(text); break;
            }
            if (g.TintSource is { } s && !s.IsDestroyed && s.isActiveAndEnabled) DrawKeyHint(g, s, pad);
        }
        EndShading();
    }

    private bool _shadingBegun;

    /// <summary>
    /// Starts the frame's interface drawing: premultiplied blending, shapes read from the texts' sheet. What is drawn
    /// after it (the minimap) joins the interface's batch; <see cref="Draw"/> or <see cref="EndShading"/> ends it.
    /// </summary>
    public void BeginShading()
    {
        if (_shadingBegun) return;
        _shadingBegun = true;
        // Sheets may be emptied here (the glyphs changed): before anything reads them this frame.
        _blocks.NextFrame();
        if (_blocks.ShapeSheet is { } sheet) _shading.ShapesFrom(sheet.Texture, sheet.WhitePatch);
        _shading.Textured();
    }

    /// <summary>Back to the window library's own drawing state.</summary>
    public void EndShading()
    {
        _shading.End();
        _shadingBegun = false;
    }

    /// <summary>Text outside the interface (notices over everything), with the interface's premultiplied glyphs.</summary>
    public void DrawLooseText(string text, Vector2 position, float size, Color color)
    {
        _shading.Textured();
        _fonts.Draw(text, position, size, color);
        EndShading();
    }

    private bool Drawn(int i) => !_culling.IsHidden(i) && _graphics[i].IsVisible;

    /// <summary>
    /// Whether a plain backdrop and the graphic drawn next, a flat panel inside it, can be drawn as one layer
    /// (<see cref="StackedPanels"/>): nothing else is drawn between them, neither has a key badge, a fill or a fitted
    /// shape, and the backdrop no outline.
    /// </summary>
    private bool MergesWithNext(UiImage backdrop, int index, out int next)
    {
        next = index + 1;
        if (!IsFlat(backdrop) || backdrop.outlineColor.A > 0f || Pictures.FlatRoundness(backdrop.sprite, backdrop.ScreenRect) is not 0f) return false;
        while (next < _graphics.Count && !Drawn(next)) next++;
        if (next >= _graphics.Count || _graphics[next] is not UiImage panel || !IsFlat(panel)) return false;
        return Pictures.FlatRoundness(panel.sprite, panel.ScreenRect) != null && StackedPanels.Holds(backdrop.ScreenRect, panel.ScreenRect);
    }

    private static bool IsFlat(UiImage image) =>
        image.type != ImageType.Filled && !image.preserveAspect && image.TintSource == null &&
        !(image.sprite is { } s && s.StartsWith(RenderTargetPrefix, StringComparison.Ordinal));

    // From the top down: what panels drawn later cover whole is left out.
    private void Cull()
    {
        _culling.Begin();
        for (int i = _graphics.Count - 1; i >= 0; i--)
        {
            var g = _graphics[i];
            if (!g.IsVisible) { _culling.Add(default, 0f, null); continue; }
            var color = g.DrawColor;
            var rect = g.ScreenRect;
            UiCulling.Cover? cover = null;
            var bounds = rect;
            if (g is UiImage image)
            {
                if (image.type != ImageType.Filled && !image.preserveAspect && color.A > 0f && Pictures.FlatCorner(image.sprite, rect) is { } corner)
                    cover = new UiCulling.Cover(rect, corner, color.A);
                // An outline may reach past the rectangle.
                if (image.outlineColor.A > 0f) bounds = Grow(bounds, 3f, 3f, 3f, 3f);
            }
            else if (g is Text text)
            {
                // Text may overflow its rectangle: only a panel well beyond it hides it.
                float size = MathF.Max(4f, text.fontSize * g.DrawScale);
                float across = size + MathF.Max(0f, _fonts.Measure(text.text, size).X - rect.Width);
                float down = text.wrap ? 1e6f : size;
                bounds = Grow(bounds, across, down, across, down);
            }
            // The key badge sits over the top right corner.
            if (g.TintSource != null) bounds = Grow(bounds, 0f, 40f * g.CanvasScale + 20f, 60f * g.CanvasScale + 20f, 0f);
            _culling.Add(bounds, color.A, cover);
        }
    }

    private static UIRect Grow(UIRect r, float left, float top, float right, float bottom) =>
        new(r.X - left, r.Y - top, r.Width + left + right, r.Height + top + bottom);

    /// <summary>Registers the characters of every text on the UI so the atlas holds them before they show.</summary>
    public void RegisterTexts(World world)
    {
        foreach (var t in world.FindObjectsOfType<Text>(includeInactive: true)) _fonts.Register(t.text);
    }

    private void DrawImage(UiImage image, Color? colour = null)
    {
        var rect = image.ScreenRect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var color = colour ?? StaticBatch.ToColor(image.DrawColor);
        if (image.preserveAspect) rect = Fit(rect);
        if (image.sprite is { } sprite && sprite.StartsWith(RenderTargetPrefix, StringComparison.Ordinal))
        {
            // A camera's picture is neither premultiplied nor sure to be opaque.
            _shading.Plain();
            DrawTarget(sprite, rect, color);
            return;
        }
        ShadeBySize(rect);
        if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, rect, color);
            return;
        }
        if (image.type == ImageType.Filled)
        {
            var filled = image.FilledScreenRect;
            if (filled.Width <= 0.5f || filled.Height <= 0.5f) return;
            // Clip the whole shape to the filled part, so a rounded bar keeps its rounded end caps.
            BeginClip(filled);
            Pictures.Draw(image.sprite, rect, color);
            EndClip();
        }
        else Pictures.Draw(image.sprite, rect, color);
        if (image.outlineColor.A > 0f) Pictures.Outline(image.sprite, rect, StaticBatch.ToColor(image.outlineColor.WithAlpha(image.outlineColor.A * image.DrawColor.A)));
    }

    /// <summary>An image whose picture is "rt:NAME" shows what the camera with target texture NAME drew.</summary>
    public const string RenderTargetPrefix = "rt:";

    private void DrawTarget(string sprite, UIRect rect, Color color)
    {
        if (!_targetNames.TryGetValue(sprite, out var name)) _targetNames[sprite] = name = sprite.Substring(RenderTargetPrefix.Length);
        if (!_targets.TryGet(name, out var rt)) return;
        // Render textures are stored bottom row first: a negative source height turns them up the right way.
        var src = new Rectangle(0, 0, rt.Texture.Width, -rt.Texture.Height);
        Raylib.DrawTexturePro(rt.Texture, src, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, color);
    }

    private static UIRect Fit(UIRect r)
    {
        float s = MathF.Min(r.Width, r.Height);
        return new UIRect(r.Center.X - s / 2, r.Center.Y - s / 2, s, s);
    }

    private static void DrawRadial(UiImage image, UIRect rect, Color color)
    {
        float f = image.fillAmount;
        if (f <= 0f) return;
        if (f >= 1f) { Pictures.Draw(image.sprite, rect, color); return; }
        float start = -90f, sweep = 360f * f;
        float from = image.fillClockwise ? start : start - sweep;
        bool round = image.sprite is PictureNames.Circle;
        float radius = round ? MathF.Min(rect.Width, rect.Height) / 2f : rect.Size.Length() / 2f;
        if (!round) BeginClip(rect);
        Raylib.DrawCircleSector(rect.Center, radius, from, from + sweep, Math.Max(8, (int)(48 * f)), color);
        if (!round) EndClip();
    }

    private static void BeginClip(UIRect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static void EndClip() => Raylib.EndScissorMode();

    private void DrawText(Text text)
    {
        string s = text.text;
        if (string.IsNullOrEmpty(s)) return;
        var rect = text.ScreenRect;
        float scale = text.DrawScale;
        float size = text.fontSize * scale;
        if (!(size >= 1f)) return;
        if (text.bestFit) size = _text.FitSize(s, rect, size, text.minFontSize * scale, text.wrap);
        var color = text.DrawColor;
        _shading.Textured();
        if (_blocks.TryDraw(s, rect, size, text.alignment, text.wrap, color, text.outline)) return;
        _text.Draw(s, rect, size, text.alignment, text.wrap, StaticBatch.ToColor(color), ShadowOf(color.A, text.outline), text.outline);
    }

    /// <summary>The colour of a text's outline or drop shadow.</summary>
    internal static Color ShadowOf(float alpha, bool outline) => new((byte)0, (byte)0, (byte)0, (byte)(alpha * (outline ? 200 : 110)));

    /// <summary>
    /// The letter size of a key badge: about a quarter of the widget, readable (11 px) where the canvas allows it,
    /// never larger than the canvas's own text would be. On a tiny window the ceiling falls below the floor, and the
    /// ceiling wins.
    /// </summary>
    private string KeyHint(Selectable s)
    {
        // The input's bindings keep the captions: they change with a rebinding and with the device last used.
        return s.keyHint;
    }

    private string PadHint(GamepadButton button, Selectable s)
    {
        if (!_padHints.TryGetValue(button, out var hint)) _padHints[button] = hint = s.padHint;
        return hint;
    }

    internal static float KeyHintSize(UIRect widget, float canvasScale)
    {
        float ceiling = 18f * canvasScale + 4f;
        float floor = MathF.Min(11f, ceiling);
        return Math.Clamp(MathF.Min(widget.Width, widget.Height) * 0.26f, floor, ceiling);
    }

    private void DrawKeyHint(Graphic g, Selectable s, bool pad)
    {
        if (g is not UiImage) return;
        // After the pad was used last the panels show their own pad buttons and the play keys their bound chords.
        string hint = pad && s.padButton is GamepadButton b ? PadHint(b, s) : KeyHint(s);
        if (hint.Length == 0) return;
        var r = g.ScreenRect;
        float size = KeyHintSize(r, g.CanvasScale);
        if (!(size > 1f)) return;
        var m = _fonts.Measure(hint, size);
        float w = m.X + size * 0.7f, h = size * 1.25f;
        var badge = new Rectangle(r.XMax - w * 0.85f, r.Y - h * 0.25f, w, h);
        byte a = (byte)(255 * g.DrawColor.A);
        _shading.Textured();
        Raylib.DrawRectangleRounded(badge, 0.5f, 6, new Color((byte)20, (byte)24, (byte)34, (byte)(a * 0.85f)));
        Raylib.DrawRectangleRoundedLinesEx(badge, 0.5f, 6, 1.5f, new Color((byte)255, (byte)255, (byte)255, (byte)(a * 0.7f)));
        var caption = new UIRect(badge.X + (w - m.X) / 2, badge.Y + (h - size * FontAtlas.LineHeight) / 2 + size * 0.06f, m.X, size * FontAtlas.LineHeight);
        var white = new Color((byte)255, (byte)255, (byte)255, a);
        // Settled, the caption comes from the texts' sheet with the badge: no change of texture in between.
        if (_blocks.TryDraw(hint, caption, size, TextAnchor.UpperLeft, false, new Rgba(1f, 1f, 1f, a / 255f), TextEffect.None)) return;
        _fonts.Draw(hint, new Vector2(caption.X, caption.Y), size, white);
    }

    public void Dispose()
    {
        _blocks.Dispose();
        _shading.Dispose();
    }
}
