using System.Numerics;
using Raylib_cs;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Copies the 3D view drawn below full render scale onto the window. The copy is opaque: see-through effects leave
/// alpha below one in the view's texture, and blending it would mix in whatever the window held from the last frame.
/// At whole-block scales each window pixel fetches its texel directly, with no interpolated coordinates or
/// filtering, which a software rasteriser pays for on every pixel of the screen.
/// </summary>
internal sealed class Upscaler : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main() { fragTexCoord = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // Render textures hold their rows bottom up, as the window does, so window pixel (x, y) is texel (x, y) / block.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform int uBlock;
        out vec4 finalColor;
        void main()
        {
            if (uBlock > 0)
            {
                ivec2 last = textureSize(texture0, 0) - 1;
                finalColor = vec4(texelFetch(texture0, min(ivec2(gl_FragCoord.xy) / uBlock, last), 0).rgb, 1.0);
            }
            else finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
        }
        """;

    private Shader _shader;
    private int _blockLoc;

    /// <summary>Draws <paramref name="view"/> (its top-left <paramref name="viewWidth"/> × <paramref name="viewHeight"/>) over the whole window.</summary>
    public void Draw(Texture2D view, int viewWidth, int viewHeight, int width, int height)
    {
        if (_shader.Id == 0)
        {
            _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
            _blockLoc = Raylib.GetShaderLocation(_shader, "uBlock");
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _blockLoc, WholeBlock(viewWidth, viewHeight, width, height), ShaderUniformDataType.Int);
        // Render textures come out upside down for raylib's texture coordinates.
        Raylib.DrawTexturePro(view, new Rectangle(0, 0, viewWidth, -viewHeight), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The whole number of window pixels one view pixel becomes on both axes, or 0 when the scale is not whole.</summary>
    internal static int WholeBlock(int viewWidth, int viewHeight, int width, int height)
    {
        if (viewWidth <= 0 || viewHeight <= 0) return 0;
        int block = (int)MathF.Round(width / (float)viewWidth);
        return block >= 1 && block * viewWidth == width && block * viewHeight == height ? block : 0;
    }

    public void Dispose()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
    }
}
