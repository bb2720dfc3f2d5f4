using System.Numerics;
using System.Runtime.CompilerServices;

namespace StuntDrive.Platform.Rendering;

/// <summary>A rectangle of shadow-map texels, from (<see cref="X"/>, <see cref="Y"/>) up, in GL's order (row 0 at the bottom).</summary>
internal readonly record struct TexelRect(int X, int Y, int Width, int Height)
{
    /// <summary>True when the two share a texel.</summary>
    public bool Overlaps(TexelRect other) =>
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

    /// <summary>The least rectangle holding both.</summary>
    public TexelRect Union(TexelRect other)
    {
        int x = Math.Min(X, other.X), y = Math.Min(Y, other.Y);
        return new TexelRect(x, y, Math.Max(X + Width, other.X + other.Width) - x, Math.Max(Y + Height, other.Y + other.Height) - y);
    }
}

/// <summary>
/// What the sun's map holds from one frame to the next: the still casters drawn into it at its placement,
/// and the texels the moving casters covered last frame. While the placement and the still casters stay
/// the same, a frame only puts back the still world's depths where the movers were (those texels cleared
/// and the still casters that reach them drawn again) and draws the movers where they are now.
/// </summary>
internal sealed class ShadowMapContents
{
    private readonly ConditionalWeakTable<Mesh, Box> boxes = new();
    private readonly List<Kept> still = new();
    private readonly List<TexelRect> moved = new();
    private ShadowVolume placement;
    private int side;
    private bool valid;

    /// <summary>Texels the moving casters drew into last frame, none overlapping another.</summary>
    public IReadOnlyList<TexelRect> Stale => moved;

    /// <summary>
    /// True when the map must be drawn afresh for <paramref name="map"/> over <paramref name="mapSide"/>
    /// texels with <paramref name="stillCasters"/>: it holds nothing yet, or another placement, or another
    /// set of still casters (one moved, went, came, or changed its geometry).
    /// </summary>
    public bool NeedsRedraw(ShadowVolume map, int mapSide, List<DrawItem> stillCasters)
    {
        if (!valid || mapSide != side || map != placement || stillCasters.Count != still.Count) return true;
        for (int i = 0; i < still.Count; i++)
        {
            var (kept, version, _) = still[i];
            var item = stillCasters[i];
            if (!ReferenceEquals(kept.Mesh, item.Mesh) || version != item.Mesh.Version || kept.SubMesh != item.SubMesh || kept.Model != item.Model) return true;
        }
        return false;
    }

    /// <summary>Notes that the map was drawn afresh for <paramref name="map"/> with <paramref name="stillCasters"/> (and nothing else yet).</summary>
    public void Redrawn(ShadowVolume map, int mapSide, List<DrawItem> stillCasters)
    {
        placement = map;
        side = mapSide;
        valid = true;
        still.Clear();
        foreach (var item in stillCasters) still.Add(new Kept(item, item.Mesh.Version, RectOf(item)));
        moved.Clear();
    }

    /// <summary>Adds to <paramref name="into"/>, in their order, the still casters that reach <paramref name="rect"/>.</summary>
    public void StillIn(TexelRect rect, List<DrawItem> into)
    {
        foreach (var kept in still)
            if (kept.Rect.Overlaps(rect)) into.Add(kept.Item);
    }

    /// <summary>Notes the texels <paramref name="moving"/> drew into this frame (the map must be the one of the last <see cref="Redrawn"/>).</summary>
    public void Moved(List<DrawItem> moving)
    {
        moved.Clear();
        foreach (var item in moving)
        {
            var rect = RectOf(item);
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            // Overlapping rectangles merge, so no texel is put back twice.
            for (int i = 0; i < moved.Count;)
            {
                if (!moved[i].Overlaps(rect)) { i++; continue; }
                rect = rect.Union(moved[i]);
                moved.RemoveAt(i);
                i = 0;
            }
            moved.Add(rect);
        }
    }

    /// <summary>Forgets what the map holds: the next frame draws it afresh.</summary>
    public void Forget()
    {
        valid = false;
        still.Clear();
        moved.Clear();
    }

    /// <summary>The texels <paramref name="item"/> can cover in the map, a texel wider on each side, clipped to the map.</summary>
    private TexelRect RectOf(DrawItem item)
    {
        if (!boxes.TryGetValue(item.Mesh, out var box) || box.Version != item.Mesh.Version)
        {
            var (min, max) = item.Mesh.Bounds();
            box = new Box(item.Mesh.Version, (min + max) * 0.5f, (max - min) * 0.5f);
            boxes.AddOrUpdate(item.Mesh, box);
        }
        var toMap = item.Model * placement.ViewProjection;
        var c = Vector3.Transform(box.Center, toMap);
        float rx = MathF.Abs(toMap.M11) * box.Half.X + MathF.Abs(toMap.M21) * box.Half.Y + MathF.Abs(toMap.M31) * box.Half.Z;
        float ry = MathF.Abs(toMap.M12) * box.Half.X + MathF.Abs(toMap.M22) * box.Half.Y + MathF.Abs(toMap.M32) * box.Half.Z;
        int x0 = Texel(c.X - rx, -1f), x1 = Texel(c.X + rx, 1f);
        int y0 = Texel(c.Y - ry, -1f), y1 = Texel(c.Y + ry, 1f);
        return new TexelRect(x0, y0, x1 - x0, y1 - y0);
    }

    // The texel edge at clip coordinate <paramref name="clip"/>, one texel further the way of <paramref name="outwards"/>, within the map.
    private int Texel(float clip, float outwards)
    {
        float t = (clip + 1f) * 0.5f * side + outwards;
        t = outwards < 0f ? MathF.Floor(t) : MathF.Ceiling(t);
        return (int)Math.Clamp(t, 0f, side);
    }

    private readonly record struct Kept(DrawItem Item, int Version, TexelRect Rect);

    private sealed record Box(int Version, Vector3 Center, Vector3 Half);
}
