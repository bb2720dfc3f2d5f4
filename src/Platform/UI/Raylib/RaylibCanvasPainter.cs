using System.Numerics;
using Raylib_cs;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.UI.Theme;
using RColor = Raylib_cs.Color;
using Texture = StuntDrive.Platform.Rendering.Texture;
using UiColor = StuntDrive.Platform.Rendering.Color;

namespace StuntDrive.Platform.UI.Raylib;

/// <summary>
/// Draws the UI into the raylib window with one program and, apart from pictures, one texture: the
/// glyph atlas, which flat shapes keep bound without reading it, so a whole HUD goes out in a few draws. Text is
/// drawn from distance fields in three passes (shadow, outline, fill), each one quad a glyph; rounded
/// shapes take as many segments as their on-screen radius needs. Create it while the window is open.
/// </summary>
public sealed class RaylibCanvasPainter : ICanvasPainter, IDisposable
{
    // How far a point of an arc may stray from the true curve, in pixels.
    private const float ArcTolerance = 0.3f;
    private const int MaxCornerSegments = 16;

    // The outline grows straight edges by this share of the style's width: the weight the theme's
    // outline has always had on the stems of letters.
    private const float OutlineGrowth = 0.85f;

    private readonly Task<GlyphAtlas> building;
    private readonly UiShader shader;
    private GlyphAtlas? atlas;
    private readonly RaylibTextureCache textures;
    private readonly bool ownsTextures;
    private Rect? clip;

    /// <summary>A painter loading the theme's fonts; pictures go through <paramref name="textures"/> (a cache of its own when null).</summary>
    public RaylibCanvasPainter(UiTheme theme, RaylibTextureCache? textures = null)
    {
        ownsTextures = textures == null;
        this.textures = textures ?? new RaylibTextureCache();
        // The atlas is made on other cores while the game goes on starting; its first use waits for it.
        building = Task.Run(() => GlyphAtlas.Build(theme.RegularFontPath, theme.BoldFontPath, theme.FontAtlasSize));
        shader = new UiShader(GlyphAtlas.SpreadFor(theme.FontAtlasSize));
    }

    /// <summary>A painter when the raylib window is open, otherwise null (headless runs).</summary>
    public static RaylibCanvasPainter? IfWindowOpen(UiTheme theme, RaylibTextureCache? textures = null) =>
        Raylib_cs.Raylib.IsWindowReady() ? new RaylibCanvasPainter(theme, textures) : null;

    private GlyphAtlas Atlas
    {
        get
        {
            if (atlas != null) return atlas;
            atlas = building.GetAwaiter().GetResult();
            atlas.Upload();
            return atlas;
        }
    }

    private uint AtlasId => Atlas.Texture.Id;

    /// <inheritdoc />
    public void Begin(Vector2 screenSize)
    {
        Rlgl.DrawRenderBatchActive();
        // The world pass may leave culling and depth testing on; flat UI shapes need neither.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib_cs.Raylib.BeginShaderMode(shader.Program);
        clip = null;
    }

