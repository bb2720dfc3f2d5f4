using System.Numerics;
using Raylib_cs;

namespace StuntDrive.Platform.UI.Raylib;

/// <summary>
/// Feeds raylib's batch with quads for the UI: everything goes out in quad mode, triangles as quads with
/// a doubled corner, so consecutive shapes, glyphs and outlines on one texture stay one draw.
/// </summary>
internal static class UiQuads
{
    /// <summary>Most quads one run hands the batch before it makes sure there is room again.</summary>
    public const int RunLength = 256;

    /// <summary>Starts a run of up to <paramref name="quads"/> quads on <paramref name="texture"/> in <paramref name="color"/>.</summary>
    public static void Begin(uint texture, int quads, Color color)
    {
        // Making room first keeps a flush from landing inside the run, which would drop its texture.
        Rlgl.CheckRenderBatchLimit(4 * Math.Min(quads, RunLength));
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    /// <summary>Ends the run.</summary>
    public static void End() => Rlgl.End();

    /// <summary>Changes the colour of the vertices that follow.</summary>
    public static void SetColor(Color color) => Rlgl.Color4ub(color.R, color.G, color.B, color.A);

    /// <summary>One corner.</summary>
    public static void Vertex(Vector2 at, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    /// <summary>A quad whose corners all read the same texel (flat colour).</summary>
    public static void Flat(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 uv)
    {
        Vertex(a, uv);
        Vertex(b, uv);
        Vertex(c, uv);
        Vertex(d, uv);
    }

    /// <summary>An axis-aligned rectangle from texture rectangle (u0, v0)–(u1, v1), corners clockwise from the top left.</summary>
    public static void Rect(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }
}
