/*
 * Paints the arena's textures in code, without loading any image. Floor and Disk lay shapes over a
 * speckled ground from Noise, with sizes given as fractions of the picture so that they keep their
 * proportions at any resolution; Barrier and Crowd set their pixels directly. The random grain and
 * crowd come from seeded generators, so the same arguments give the same picture. Edges converts
 * the wall gaps of ArenaLayout into picture coordinates, which keeps the floor marks in line with
 * the openings ArenaBuilder leaves.
 */
using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;

namespace StuntDrive.Battle.Arena;

/// <summary>The arena's painted surfaces, drawn once when the arena is built.</summary>
internal static class ArenaPictures
{
    private static readonly Color Line = new(0.93f, 0.93f, 0.9f, 0.85f);
    private static readonly Color Warning = new(0.95f, 0.72f, 0.1f, 0.9f);

    /// <summary>The lower floor: worn asphalt with a border, a centre circle and a cross, and arrows at the gaps.</summary>
    public static Texture Floor(int size = 512)
    {
        var texture = Noise(size, new Color(0.3f, 0.31f, 0.33f), 0.05f, 11, "Arena floor");
        var canvas = new PictureCanvas(texture);
        float s = size;
        // A quarter of the picture is 28 m on the 112 m floor, just outside the upper disk's 27 m
        // radius, so the circle shows round the disk's rim.
        canvas.Ring(new Vector2(s / 2f), s * 0.25f, s * 0.012f, Line);
        canvas.Ring(new Vector2(s / 2f), s * 0.42f, s * 0.008f, Line);
        canvas.Line(new Vector2(s * 0.03f, s / 2f), new Vector2(s * 0.97f, s / 2f), s * 0.006f, Line);
        canvas.Line(new Vector2(s / 2f, s * 0.03f), new Vector2(s / 2f, s * 0.97f), s * 0.006f, Line);
        foreach (var edge in Edges(s))
            canvas.Line(edge.A, edge.B, s * 0.012f, Warning);
        return texture;
    }

    /// <summary>The upper disk: a red and white striped rim, rings and a star in the middle.</summary>
    public static Texture Disk(int size = 512)
    {
        var texture = Noise(size, new Color(0.42f, 0.4f, 0.38f), 0.04f, 23, "Arena disk");
        var canvas = new PictureCanvas(texture);
        var c = new Vector2(size / 2f);
        float r = size / 2f;
        // The number of stripes must be even, or two of the same colour meet where the ring
        // closes.
        for (int k = 0; k < 24; k++)
        {
            float a0 = MathF.Tau * k / 24f, a1 = MathF.Tau * (k + 1) / 24f;
            var color = k % 2 == 0 ? new Color(0.85f, 0.12f, 0.1f) : new Color(0.95f, 0.95f, 0.92f);
            // Each stripe is a straight-edged piece spanning 15°, whose outer edge dips to cos
            // 7.5° of its corner radius. Corners at 1.01 r keep the middle of that edge at about
            // 1.001 r, so no ground shows at the rim.
            canvas.Polygon([c + Polar(a0, r * 0.9f), c + Polar(a0, r * 1.01f), c + Polar(a1, r * 1.01f), c + Polar(a1, r * 0.9f)], color);
        }
        canvas.Ring(c, r * 0.7f, r * 0.02f, Line);
        canvas.Ring(c, r * 0.3f, r * 0.03f, Warning);
        var star = new List<Vector2>();
        // Ten corners alternating between an outer and an inner radius make a five-pointed star;
        // the quarter turn back points the first one towards row 0.
        for (int k = 0; k < 10; k++) star.Add(c + Polar(MathF.Tau * k / 10f - MathF.PI / 2f, k % 2 == 0 ? r * 0.22f : r * 0.09f));
        canvas.Polygon(star, new Color(0.95f, 0.72f, 0.1f, 0.8f));
        return texture;
    }