    /// <inheritdoc />
    public void End()
    {
        SetClip(null);
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <inheritdoc />
    public void SetClip(Rect? area)
    {
        if (area == clip) return;
        if (clip != null) Raylib_cs.Raylib.EndScissorMode();
        clip = area;
        if (area is not { } r) return;
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        Raylib_cs.Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.Right) - x), Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y));
    }

    /// <inheritdoc />
    public void FillRect(Rect rect, float radius, UiColor color)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var uv = UiShader.FlatUv;
        float r = Math.Min(radius, Math.Min(rect.Width, rect.Height) * 0.5f);
        if (r <= 0.5f)
        {
            UiQuads.Begin(AtlasId, 1, ToRaylib(color));
            UiQuads.Rect(rect.X, rect.Y, rect.Right, rect.Bottom, uv.X, uv.Y, uv.X, uv.Y);
            UiQuads.End();
            return;
        }
        int n = CornerSegments(r);
        UiQuads.Begin(AtlasId, 3 + 4 * ((n + 1) / 2), ToRaylib(color));
        // A middle band the full height, side bands between the corners, and a fan in each corner:
        // small pieces, so the rasteriser bins each into few tiles.
        UiQuads.Rect(rect.X + r, rect.Y, rect.Right - r, rect.Bottom, uv.X, uv.Y, uv.X, uv.Y);
        if (rect.Height > 2f * r)
        {
            UiQuads.Rect(rect.X, rect.Y + r, rect.X + r, rect.Bottom - r, uv.X, uv.Y, uv.X, uv.Y);
            UiQuads.Rect(rect.Right - r, rect.Y + r, rect.Right, rect.Bottom - r, uv.X, uv.Y, uv.X, uv.Y);
        }
        Span<Vector2> arc = stackalloc Vector2[MaxCornerSegments + 1];
        for (int corner = 0; corner < 4; corner++)
        {
            var centre = CornerCentre(rect, r, corner);
            Arc(centre, r, corner * MathF.PI * 0.5f + MathF.PI, MathF.PI * 0.5f, arc[..(n + 1)]);
            Fan(centre, arc[..(n + 1)], uv, closed: false);
        }
        UiQuads.End();
    }

    /// <inheritdoc />
    public void StrokeRect(Rect rect, float radius, float thickness, UiColor color)
    {
        if (color.A <= 0f || thickness <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        // The border lies inside the rectangle, so it never pokes out of the widget.
        float r = Math.Min(Math.Max(0f, radius), Math.Min(rect.Width, rect.Height) * 0.5f);
        var inner = rect.Inset(thickness);
        float innerR = Math.Min(Math.Max(0f, r - thickness), Math.Min(inner.Width, inner.Height) * 0.5f);
        int n = r <= 0.5f ? 1 : CornerSegments(r);
        int points = 4 * (n + 1);
        Span<Vector2> outside = stackalloc Vector2[4 * (MaxCornerSegments + 1)];
        Span<Vector2> inside = stackalloc Vector2[4 * (MaxCornerSegments + 1)];
        RoundedOutline(rect, r <= 0.5f ? 0f : r, n, outside);
        RoundedOutline(inner, r <= 0.5f ? 0f : innerR, n, inside);
        UiQuads.Begin(AtlasId, points, ToRaylib(color));
        Ring(outside[..points], inside[..points], UiShader.FlatUv);
        UiQuads.End();
    }

    /// <inheritdoc />
    public void FillCircle(Vector2 center, float radius, UiColor color)
    {
        if (color.A <= 0f || radius <= 0f) return;
        int n = CircleSegments(radius);
        Span<Vector2> rim = stackalloc Vector2[n];
        Arc(center, radius, 0f, MathF.Tau * (n - 1) / n, rim);
        UiQuads.Begin(AtlasId, (n + 1) / 2, ToRaylib(color));
        Fan(center, rim, UiShader.FlatUv, closed: true);
        UiQuads.End();
    }

    /// <inheritdoc />
    public void StrokeCircle(Vector2 center, float radius, float thickness, UiColor color)
    {
        if (color.A <= 0f || radius <= 0f || thickness <= 0f) return;
        int n = CircleSegments(radius);
        Span<Vector2> outside = stackalloc Vector2[n];
        Span<Vector2> inside = stackalloc Vector2[n];
        Arc(center, radius, 0f, MathF.Tau * (n - 1) / n, outside);
        Arc(center, Math.Max(0f, radius - thickness), 0f, MathF.Tau * (n - 1) / n, inside);
        UiQuads.Begin(AtlasId, n, ToRaylib(color));
        Ring(outside, inside, UiShader.FlatUv);
        UiQuads.End();
    }

    /// <inheritdoc />
    public void DrawImage(Texture texture, Rect rect, UiColor tint)
    {
        if (tint.A <= 0f) return;
        var gpu = textures.Get(texture);
        UiQuads.Begin(gpu.Id, 1, ToRaylib(tint));
        UiQuads.Rect(rect.X, rect.Y, rect.Right, rect.Bottom, 0f, 0f, 1f, 1f);
        UiQuads.End();
    }

    /// <inheritdoc />
    public void FillRadial(Texture? texture, Rect rect, float amount, UiColor tint)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || tint.A <= 0f) return;
        var center = rect.Center;
        var half = rect.Size * 0.5f;
        // Angles in screen space (y down), so growing angles sweep clockwise; the rectangle's corners
        // are added so the fan follows its edges exactly.
        float start = -MathF.PI * 0.5f, end = start + amount * MathF.Tau;
        Span<float> angles = stackalloc float[72];
        int count = 0;
        const int Steps = 64;
        for (int i = 0; i <= Steps; i++) angles[count++] = start + (end - start) * i / Steps;
        float cornerAngle = MathF.Atan2(half.Y, half.X);
        foreach (float corner in (ReadOnlySpan<float>)[cornerAngle - MathF.PI, -cornerAngle, cornerAngle, MathF.PI - cornerAngle, cornerAngle + MathF.PI])
            if (corner > start && corner < end) angles[count++] = corner;
        angles[..count].Sort();

        var flat = UiShader.FlatUv;
        Vector2 Uv(Vector2 p) => texture == null ? flat : new Vector2(
            rect.Width > 0f ? (p.X - rect.X) / rect.Width : 0f, rect.Height > 0f ? (p.Y - rect.Y) / rect.Height : 0f);
        UiQuads.Begin(texture != null ? textures.Get(texture).Id : AtlasId, count - 1, ToRaylib(tint));
        var previous = EdgePoint(center, half, angles[0]);
        for (int i = 1; i < count; i++)
        {
            var next = EdgePoint(center, half, angles[i]);
            UiQuads.Vertex(center, Uv(center));
            UiQuads.Vertex(previous, Uv(previous));
            UiQuads.Vertex(next, Uv(next));
            UiQuads.Vertex(next, Uv(next));
            previous = next;
        }
        UiQuads.End();
    }

    /// <inheritdoc />
    public void DrawText(string text, Rect box, in TextStyle style)
    {
        if (text.Length == 0 || style.Color.A <= 0f || style.Size <= 0f) return;
        var face = Atlas.Face(style.Font);
        var size = face.Measure(text, style.Size);
        var at = new Vector2(
            MathF.Round(box.X + (box.Width - size.X) * style.Alignment.Horizontal()),
            MathF.Round(box.Y + (box.Height - size.Y) * style.Alignment.Vertical()));
        // Shadows, then outlines, then fills, each pass over the whole text, so no glyph's outline
        // covers its neighbour's fill; all three are one run on the atlas.
        UiQuads.Begin(AtlasId, 3 * text.Length, ToRaylib(style.Color));
        if (style.ShadowOffset > 0f && style.ShadowColor.A > 0f)
            Glyphs(face, text, at + new Vector2(style.ShadowOffset * 0.5f, style.ShadowOffset), style.Size, 0f, style.ShadowColor);
        if (style.OutlineWidth > 0f && style.OutlineColor.A > 0f)
            Glyphs(face, text, at, style.Size, style.OutlineWidth * OutlineGrowth, style.OutlineColor);
        Glyphs(face, text, at, style.Size, 0f, style.Color);
        UiQuads.End();
    }

    /// <inheritdoc />
    public Vector2 MeasureText(string text, FontWeight font, float size) =>
        text.Length == 0 ? new Vector2(0f, size) : Atlas.Face(font).Measure(text, size);

    /// <inheritdoc />
    public void Dispose()
    {
        shader.Dispose();
        // An atlas never used is still let go of once it is made; a failed one has nothing to free.
        if (atlas == null) ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
        (atlas ?? (building.IsCompletedSuccessfully ? building.Result : null))?.Dispose();
        if (ownsTextures) textures.Dispose();
    }

    // One quad a glyph in the run, grown by grow pixels; the quad reaches a pixel past the grown edge for its
    // soft rim, and no further than the field reaches.
    private void Glyphs(AtlasFace face, string text, Vector2 origin, float size, float grow, UiColor color)
    {
        float scale = size / face.BaseSize;
        float reach = Math.Min((grow + 1f) / scale, Atlas.Spread);
        float pad = reach * scale;
        var texel = Vector2.One / face.AtlasSize;
        float x = origin.X, y = origin.Y;
        UiQuads.SetColor(ToRaylib(color));
        foreach (var rune in text.AsSpan().EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                x = origin.X;
                y += size + AtlasFace.LineGap;
                continue;
            }
            ref readonly var g = ref face.Glyph(rune.Value);
            if (rune.Value != ' ' && rune.Value != '\t' && g.Width > 0f)
            {
                float x0 = x + g.OffsetX * scale, y0 = y + g.OffsetY * scale;
                float u0 = (g.Texel.X - reach) * texel.X, v0 = (g.Texel.Y - reach) * texel.Y;
                float u1 = (g.Texel.X + g.Width + reach) * texel.X, v1 = (g.Texel.Y + g.Height + reach) * texel.Y;
                UiQuads.Rect(x0 - pad, y0 - pad, x0 + g.Width * scale + pad, y0 + g.Height * scale + pad,
                    UiShader.GlyphU(u0, grow), v0, UiShader.GlyphU(u1, grow), v1);
            }
            x += g.Advance * scale;
        }
    }

    // Points on a circle of radius r round centre from angle start through sweep (y down, so clockwise), evenly spaced.
    private static void Arc(Vector2 centre, float r, float start, float sweep, Span<Vector2> points)
    {
        int last = points.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            float a = start + (last > 0 ? sweep * i / last : 0f);
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
    }

    // Triangles from centre to each pair of neighbouring points, two to a quad.
    private static void Fan(Vector2 centre, ReadOnlySpan<Vector2> points, Vector2 uv, bool closed)
    {
        int edges = closed ? points.Length : points.Length - 1;
        for (int i = 0; i < edges; i += 2)
        {
            var b = points[i];
            var c = points[(i + 1) % points.Length];
            var d = i + 1 < edges ? points[(i + 2) % points.Length] : c;
            UiQuads.Flat(centre, b, c, d, uv);
        }
    }

    // The band between two closed outlines of as many points each.
    private static void Ring(ReadOnlySpan<Vector2> outside, ReadOnlySpan<Vector2> inside, Vector2 uv)
    {
        for (int i = 0; i < outside.Length; i++)
        {
            int j = (i + 1) % outside.Length;
            UiQuads.Flat(outside[i], outside[j], inside[j], inside[i], uv);
        }
    }

    // A rounded rectangle's outline clockwise from the top-left corner's left end, n + 1 points a corner.
    private static void RoundedOutline(Rect rect, float r, int n, Span<Vector2> points)
    {
        for (int corner = 0; corner < 4; corner++)
            Arc(CornerCentre(rect, r, corner), r, corner * MathF.PI * 0.5f + MathF.PI, MathF.PI * 0.5f, points.Slice(corner * (n + 1), n + 1));
    }

    // Corners in clockwise order from the top left.
    private static Vector2 CornerCentre(Rect rect, float r, int corner) => corner switch
    {
        0 => new Vector2(rect.X + r, rect.Y + r),
        1 => new Vector2(rect.Right - r, rect.Y + r),
        2 => new Vector2(rect.Right - r, rect.Bottom - r),
        _ => new Vector2(rect.X + r, rect.Bottom - r),
    };

    // Segments for a quarter turn of radius r that keep every chord within the tolerance of the curve.
    private static int CornerSegments(float r) => Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f / ChordAngle(r)), 1, MaxCornerSegments);

    private static int CircleSegments(float r) => Math.Clamp((int)MathF.Ceiling(MathF.Tau / ChordAngle(r)), 8, 96);

    private static float ChordAngle(float r) => 2f * MathF.Acos(Math.Max(0f, 1f - ArcTolerance / Math.Max(r, ArcTolerance)));

    private static Vector2 EdgePoint(Vector2 center, Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return center + dir * Math.Min(tx, ty);
    }

    private static RColor ToRaylib(UiColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }
}
