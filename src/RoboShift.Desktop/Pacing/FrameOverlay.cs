using System.Globalization;
using Raylib_cs;
using RoboShift.Desktop.Rendering;

namespace RoboShift.Desktop.Pacing;

/// <summary>The F3 read-out: frame rate, frame times, the cap in force and the last frame's draw figures.</summary>
internal sealed class FrameOverlay
{
    public bool Visible { get; set; }

    public void Draw(FrameTimes times, RenderStats stats, int frameCap, bool background)
    {
        if (!Visible) return;
        var (fps, mean, max) = times.Summary();
        string cap = background ? $"background {FramePacer.BackgroundFps}" : frameCap > 0 ? frameCap.ToString(CultureInfo.InvariantCulture) : "none";
        string[] lines =
        [
            string.Create(CultureInfo.InvariantCulture, $"FPS {fps:0.0}   cap {cap}"),
            string.Create(CultureInfo.InvariantCulture, $"frame {mean:0.0} ms   longest {max:0.0} ms"),
            $"cells {stats.Chunks}   draws {stats.Singles}   instances {stats.Instances}",
            $"particles {stats.Particles}   merged {stats.MergedRenderers} ({stats.MergedVertices} vertices)",
        ];
        const int size = 18, pad = 8, lineGap = 4;
        int width = lines.Max(l => Raylib.MeasureText(l, size)) + 2 * pad;
        int height = lines.Length * (size + lineGap) + 2 * pad - lineGap;
        // Below the score line, the form hints and the mission guide, above the crosshair.
        int x = (Raylib.GetScreenWidth() - width) / 2, y = 232;
        Raylib.DrawRectangle(x, y, width, height, new Color(0, 0, 0, 170));
        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawText(lines[i], x + pad, y + pad + i * (size + lineGap), size, i == 0 ? Color.Green : Color.RayWhite);
    }
}