    /// <summary>Red and white chevrons along the top half of a concrete barrier.</summary>
    public static Texture Barrier()
    {
        var texture = new Texture("Barrier", 128, 32);
        var red = new Color(0.8f, 0.1f, 0.08f);
        var white = new Color(0.92f, 0.92f, 0.9f);
        var concrete = new Color(0.55f, 0.55f, 0.53f);
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
                texture[x, y] = y >= 16 ? concrete : (x + y) / 16 % 2 == 0 ? red : white;
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Rows of spectators in bright shirts against the dark stand, <paramref name="rows"/> rows of <paramref name="columns"/> heads.</summary>
    public static Texture Crowd(int columns, int rows, int seed)
    {
        const int Cell = 8;
        var texture = new Texture("Crowd", columns * Cell, rows * Cell);
        Color[] shirts = [new(0.9f, 0.2f, 0.15f), new(0.15f, 0.4f, 0.85f), new(0.95f, 0.8f, 0.15f), new(0.95f, 0.95f, 0.95f), new(0.2f, 0.7f, 0.3f), new(0.6f, 0.25f, 0.7f), new(0.95f, 0.5f, 0.1f)];
        Color[] skins = [new(0.95f, 0.78f, 0.62f), new(0.78f, 0.56f, 0.4f), new(0.5f, 0.33f, 0.22f)];
        var random = new Random(seed);
        var back = new Color(0.12f, 0.12f, 0.14f);
        texture.Fill(back);
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < columns; col++)
            {
                // About one seat in twelve stays empty and shows the dark back. The order of the
                // random draws decides the picture, so an added or moved draw changes the whole
                // crowd after it.
                if (random.NextDouble() < 0.08) continue;
                var shirt = shirts[random.Next(shirts.Length)];
                var skin = skins[random.Next(skins.Length)];
                // A shift of 0 or 1 pixel breaks up the columns. The shirt spans x 1 to 6, so even
                // when shifted it ends at pixel 7, inside its own cell.
                int x0 = col * Cell + random.Next(2), y0 = row * Cell;
                for (int y = 0; y < Cell; y++)
                    for (int x = 1; x < Cell - 1; x++)
                    {
                        bool head = y < 3 && x is >= 2 and <= 4;
                        // The cell's last row is left dark, which separates one row of spectators
                        // from the next.
                        bool body = y >= 3 && y < Cell - 1;
                        if (!head && !body) continue;
                        int px = Math.Min(x0 + x, texture.Width - 1);
                        texture[px, y0 + y] = head ? skin : shirt;
                    }
            }
        texture.MarkChanged();
        return texture;
    }

    private static Texture Noise(int size, Color baseColor, float amount, int seed, string name)
    {
        var texture = new Texture(name, size, size);
        var random = new Random(seed);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // One offset between -amount and +amount goes to all three channels, so the grain
                // varies in brightness and not in hue. Nothing is clamped here: the base colour
                // needs that much room within 0 to 1.
                float n = ((float)random.NextDouble() - 0.5f) * 2f * amount;
                texture[x, y] = new Color(baseColor.R + n, baseColor.G + n, baseColor.B + n);
            }
        texture.MarkChanged();
        return texture;
    }

    // Yellow marks on the floor where each gap in the walls opens.
    private static IEnumerable<(Vector2 A, Vector2 B)> Edges(float s)
    {
        // Scales metres from the wall's middle to pixels. At 512 pixels the gap at -26 m has its
        // centre at 137.1 and runs from 109.7 to 164.6. Because the gap centres are symmetric, the
        // marks fit all four sides however the picture is turned or mirrored.
        foreach (float gap in ArenaLayout.GapCentres)
        {
            float centre = s / 2f + gap / (ArenaLayout.FloorHalf * 2f) * s;
            float half = ArenaLayout.GapWidth / (ArenaLayout.FloorHalf * 2f) * s * 0.5f;
            float inset = s * 0.02f;
            yield return (new Vector2(centre - half, inset), new Vector2(centre + half, inset));
            yield return (new Vector2(centre - half, s - inset), new Vector2(centre + half, s - inset));
            yield return (new Vector2(inset, centre - half), new Vector2(inset, centre + half));
            yield return (new Vector2(s - inset, centre - half), new Vector2(s - inset, centre + half));
        }
    }

    /// <summary>
    /// Angles are in radians from the picture's +x axis, unlike the arena's yaw, which starts at
    /// +Z.
    /// </summary>
    private static Vector2 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
}
