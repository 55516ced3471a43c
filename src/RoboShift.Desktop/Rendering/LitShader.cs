/*
 * Builds one compiled variant of the lit shader from GLSL text and keeps its uniform locations
 * together with a material that draws with it. The constructor puts the same switches before both
 * stages, so their inputs and outputs match, then looks up the locations. Per frame, callers set
 * the light, fog and view through the setters, which ignore a location below zero; code can
 * therefore set a uniform that a variant lacks. The vertex stage works out the light of a face,
 * and the fragment stage turns a surface code into a pattern, lights it and fades it into the fog.
 * Check IsValid before drawing.
 */
using System.Numerics;
using Raylib_cs;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// The lit shader: sun and hemispheric ambient light, surface patterns computed in the fragment stage (so no texture
/// files exist), distance fog toward the horizon colour, and an optional sun shadow map. Merged static meshes carry
/// colour and surface per vertex; single draws pass them as uniforms.
/// </summary>
/// <remarks>
/// A software rasteriser runs both sides of every branch, so the shader is compiled in variants: with or without the
/// shadow taps, and with the surface kind fixed (the merged cells are split by kind) or read per vertex. Every shape
/// is flat-shaded, so the normal and everything lit from it travel flat, worked out once per triangle; only the
/// position, the pattern coordinates and the light-space position are interpolated per pixel.
/// </remarks>
internal sealed class LitShader : IDisposable
{
    /// <summary>The surface kind of a shader that reads it per vertex (any kind, lit or unlit).</summary>
    public const int AnyKind = -1;

    /// <summary>
    /// Shared by both vertex stages; names, types and flat qualifiers must match the fragment
    /// stage's inputs, or the program fails to link. A flat output takes its value from one vertex
    /// of the triangle, so the vertices of a face must agree on normal, material and colour.
    /// light() expects a unit normal: an upward face gets 1.15 times the ambient, a wall 0.95 and a
    /// downward face 0.75. facadeSeed() returns a value from 0 up to 1, and its rounding to whole
    /// 0–255 steps keeps tiny float differences from changing a facade's windows.
    /// </summary>
    private const string VertexOutputs = """
        out vec3 fragPos;
        out vec2 fragPattern;
        flat out vec3 fragNormal;
        flat out vec3 fragAmbient;
        flat out vec4 fragSun;
        flat out vec2 fragMaterial;
        flat out vec4 fragColor;
        flat out float fragSeed;
        #ifdef SHADOWS
        uniform mat4 uLightVP;
        out vec4 fragLightPos;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;

        // A facade's window rhythm comes from its colour; worked out once per vertex (the colour is the same over a
        // face), quantised so the merged and the single draws of one colour agree.
        float facadeSeed(vec3 base)
        {
            vec3 q = floor(base * 255.0 + 0.5);
            vec2 p = vec2(q.x + q.z * 7.0, q.y + q.z * 3.0);
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }
        // The sun (colour times n·l, and n·l for the shadow bias) and the sky's ambient, once per flat face.
        void light(vec3 n)
        {
            float ndl = max(dot(n, -uSunDir), 0.0);
            fragSun = vec4(uSunColor * ndl, ndl);
            fragAmbient = uAmbient * mix(0.75, 1.15, 0.5 + 0.5 * n.y);
            fragNormal = n;
        }
        """;

