using Raylib_cs;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// The interface's one blending and its shaders. Everything the interface draws blends premultiplied: the shaders
/// premultiply the vertex colour, the glyph sheet and the settled texts' sheets hold premultiplied texels. Texts,
/// badges and shapes then share one blend state, and with the shapes reading the white patch of a text sheet, one
/// texture: the batch runs on instead of ending at every text (each end is a draw the software rasteriser's main
/// thread sets up). Large shapes take a shader that reads no texture; pictures from cameras the library's own.
/// </summary>
internal sealed class UiShading : IDisposable
{
    private const string TexturedSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            vec4 c = fragColor * colDiffuse;
            finalColor = texture(texture0, fragTexCoord) * vec4(c.rgb * c.a, c.a);
        }
        """;

    private const string FlatSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform vec4 colDiffuse;
        void main() { vec4 c = fragColor * colDiffuse; finalColor = vec4(c.rgb * c.a, c.a); }
        """;

    private enum Mode { Off, Textured, Flat, Plain }

    private Shader _textured, _flat;
    private bool _loaded;
    private Mode _mode;
    private bool _shapesMoved;
    private Texture2D _libraryShapes;
    private Rectangle _libraryShapesRect;

    /// <summary>Whether both shaders compiled (for the tests).</summary>
    public bool Loaded { get { Load(); return _textured.Id != 0 && _flat.Id != 0; } }

    /// <summary>Whether large shapes take the texture-free shader (the tests compare both ways).</summary>
    public bool UseFlat { get; set; } = true;

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        _textured = Compile(TexturedSource);
        _flat = Compile(FlatSource);
    }

    // A shader that does not compile comes back as the library's default: the interface then draws as the library does.
    private static Shader Compile(string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(null, fragment);
        return shader.Id == Rlgl.GetShaderIdDefault() ? default : shader;
    }

    /// <summary>Texts, sheets' pictures and small shapes.</summary>
    public void Textured()
    {
        if (_mode == Mode.Textured) return;
        Load();
        if (_textured.Id == 0) { Plain(); return; }
        Premultiplied();
        Raylib.BeginShaderMode(_textured);
        _mode = Mode.Textured;
    }

    /// <summary>Large shapes: the texture read they skip is worth the batch this ends.</summary>
    public void Flat()
    {
        if (_mode == Mode.Flat) return;
        Load();
        if (_flat.Id == 0 || !UseFlat) { Textured(); return; }
        Premultiplied();
        Raylib.BeginShaderMode(_flat);
        _mode = Mode.Flat;
    }

    /// <summary>The library's own shader and blending, for textures that are neither premultiplied nor opaque.</summary>
    public void Plain()
    {
        if (_mode == Mode.Plain) return;
        if (_mode != Mode.Off)
        {
            Raylib.EndShaderMode();
            Raylib.EndBlendMode();
        }
        _mode = Mode.Plain;
    }

    private void Premultiplied()
    {
        if (_mode is Mode.Off or Mode.Plain) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    /// <summary>Shapes read this texture's white patch until <see cref="End"/> (one texture for shapes and texts).</summary>
    public void ShapesFrom(Texture2D texture, Rectangle white)
    {
        if (!_shapesMoved)
        {
            _libraryShapes = Raylib.GetShapesTexture();
            _libraryShapesRect = Raylib.GetShapesTextureRectangle();
            _shapesMoved = true;
        }
        Raylib.SetShapesTexture(texture, white);
    }

    /// <summary>Back to the library's state: its shader, its blending, its shapes' texture.</summary>
    public void End()
    {
        Plain();
        if (_shapesMoved)
        {
            Raylib.SetShapesTexture(_libraryShapes, _libraryShapesRect);
            _shapesMoved = false;
        }
        _mode = Mode.Off;
    }

    public void Dispose()
    {
        if (_textured.Id != 0) Raylib.UnloadShader(_textured);
        if (_flat.Id != 0) Raylib.UnloadShader(_flat);
        _textured = _flat = default;
    }
}
