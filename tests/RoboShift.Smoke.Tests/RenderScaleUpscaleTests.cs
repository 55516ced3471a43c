using Raylib_cs;
using RoboShift.Desktop.Rendering;

namespace RoboShift.Smoke.Tests;

/// <summary>The 3D view drawn below full resolution is scaled up without uneven pixels.</summary>
public sealed class RenderScaleUpscaleTests
{
    [Theory]
    [InlineData(0.5f, TextureFilter.Point)]
    [InlineData(0.25f, TextureFilter.Point)]
    [InlineData(0.75f, TextureFilter.Bilinear)]
    [InlineData(0.6f, TextureFilter.Bilinear)]
    public void WholeBlocksStaySharp_AndInBetweenScalesAreSmoothed(float scale, TextureFilter expected) =>
        Assert.Equal(expected, SceneRenderer.UpscaleFilter(scale));
}