    /// <summary>
    /// Used for merged meshes and single draws. The object-space normal chooses which two sides of
    /// uSize stretch the texture coordinates: with a size of (10, 30, 8), a face looking along x is
    /// scaled by (8, 30), so coordinates from 0 to 1 become lengths and the windows keep their size
    /// on any box. A uSize of one leaves the coordinates as stored. The world normal goes through
    /// matNormal rather than matModel, since an uneven scale would tilt it. The seed uses the
    /// vertex colour times the tint, the same product that the fragment stage starts from.
    /// </summary>
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 uSize;
        void main()
        {
            fragSeed = facadeSeed(vertexColor.rgb * colDiffuse.rgb);
            vec3 n = vertexNormal;
            vec2 faceScale = abs(n.x) > 0.5 ? uSize.zy : (abs(n.y) > 0.5 ? uSize.xz : uSize.xy);
            fragPattern = vertexTexCoord * faceScale;
            fragMaterial = vertexTexCoord2;
            fragColor = vertexColor;
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            light(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
        #ifdef SHADOWS
            fragLightPos = uLightVP * world;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The instanced variant: each instance's matrix carries its colour in the spare bottom row (R, G, B) and its
    /// surface kind + 1 in the corner; the shader restores the affine matrix and derives the size from its columns.
    /// </summary>
    private const string InstancedVertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 extra = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            fragSeed = facadeSeed(extra.rgb * colDiffuse.rgb);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec3 size = vec3(length(m[0].xyz), length(m[1].xyz), length(m[2].xyz));
            vec3 n = vertexNormal;
            vec2 faceScale = abs(n.x) > 0.5 ? size.zy : (abs(n.y) > 0.5 ? size.xz : size.xy);
            fragPattern = vertexTexCoord * faceScale;
            fragMaterial = vec2(extra.w - 1.0, 0.5 * min(size.x, size.z));
            fragColor = vec4(extra.rgb, 1.0);
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            light(normalize(mat3(m) * (n / max(size * size, vec3(1e-8)))));
        #ifdef SHADOWS
            fragLightPos = uLightVP * world;
        #endif
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The order in main() matters: the fog test comes first because it can skip all the rest, and
    /// the fog is mixed in last so that it is neither lit nor compressed. With KIND defined the
    /// code is a constant, so the compiler can drop the other patterns. Shade 0 removes the sun and
    /// leaves 0.82 of the ambient. The shoulder starts at 0.8 and approaches 1: a channel of 1.0
    /// becomes 0.8 + 0.2 · (1 − e⁻¹), about 0.93. A new pattern needs its own test in surface(); an
    /// unknown kind returns the plain base colour.
    /// </summary>
    private const string FragmentSource = """
        in vec3 fragPos;
        in vec2 fragPattern;
        flat in vec3 fragNormal;
        flat in vec3 fragAmbient;
        flat in vec4 fragSun;
        flat in vec2 fragMaterial;
        flat in vec4 fragColor;
        flat in float fragSeed;
        #ifdef SHADOWS
        in vec4 fragLightPos;
        uniform sampler2D uShadowMap;
        #endif
        uniform vec4 colDiffuse;
        uniform vec2 uMaterial;
        uniform vec2 uTexOffset;
        uniform vec3 uViewPos;
        uniform vec3 uFogColor;
        uniform float uFogDensity;
        uniform float uTime;
        out vec4 finalColor;

        float hash(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }
        float noise(vec2 p)
        {
            vec2 i = floor(p); vec2 f = fract(p); f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), f.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), f.x), f.y);
        }
        float band(float x, float lo, float hi) { return step(lo, x) * step(x, hi); }

        // Each surface returns a colour multiplier and an emission amount (lit windows glow a little).
        vec3 surface(int kind, vec2 p, float halfWidth, vec3 base, vec3 n, out float glow)
        {
            glow = 0.0;
            if (kind == 1) // windows on walls, plain roof on top
            {
                if (abs(n.y) > 0.5) return base * (0.85 + 0.1 * noise(p * 0.5));
                // Each facade colour picks its own rhythm: window width, storey height, tall or ribbon windows.
                float seed = fragSeed;
                vec2 cell = vec2(2.2 + 1.4 * seed, 3.1 + 0.6 * fract(seed * 7.0));
                vec2 c = floor(p / cell); vec2 f = fract(p / cell);
                float ribbon = step(0.72, seed);
                float win = mix(band(f.x, 0.2, 0.8), 1.0 - band(f.x, 0.0, 0.05), ribbon) * band(f.y, 0.28, 0.82);
                float lit = step(0.5 + 0.2 * fract(seed * 3.0), hash(c + seed * 17.0));
                vec3 glass = mix(vec3(0.19, 0.29, 0.42) + 0.08 * f.y, vec3(1.0, 0.86, 0.52), lit);
                glow = win * lit * 0.35;
                float ledge = band(f.y, 0.0, 0.07);
                float sill = band(f.y, 0.22, 0.28) * band(f.x, 0.16, 0.84) * (1.0 - ribbon);
                vec3 wall = base * (1.0 - 0.14 * ledge) * (1.0 - 0.22 * sill);
                return mix(wall, glass, win);
            }
            if (kind == 2) // asphalt with lane markings; p.x across the road, p.y along it
            {
                vec3 asphalt = vec3(0.24, 0.25, 0.28) * (0.92 + 0.1 * hash(floor(p * 4.0)));
                float x = abs(p.x - halfWidth);
                float dash = step(0.5, fract(p.y / 6.0));
                float centre = halfWidth > 5.0 ? band(x, 0.12, 0.32) : band(x, 0.0, 0.12) * dash;
                float lane = halfWidth > 5.0 ? band(abs(x - halfWidth * 0.5), 0.0, 0.1) * dash : 0.0;
                float edge = band(x, halfWidth - 0.55, halfWidth - 0.35);
                vec3 col = mix(asphalt, vec3(0.98, 0.82, 0.22), centre);
                col = mix(col, vec3(0.95), max(lane, edge));
                return col * (base / max(max(base.r, base.g), max(base.b, 0.001)) * 0.5 + 0.5);
            }
            if (kind == 3) // paving slabs
            {
                vec2 f = fract(p / 1.5);
                float seam = 1.0 - 0.18 * max(band(f.x, 0.0, 0.05), band(f.y, 0.0, 0.05));
                return base * seam * (0.93 + 0.1 * hash(floor(p / 1.5)));
            }
            if (kind == 4) // grass
                return base * (0.82 + 0.36 * noise(p * 0.6));
            if (kind == 5) // water with moving ripples
            {
                float w = noise(p * 0.35 + vec2(uTime * 0.3, uTime * 0.2)) + noise(p * 0.9 - vec2(uTime * 0.4, 0.0));
                glow = smoothstep(1.35, 1.7, w) * 0.25;
                return base * (0.8 + 0.25 * w);
            }
            if (kind == 6) // zebra crossing: white stripes across the road
            {
                vec3 asphalt = vec3(0.24, 0.25, 0.28);
                float stripe = step(0.5, fract(p.x / 1.2));
                return mix(asphalt, vec3(0.96), stripe);
            }
            if (kind == 7) // checker floor
            {
                vec2 c = floor(p / 2.0);
                return base * (0.82 + 0.18 * mod(c.x + c.y, 2.0));
            }
            if (kind == 8) // hazard stripes
                return mix(base, vec3(0.12), step(0.5, fract((p.x + p.y) / 1.2)));
            if (kind == 9) // robot panel lines
            {
                vec2 f = fract(p / 0.5);
                return base * (1.0 - 0.15 * max(band(f.x, 0.0, 0.06), band(f.y, 0.0, 0.06)));
            }
            if (kind == 10) // plaza tiles
            {
                vec2 c = floor(p / 3.0); vec2 f = fract(p / 3.0);
                float seam = 1.0 - 0.2 * max(band(f.x, 0.0, 0.03), band(f.y, 0.0, 0.03));
                return base * seam * (0.9 + 0.12 * mod(c.x + c.y, 2.0));
            }
            return base;
        }

        #ifdef SHADOWS
        // Four taps half a texel apart soften the edge; the shadow fades out toward the rim of the mapped square.
        float shadowAt(vec4 lp, float ndl)
        {
            vec3 c = lp.xyz / lp.w * 0.5 + 0.5;
            float rim = max(abs(c.x - 0.5), abs(c.y - 0.5)) * 2.0;
            if (rim >= 1.0 || c.z >= 1.0) return 1.0;
            float bias = 0.0006 + 0.0015 * (1.0 - ndl);
            vec2 t = 0.5 / vec2(textureSize(uShadowMap, 0));
            float lit = 0.0;
            lit += (c.z - bias > texture(uShadowMap, c.xy + vec2(-t.x, -t.y)).r) ? 0.0 : 1.0;
            lit += (c.z - bias > texture(uShadowMap, c.xy + vec2( t.x, -t.y)).r) ? 0.0 : 1.0;
            lit += (c.z - bias > texture(uShadowMap, c.xy + vec2(-t.x,  t.y)).r) ? 0.0 : 1.0;
            lit += (c.z - bias > texture(uShadowMap, c.xy + vec2( t.x,  t.y)).r) ? 0.0 : 1.0;
            return mix(lit * 0.25, 1.0, smoothstep(0.8, 1.0, rim));
        }
        #endif

        void main()
        {
            vec4 base = fragColor * colDiffuse;
            // (distance · density)², without the square root.
            vec3 eye = fragPos - uViewPos;
            float fog = 1.0 - exp(-dot(eye, eye) * (uFogDensity * uFogDensity));
            // Past this the haze hides everything: skip the surface and the light.
            if (fog > 0.995) { finalColor = vec4(uFogColor, base.a); return; }
            vec2 mat = fragMaterial + uMaterial;
        #ifdef KIND
            const int code = KIND;
        #else
            int code = int(mat.x + 0.5);
        #endif
            bool unlit = code >= 16;
            int kind = unlit ? code - 16 : code;
            float glow;
            vec3 albedo = surface(kind, fragPattern + uTexOffset, mat.y, base.rgb, fragNormal, glow);
            vec3 col;
            if (unlit) col = albedo;
            else
            {
        #ifdef SHADOWS
                float shade = fragSun.w > 0.0 ? shadowAt(fragLightPos, fragSun.w) : 1.0;
        #else
                const float shade = 1.0;
        #endif
                col = albedo * (fragAmbient * mix(0.82, 1.0, shade) + fragSun.rgb * shade) + albedo * glow * 2.0;
            }
            // A soft shoulder above 0.8 instead of clipping: sunlit pale surfaces keep their tiles and seams, and
            // mid-tones keep their colour.
            // Skipped where no channel passes 0.8, where it changes nothing (a rasteriser running eight pixels at a time
            // jumps over a branch none of them takes).
            if (max(col.r, max(col.g, col.b)) > 0.8)
            {
                vec3 over = max(col - 0.8, 0.0);
                col = min(col, 0.8) + 0.2 * (vec3(1.0) - exp(-over * 5.0));
            }
            col = mix(col, uFogColor, fog);
            finalColor = vec4(col, base.a);
        }
        """;

    /// <param name="instanced">Whether the draws pass one matrix per instance (the moving renderers).</param>
    /// <param name="kind">The surface code every draw of this shader has (kind, +16 when unlit), or <see cref="AnyKind"/>.</param>
    /// <param name="shadows">Whether the sun's shadow map is sampled.</param>
    public LitShader(bool instanced = false, int kind = AnyKind, bool shadows = false)
    {
        Instanced = instanced;
        Kind = kind;
        Shadows = shadows;
        string header = Header(kind, shadows);
        // The header leads because GLSL wants the version line before any other code. Both stages
        // get the same one: with SHADOWS in the fragment stage alone, fragLightPos would have no
        // matching output.
        Shader = Raylib.LoadShaderFromMemory(header + VertexOutputs + (instanced ? InstancedVertexSource : VertexSource), header + FragmentSource);
        unsafe
        {
            // A shader that failed to compile has no location table; the renderer then falls back.
            if (Shader.Locs != null) Shader.Locs[(int)ShaderLocationIndex.VertexTexcoord02] = Raylib.GetShaderLocationAttrib(Shader, "vertexTexCoord2");
            // In an instanced shader the model slot holds an attribute location instead of a
            // uniform's. InstanceBatches reads it from there and fills four locations in a row, as
            // a mat4 attribute takes one per column. The empty branch keeps a null table from
            // being written to.
            if (Shader.Locs == null) { }
            else if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            else
            {
                // raylib's own mesh draw fills both matrices through these slots, so single draws
                // need no setter for them.
                Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
            }
        }
        // The instanced stage takes the size from the lengths of the matrix columns, so there is
        // no uniform to look up.
        SizeLoc = instanced ? -1 : Raylib.GetShaderLocation(Shader, "uSize");
        MaterialLoc = Raylib.GetShaderLocation(Shader, "uMaterial");
        // Added after the coordinates are scaled by the size, so the offset is in the same lengths
        // as the pattern and does not stretch with the box.
        TextureOffsetLoc = Raylib.GetShaderLocation(Shader, "uTexOffset");
        // The direction runs from the sun toward the ground and must have unit length, as the
        // shader negates it but does not normalise it: (0, −1, 0) lights an upward face fully and
        // walls not at all.
        SunDirLoc = Raylib.GetShaderLocation(Shader, "uSunDir");
        SunColorLoc = Raylib.GetShaderLocation(Shader, "uSunColor");
        AmbientLoc = Raylib.GetShaderLocation(Shader, "uAmbient");
        // Only the fog reads the view position, as the lighting has no highlights.
        ViewPosLoc = Raylib.GetShaderLocation(Shader, "uViewPos");
        FogColorLoc = Raylib.GetShaderLocation(Shader, "uFogColor");
        // The fog is 1 − exp(−(distance · density)²), and the early exit at 0.995 comes where
        // distance · density is about 2.3: with a density of 0.01, some 230 units away.
        FogDensityLoc = Raylib.GetShaderLocation(Shader, "uFogDensity");
        // The unlit flag is taken off before the test, so unlit water keeps its clock too.
        TimeLoc = SurfaceMoves(kind) ? Raylib.GetShaderLocation(Shader, "uTime") : -1;
        // Shadows are compiled in or out rather than switched by a uniform, so setting this
        // location does nothing.
        ShadowsLoc = -1;
        // Each of the four taps counts a quarter: one blocked tap leaves 0.75 of the light. The
        // depth bias grows from 0.0006 on a face square to the sun to nearly 0.0021 at a grazing
        // angle, against a surface shadowing itself. Points outside the mapped square count as
        // lit, and faces turned from the sun skip the taps.
        ShadowMapLoc = shadows ? Raylib.GetShaderLocation(Shader, "uShadowMap") : -1;
        // Must be the matrix the shadow map was drawn with, or the depths compared belong to
        // different places.
        LightVpLoc = shadows ? Raylib.GetShaderLocation(Shader, "uLightVP") : -1;
        Material = Raylib.LoadMaterialDefault();
        // A failed compile leaves the material on raylib's default shader.
        if (IsValid) Material.Shader = Shader;
    }

    /// <summary>The preamble both stages start with: the version and the variant's switches.</summary>
    internal static string Header(int kind, bool shadows) =>
        "#version 330\n" + (shadows ? "#define SHADOWS\n" : "") + (kind >= 0 ? $"#define KIND {kind}\n" : "");

    /// <summary>Only water reads the clock; a fixed kind without it drops the uniform.</summary>
    private static bool SurfaceMoves(int kind) => kind < 0 || kind % SurfaceKinds.UnlitFlag == SurfaceKinds.Water;

    /// <summary>
    /// These three name the variant and stay fixed, since they are compiled into the program;
    /// another combination needs another LitShader.
    /// </summary>
    public bool Instanced { get; }
    public int Kind { get; }
    public bool Shadows { get; }
    public Shader Shader;
    /// <summary>
    /// Its maps are native memory, so a colour set through SetColor shows in copies of this struct
    /// too and stays until the next call. InstanceBatches reads it from here as the tint.
    /// </summary>
    public Material Material;
    /// <summary>
    /// A location is −1 where the variant has no such uniform, or where the driver removed one that
    /// its fixed kind never reads.
    /// </summary>
    public readonly int SizeLoc, MaterialLoc, TextureOffsetLoc, SunDirLoc, SunColorLoc, AmbientLoc, ViewPosLoc, FogColorLoc, FogDensityLoc, TimeLoc, ShadowsLoc, ShadowMapLoc, LightVpLoc;

    /// <summary>The view a frame's uniforms were last set for (see <see cref="LitShaders"/>).</summary>
    internal int AppliedView = -1;

    /// <summary>
    /// raylib can hand back its default shader when compiling fails, so a positive id alone proves
    /// nothing; the id must differ from the default one as well.
    /// </summary>
    public unsafe bool IsValid => Shader.Id > 0 && Shader.Locs != null && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>
    /// The setters write to the GL program, which keeps a value until it is set again, so each
    /// variant must be given the view's values separately.
    /// </summary>
    public void SetVec3(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }
    public void SetVec2(int loc, Vector2 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2); }
    public void SetFloat(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float); }
    public void SetInt(int loc, int v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int); }

    /// <summary>Sets the albedo colour multiplied into every vertex colour of the next draw.</summary>
    public unsafe void SetColor(Color c) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = c;

    /// <summary>
    /// Needs the GL context still alive. The id is not cleared, so call it once and stop drawing
    /// with the shader and its material afterwards. The validity test keeps raylib's shared default
    /// shader from being unloaded.
    /// </summary>
    public void Dispose()
    {
        // The material's default maps belong to raylib's default texture; only the shader is ours.
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
