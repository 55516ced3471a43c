/*
 * Reads pictures, from a file or from the window, into managed Color arrays that outlive raylib's
 * native memory. Load and ReadScreen both go through PixelsOf, and ReadScreen needs an open
 * window.
 */
using Raylib_cs;

namespace RoboShift.Smoke.Tests;

/// <summary>A decoded picture as RGBA pixels; raylib decodes PNG files without a window.</summary>
internal sealed class Png
{
    private readonly Color[] _pixels;

    private Png(int width, int height, Color[] pixels) => (Width, Height, _pixels) = (width, height, pixels);

    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Rows lie one after another: in a picture 320 wide, (5, 2) is element 645.
    /// </summary>
    public Color this[int x, int y] => _pixels[y * Width + x];

    public static Png Load(string path)
    {
        var image = Raylib.LoadImage(path);
        // LoadImage reports failure by an empty image, not an exception.
        if (image.Width == 0) throw new InvalidDataException($"{path} is not a readable picture");
        try { return new Png(image.Width, image.Height, PixelsOf(image)); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The window's back buffer as drawn so far, bottom row last, as RGBA pixels.</summary>
    public static Color[] ReadScreen()
    {
        var image = Raylib.LoadImageFromScreen();
        try { return PixelsOf(image); }
        finally { Raylib.UnloadImage(image); }
    }

    private static unsafe Color[] PixelsOf(Image image)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Color* colors = Raylib.LoadImageColors(image);
        var copy = new Color[image.Width * image.Height];
        // Copied out before the native array is released on the next line.
        for (int i = 0; i < copy.Length; i++) copy[i] = colors[i];
        Raylib.UnloadImageColors(colors);
        return copy;
    }

    /// <summary>
    /// Alpha is left out, so pixels differing only in it count once.
    /// </summary>
    public int DistinctColours() => _pixels.Select(c => (c.R, c.G, c.B)).Distinct().Count();
}
