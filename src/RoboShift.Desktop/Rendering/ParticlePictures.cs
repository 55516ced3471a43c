/*
 * Computes five 64 by 64 alpha masks on the processor and keeps them as textures by name until
 * Dispose frees them. The constructor hands Make a formula for each picture; Make samples it over
 * a square and uploads the result. Raylib needs its window open for the uploads and for Dispose.
 * Get falls back to the soft entry, so it throws once Dispose has emptied the table.
 */
using Raylib_cs;

namespace RoboShift.Desktop.Rendering;

/// <summary>The particle pictures, made in code as small white-on-transparent textures the particle colour tints.</summary>
internal sealed class ParticlePictures : IDisposable
{
    private const int Size = 64;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.OrdinalIgnoreCase);

    public ParticlePictures()
    {
        _textures["soft"] = Make((x, y) => Falloff(R(x, y), 1f, 2.2f));
        // The two terms add up to nearly 1.6 at the centre; Make clamps that to 1, leaving a solid
        // core with a streak along x.
        _textures["spark"] = Make((x, y) => Falloff(R(x, y), 1f, 5f) + 0.6f * Falloff(MathF.Abs(y), 0.12f, 1f) * Falloff(MathF.Abs(x), 1f, 1f));
        _textures["smoke"] = Make((x, y) => Falloff(R(x, y), 1f, 1.3f) * (0.75f + 0.25f * Noise(x * 3f, y * 3f)));
        _textures["flame"] = Make((x, y) => Falloff(MathF.Sqrt(x * x * 1.8f + (y + 0.2f) * (y + 0.2f) * 0.7f), 1f, 1.6f));
        // Strongest at radius 0.75 and gone at 0.55 and 0.95, so the band ends inside the
        // texture's edge.
        _textures["ring"] = Make((x, y) => Falloff(MathF.Abs(R(x, y) - 0.75f), 0.2f, 2f));
    }

    /// <summary>The picture by name; unknown names get the soft dot.</summary>
    public Texture2D Get(string? name) => name != null && _textures.TryGetValue(name, out var t) ? t : _textures["soft"];

    private static float R(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>1 at the centre fading to 0 at <paramref name="radius"/>, with a softness exponent.</summary>
    private static float Falloff(float d, float radius, float power) => d >= radius ? 0f : MathF.Pow(1f - d / radius, power);

    private static float Noise(float x, float y) => 0.5f + 0.5f * MathF.Sin(x * 1.7f + MathF.Sin(y * 2.3f)) * MathF.Cos(y * 1.3f - x * 0.7f);

    private static unsafe Texture2D Make(Func<float, float, float> alpha)
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        var px = (Color*)image.Data;
        for (int j = 0; j < Size; j++)
            for (int i = 0; i < Size; i++)
            {
                // Pixel centres mapped to -1..1, y growing with the rows: column 0 gives 0.5 / 64
                // * 2 - 1 = -0.984.
                float x = (i + 0.5f) / Size * 2f - 1f, y = (j + 0.5f) / Size * 2f - 1f;
                float a = Math.Clamp(alpha(x, y), 0f, 1f);
                px[j * Size + i] = new Color((byte)255, (byte)255, (byte)255, (byte)(a * 255));
            }
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
