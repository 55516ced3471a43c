using Raylib_cs;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// A render texture with a colour buffer and no depth buffer, for targets that are only painted flat (settled texts).
/// The window library's own render texture always adds a depth buffer, which on a software rasteriser is as large
/// as the colour in system memory: for a cache of a few hundred texts, tens of megabytes no draw ever reads.
/// Freed with <c>Raylib.UnloadRenderTexture</c>, which unloads the colour texture and the framebuffer.
/// </summary>
internal static class ColorTarget
{
    /// <summary>The target, or one with id 0 when the driver would not make it.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var target = new RenderTexture2D { Id = fbo, Texture = texture };
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = texture.Id != 0 && Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return default;
    }
}
