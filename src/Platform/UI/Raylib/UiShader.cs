using System.Numerics;
using Raylib_cs;

namespace StuntDrive.Platform.UI.Raylib;

/// <summary>
/// The one program the whole UI is drawn with. Flat shapes come out in their colour without reading
/// a texel, pictures as texel × colour, and glyphs read the atlas's distance field grown by an outline
/// width in window pixels, so a glyph's outline costs one quad instead of a copy per direction. Which
/// of the three a vertex asks for rides in its texture coordinate (<see cref="FlatUv"/>,
/// <see cref="GlyphU"/>), so switching costs no flush of the batch.
/// </summary>
internal sealed class UiShader : IDisposable
{
    // Outline widths are carried in steps of an eighth of a pixel.
    private const float WidthSteps = 8f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform float u_spread;
        void main()
        {
            // The texture coordinate is u + 2 × code: code -1 is a flat colour, code 0 draws the texel as
            // it is, code n + 1 draws a glyph grown by n eighths of a pixel.
            float code = floor(fragTexCoord.x * 0.5 + 0.25);
            if (code < -0.5)
            {
                finalColor = fragColor;
                return;
            }
            vec2 uv = vec2(fragTexCoord.x - 2.0 * code, fragTexCoord.y);
            vec4 texel = texture(texture0, uv);
            if (code < 0.5)
            {
                finalColor = texel * fragColor;
                return;
            }
            vec2 texels = fwidth(uv) * vec2(textureSize(texture0, 0));
            float texelsPerPixel = max(0.5 * (texels.x + texels.y), 1e-4);
            float pixels = (texel.r - 0.5) * 2.0 * u_spread / texelsPerPixel;
            float cover = clamp(pixels + (code - 1.0) * 0.125 + 0.5, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * cover);
        }
        """;

    /// <summary>Compiles the program for an atlas whose fields saturate <paramref name="spread"/> texels from the edge.</summary>
    public UiShader(float spread)
    {
        Program = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (Program.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The UI program did not compile.");
        Raylib_cs.Raylib.SetShaderValue(Program, Raylib_cs.Raylib.GetShaderLocation(Program, "u_spread"), spread, ShaderUniformDataType.Float);
    }

    /// <summary>The compiled program.</summary>
    public Shader Program { get; }

    /// <summary>Widest outline a glyph vertex can carry, in pixels.</summary>
    public const float MaxGrow = 30f;

    /// <summary>The texture coordinates of a vertex of a flat shape, which reads no texel.</summary>
    public static readonly Vector2 FlatUv = new(-1.5f, 0f);

    /// <summary>The texture coordinate u of a glyph vertex grown by <paramref name="grow"/> pixels.</summary>
    public static float GlyphU(float u, float grow) => u + 2f * (1f + MathF.Round(Math.Clamp(grow, 0f, MaxGrow) * WidthSteps));

    /// <inheritdoc />
    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Program);
}
