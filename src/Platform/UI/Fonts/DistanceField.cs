using System.Numerics;
using System.Runtime.CompilerServices;

namespace StuntDrive.Platform.UI.Fonts;

/// <summary>
/// Turns a glyph's anti-aliased coverage into a signed distance field, so one picture of the glyph can
/// be drawn crisp at any size and grown into an outline of any width by the UI shader. The edge is
/// placed where coverage crosses one half, to a fraction of a pixel from the coverage itself; distances
/// spread to the nearest edge point by two sweeps over the picture.
/// </summary>
public static unsafe class DistanceField
{
    // Where pixels without an edge point yet look: far enough that any real edge point is nearer.
    private const float Nowhere = 1e6f;

    /// <summary>
    /// Writes the field of a <paramref name="width"/>×<paramref name="height"/> coverage picture (one
    /// byte a pixel, rows top down) into <paramref name="field"/>, which is <paramref name="pad"/> pixels
    /// larger on every side. A byte of 127.5 lies on the edge; each step of 127.5/<paramref name="spread"/>
    /// is a pixel further inside (up) or outside (down), saturating <paramref name="spread"/> pixels away.
    /// </summary>
    public static void FromCoverage(ReadOnlySpan<byte> coverage, int width, int height, int pad, float spread, Span<byte> field)
    {
        if (width < 0 || height < 0 || pad < 0) throw new ArgumentOutOfRangeException(nameof(pad), "Sizes and padding are not negative.");
        if (spread <= 0f) throw new ArgumentOutOfRangeException(nameof(spread), "The spread is positive.");
        if (coverage.Length < width * height) throw new ArgumentException("The coverage is smaller than its size.", nameof(coverage));
        int w = width + 2 * pad, h = height + 2 * pad;
        if (field.Length < w * h) throw new ArgumentException("The field is smaller than the padded picture.", nameof(field));

        // The working grids have a border of one pixel that never holds an edge point, so the sweeps
        // need no bounds checks.
        int stride = w + 2, cells = stride * (h + 2);
        var cover = new float[cells];
        var nearX = new float[cells];
        var nearY = new float[cells];
        var distance = new float[cells];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                cover[(y + pad + 1) * stride + x + pad + 1] = coverage[y * width + x] / 255f;

        fixed (float* c = cover, nx = nearX, ny = nearY, d = distance)
        {
            Seed(c, nx, ny, d, w, h, stride);
            Sweep(nx, ny, d, w, h, stride);
        }

        float scale = 127.5f / spread;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y + 1) * stride + x + 1;
                float signedDistance = Math.Min(MathF.Sqrt(distance[i]), spread);
                if (cover[i] < 0.5f) signedDistance = -signedDistance;
                field[y * w + x] = (byte)Math.Clamp(MathF.Round(127.5f + signedDistance * scale), 0f, 255f);
            }
    }

    // Every pixel the edge passes through gets the point of the edge nearest its centre: partly covered
    // pixels from their coverage and its slope, and hard steps between a full and an empty pixel halfway.
    private static void Seed(float* c, float* nx, float* ny, float* d, int w, int h, int stride)
    {
        int cells = stride * (h + 2);
        for (int i = 0; i < cells; i++)
        {
            nx[i] = Nowhere;
            ny[i] = Nowhere;
            d[i] = float.PositiveInfinity;
        }
        for (int y = 1; y <= h; y++)
            for (int x = 1; x <= w; x++)
            {
                int i = y * stride + x;
                float a = c[i], px = x + 0.5f, py = y + 0.5f;
                if (a > 0f && a < 1f)
                {
                    var slope = new Vector2(c[i + 1] - c[i - 1], c[i + stride] - c[i - stride]);
                    var edge = new Vector2(px, py);
                    if (slope.LengthSquared() > 1e-8f) edge += Vector2.Normalize(slope) * (0.5f - a);
                    Offer(nx, ny, d, i, px, py, edge.X, edge.Y);
                    continue;
                }
                bool inside = a >= 0.5f;
                if (IsHardStep(c[i + 1], inside)) Offer(nx, ny, d, i, px, py, px + 0.5f, py);
                if (IsHardStep(c[i - 1], inside)) Offer(nx, ny, d, i, px, py, px - 0.5f, py);
                if (IsHardStep(c[i + stride], inside)) Offer(nx, ny, d, i, px, py, px, py + 0.5f);
                if (IsHardStep(c[i - stride], inside)) Offer(nx, ny, d, i, px, py, px, py - 0.5f);
            }
    }

    private static bool IsHardStep(float neighbour, bool inside) => (neighbour >= 0.5f) != inside && (neighbour <= 0f || neighbour >= 1f);

    // Two passes, each looking at the neighbours already visited, carry the nearest edge point across the picture.
    private static void Sweep(float* nx, float* ny, float* d, int w, int h, int stride)
    {
        for (int y = 1; y <= h; y++)
        {
            float py = y + 0.5f;
            for (int x = 1; x <= w; x++)
            {
                int i = y * stride + x;
                float px = x + 0.5f;
                Take(nx, ny, d, i, px, py, i - 1);
                Take(nx, ny, d, i, px, py, i - stride - 1);
                Take(nx, ny, d, i, px, py, i - stride);
                Take(nx, ny, d, i, px, py, i - stride + 1);
            }
            for (int x = w; x >= 1; x--)
            {
                int i = y * stride + x;
                Take(nx, ny, d, i, x + 0.5f, py, i + 1);
            }
        }
        for (int y = h; y >= 1; y--)
        {
            float py = y + 0.5f;
            for (int x = w; x >= 1; x--)
            {
                int i = y * stride + x;
                float px = x + 0.5f;
                Take(nx, ny, d, i, px, py, i + 1);
                Take(nx, ny, d, i, px, py, i + stride + 1);
                Take(nx, ny, d, i, px, py, i + stride);
                Take(nx, ny, d, i, px, py, i + stride - 1);
            }
            for (int x = 1; x <= w; x++)
            {
                int i = y * stride + x;
                Take(nx, ny, d, i, x + 0.5f, py, i - 1);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Take(float* nx, float* ny, float* d, int i, float px, float py, int from) =>
        Offer(nx, ny, d, i, px, py, nx[from], ny[from]);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Offer(float* nx, float* ny, float* d, int i, float px, float py, float ex, float ey)
    {
        float dx = px - ex, dy = py - ey, dd = dx * dx + dy * dy;
        if (dd >= d[i]) return;
        d[i] = dd;
        nx[i] = ex;
        ny[i] = ey;
    }
}
