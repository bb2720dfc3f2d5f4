using System.Numerics;
using System.Text;
using Raylib_cs;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.UI.Theme;
using RColor = Raylib_cs.Color;
using Texture = StuntDrive.Platform.Rendering.Texture;
using UiColor = StuntDrive.Platform.Rendering.Color;

namespace StuntDrive.Platform.UI.Raylib;

/// <summary>
/// Draws the UI into the raylib window: rounded shapes, pictures through the texture cache, radial
/// fills as triangle fans, and text in the theme's two faces (rasterised once at the theme's atlas
/// size, mipmapped so small text stays clean). Create it while the window is open.
/// </summary>
public sealed unsafe class RaylibCanvasPainter : ICanvasPainter, IDisposable
{
    // Printable ASCII, Latin-1 and the few symbols the HUD uses (arrows, ellipsis, dashes, bullet, times, check).
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96),
        0x2190, 0x2191, 0x2192, 0x2193, 0x2026, 0x2013, 0x2014, 0x2212, 0x2022, 0x00D7, 0x2713, 0x2605,
    ];

    private readonly Font regular;
    private readonly Font bold;
    private readonly bool ownsFonts;
    private readonly RaylibTextureCache textures;
    private readonly bool ownsTextures;
    private byte[] utf8 = new byte[256];
    private Rect? clip;

    /// <summary>A painter loading the theme's fonts; pictures go through <paramref name="textures"/> (a cache of its own when null).</summary>
    public RaylibCanvasPainter(UiTheme theme, RaylibTextureCache? textures = null)
    {
        ownsTextures = textures == null;
        this.textures = textures ?? new RaylibTextureCache();
        regular = LoadFont(theme.RegularFontPath, theme.FontAtlasSize, out bool loadedRegular);
        bold = LoadFont(theme.BoldFontPath, theme.FontAtlasSize, out bool loadedBold);
        ownsFonts = loadedRegular && loadedBold;
    }

    /// <summary>A painter when the raylib window is open, otherwise null (headless runs).</summary>
    public static RaylibCanvasPainter? IfWindowOpen(UiTheme theme, RaylibTextureCache? textures = null) =>
        Raylib_cs.Raylib.IsWindowReady() ? new RaylibCanvasPainter(theme, textures) : null;

    /// <inheritdoc />
    public void Begin(Vector2 screenSize)
    {
        Rlgl.DrawRenderBatchActive();
        // The world pass may leave culling and depth testing on; flat UI shapes need neither.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        clip = null;
    }

    /// <inheritdoc />
    public void End()
    {
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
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
        float roundness = Roundness(rect, radius);
        if (roundness <= 0f) Raylib_cs.Raylib.DrawRectangleRec(ToRectangle(rect), ToRaylib(color));
        else Raylib_cs.Raylib.DrawRectangleRounded(ToRectangle(rect), roundness, Segments(radius), ToRaylib(color));
    }

    /// <inheritdoc />
    public void StrokeRect(Rect rect, float radius, float thickness, UiColor color)
    {
        if (color.A <= 0f || thickness <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        // raylib strokes outside the rectangle; inset by the thickness so borders stay inside the widget.
        var inner = rect.Inset(thickness);
        float r = Math.Max(0f, radius - thickness);
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(ToRectangle(inner), Roundness(inner, r), Segments(radius), thickness, ToRaylib(color));
    }

    /// <inheritdoc />
    public void FillCircle(Vector2 center, float radius, UiColor color)
    {
        if (color.A <= 0f || radius <= 0f) return;
        Raylib_cs.Raylib.DrawCircleSector(center, radius, 0f, 360f, Math.Clamp((int)(radius * 0.75f), 16, 96), ToRaylib(color));
    }

    /// <inheritdoc />
    public void StrokeCircle(Vector2 center, float radius, float thickness, UiColor color)
    {
        if (color.A <= 0f || radius <= 0f || thickness <= 0f) return;
        Raylib_cs.Raylib.DrawRing(center, Math.Max(0f, radius - thickness), radius, 0f, 360f, Math.Clamp((int)(radius * 0.75f), 16, 96), ToRaylib(color));
    }

    /// <inheritdoc />
    public void DrawImage(Texture texture, Rect rect, UiColor tint)
    {
        if (tint.A <= 0f) return;
        var gpu = textures.Get(texture);
        Raylib_cs.Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), ToRectangle(rect), Vector2.Zero, 0f, ToRaylib(tint));
    }

    /// <inheritdoc />
    public void FillRadial(Texture? texture, Rect rect, float amount, UiColor tint)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || tint.A <= 0f) return;
        uint id = texture != null ? textures.Get(texture).Id : Rlgl.GetTextureIdDefault();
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

        var color = ToRaylib(tint);
        // Each slice goes out as a quad with its last corner doubled: quads are the batch's own mode for
        // textured shapes, so the texture binding holds whatever was drawn before.
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = EdgePoint(center, half, angles[0]);
        for (int i = 1; i < count; i++)
        {
            var next = EdgePoint(center, half, angles[i]);
            Vertex(rect, center);
            Vertex(rect, previous);
            Vertex(rect, next);
            Vertex(rect, next);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <inheritdoc />
    public void DrawText(string text, Rect box, in TextStyle style)
    {
        if (text.Length == 0 || style.Color.A <= 0f || style.Size <= 0f) return;
        var font = style.Font == FontWeight.Bold ? bold : regular;
        var bytes = Utf8(text);
        fixed (byte* p = bytes)
        {
            var s = (sbyte*)p;
            var size = Raylib_cs.Raylib.MeasureTextEx(font, s, style.Size, 0f);
            var at = new Vector2(
                MathF.Round(box.X + (box.Width - size.X) * style.Alignment.Horizontal()),
                MathF.Round(box.Y + (box.Height - size.Y) * style.Alignment.Vertical()));
            if (style.ShadowOffset > 0f && style.ShadowColor.A > 0f)
                Raylib_cs.Raylib.DrawTextEx(font, s, at + new Vector2(style.ShadowOffset * 0.5f, style.ShadowOffset), style.Size, 0f, ToRaylib(style.ShadowColor));
            if (style.OutlineWidth > 0f && style.OutlineColor.A > 0f)
            {
                // Four diagonal copies give a closed outline at HUD sizes for half the cost of eight.
                var outline = ToRaylib(style.OutlineColor);
                float w = style.OutlineWidth * 0.8f;
                Raylib_cs.Raylib.DrawTextEx(font, s, at + new Vector2(-w, -w), style.Size, 0f, outline);
                Raylib_cs.Raylib.DrawTextEx(font, s, at + new Vector2(w, -w), style.Size, 0f, outline);
                Raylib_cs.Raylib.DrawTextEx(font, s, at + new Vector2(-w, w), style.Size, 0f, outline);
                Raylib_cs.Raylib.DrawTextEx(font, s, at + new Vector2(w, w), style.Size, 0f, outline);
            }
            Raylib_cs.Raylib.DrawTextEx(font, s, at, style.Size, 0f, ToRaylib(style.Color));
        }
    }

    /// <inheritdoc />
    public Vector2 MeasureText(string text, FontWeight font, float size)
    {
        if (text.Length == 0) return new Vector2(0f, size);
        var bytes = Utf8(text);
        fixed (byte* p = bytes)
            return Raylib_cs.Raylib.MeasureTextEx(font == FontWeight.Bold ? bold : regular, (sbyte*)p, size, 0f);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (ownsFonts)
        {
            Raylib_cs.Raylib.UnloadFont(regular);
            Raylib_cs.Raylib.UnloadFont(bold);
        }
        if (ownsTextures) textures.Dispose();
    }

    private static Font LoadFont(string path, int atlasSize, out bool loaded)
    {
        var font = Raylib_cs.Raylib.LoadFontEx(path, atlasSize, Codepoints, Codepoints.Length);
        loaded = Raylib_cs.Raylib.IsFontValid(font) && font.GlyphCount > 0;
        if (!loaded)
        {
            Log.Warning($"The font '{path}' could not be loaded; using raylib's built-in font.");
            return Raylib_cs.Raylib.GetFontDefault();
        }
        // Mipmaps are made on the processor from the atlas: GL's own took tens of milliseconds of the
        // start on a software renderer.
        var atlas = Raylib_cs.Raylib.LoadImageFromTexture(font.Texture);
        Raylib_cs.Raylib.ImageMipmaps(ref atlas);
        Raylib_cs.Raylib.UnloadTexture(font.Texture);
        font.Texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        Raylib_cs.Raylib.UnloadImage(atlas);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    // Text is handed to raylib as UTF-8 from a reused buffer, so drawing text allocates nothing.
    private byte[] Utf8(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        return utf8;
    }

    private static Vector2 EdgePoint(Vector2 center, Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return center + dir * Math.Min(tx, ty);
    }

    private static void Vertex(Rect rect, Vector2 p)
    {
        Rlgl.TexCoord2f(rect.Width > 0f ? (p.X - rect.X) / rect.Width : 0f, rect.Height > 0f ? (p.Y - rect.Y) / rect.Height : 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static float Roundness(Rect rect, float radius)
    {
        float shorter = Math.Min(rect.Width, rect.Height);
        return radius <= 0.5f || shorter <= 0f ? 0f : Math.Min(1f, 2f * radius / shorter);
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 6, 24);

    private static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static RColor ToRaylib(UiColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }
}
