using System.Runtime.InteropServices;
using Raylib_cs;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// A render texture that holds many settled texts, placed by a <see cref="ShelfPacker"/>, and a white patch in its
/// top left corner for the interface's shapes to read. Colour only: texts need no depth buffer, which would double
/// the memory of every texel.
/// </summary>
internal sealed unsafe class TextSheet : IDisposable
{
    /// <summary>The white patch's side; shapes read its middle, so filtering never reaches a text.</summary>
    private const int Patch = 4;

    private readonly Texture2D _texture;
    private uint _framebuffer;
    private bool _broken;

    private TextSheet(Texture2D texture, bool single)
    {
        _texture = texture;
        Packer = new ShelfPacker(texture.Width, texture.Height);
        Single = single;
        if (!single) Packer.TryPlace(Patch, Patch, out _, out _);
    }

    public Texture2D Texture => _texture;
    public ShelfPacker Packer { get; }

    /// <summary>A sheet made for one text too large for a shared sheet; it goes when that text goes.</summary>
    public bool Single { get; }

    /// <summary>The frame the sheet was last drawn from: the sheet used longest ago is emptied first.</summary>
    public long LastUsed { get; set; }

    /// <summary>The texts placed on the sheet, to forget when it is emptied.</summary>
    public List<TextBlocks.Key> Keys { get; } = new();

    /// <summary>Where shapes read white, in the library's texture coordinates (render textures are stored bottom row first).</summary>
    public Rectangle WhitePatch => new(1, _texture.Height - Patch + 1, Patch - 2, Patch - 2);

    /// <summary>
    /// A new, clear sheet; null when the driver gives no texture. Made from memory, not by drawing: a sheet may be
    /// made while something else is the render target.
    /// </summary>
    public static TextSheet? Create(int width, int height, bool single)
    {
        var texels = Clear(width, height, single);
        uint id;
        try { id = Rlgl.LoadTexture(texels, width, height, PixelFormat.UncompressedR8G8B8A8, 1); }
        finally { NativeMemory.Free(texels); }
        if (id == 0) return null;
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new TextSheet(texture, single);
    }

    // Transparent texels, and the white patch at the top left as the sheet is drawn (its last rows in memory).
    private static byte* Clear(int width, int height, bool single)
    {
        var texels = (byte*)NativeMemory.AllocZeroed((nuint)width * (nuint)height * 4);
        if (!single)
            for (int row = height - Patch; row < height; row++)
                new Span<byte>(texels + ((long)row * width) * 4, Patch * 4).Fill(255);
        return texels;
    }

    /// <summary>Clears the sheet to transparent, its white patch put back.</summary>
    public void Empty()
    {
        Packer.Clear();
        Keys.Clear();
        if (!Single) Packer.TryPlace(Patch, Patch, out _, out _);
        var texels = Clear(_texture.Width, _texture.Height, Single);
        try { Rlgl.UpdateTexture(_texture.Id, 0, 0, _texture.Width, _texture.Height, PixelFormat.UncompressedR8G8B8A8, texels); }
        finally { NativeMemory.Free(texels); }
    }

    /// <summary>
    /// Starts drawing a text into the sheet (the library's texture mode until <see cref="EndDrawing"/>); false when
    /// the driver gives no framebuffer for it. Places are never handed out twice between two <see cref="Empty"/>s,
    /// so a new place is clear already.
    /// </summary>
    public bool BeginDrawing()
    {
        if (_framebuffer == 0 && !_broken)
        {
            _framebuffer = Rlgl.LoadFramebuffer();
            if (_framebuffer != 0)
            {
                Rlgl.FramebufferAttach(_framebuffer, _texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
                if (!Rlgl.FramebufferComplete(_framebuffer)) { Rlgl.UnloadFramebuffer(_framebuffer); _framebuffer = 0; }
            }
            _broken = _framebuffer == 0;
        }
        if (_broken) return false;
        Raylib.BeginTextureMode(new RenderTexture2D { Id = _framebuffer, Texture = _texture });
        return true;
    }

    public void EndDrawing() => Raylib.EndTextureMode();

    public void Dispose()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_texture.Id != 0) Rlgl.UnloadTexture(_texture.Id);
        _framebuffer = 0;
    }
}
