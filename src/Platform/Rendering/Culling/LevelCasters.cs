using System.Numerics;
using System.Runtime.CompilerServices;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// Holds back level, paper-thin shadow casters (ground planes, flat floors) until a pass knows what
/// lies below them: under a sun shining downwards such a surface can only shadow things beneath it,
/// and a ground plane with nothing beneath it would otherwise fill the whole shadow map every frame
/// for nothing. Roads and platforms raised above other surfaces still cast.
/// </summary>
internal sealed class LevelCasters
{
    /// <summary>Thicker than this (metres) is not level.</summary>
    public const float Thickness = 0.001f;

    private readonly ConditionalWeakTable<Mesh, Extents> extents = new();
    private readonly List<(DrawItem Item, float Top, MeshRenderer Owner)> held = new();
    private float lowest;
    private float secondLowest;
    private MeshRenderer? lowestOwner;

    /// <summary>Starts a pass.</summary>
    public void Begin()
    {
        held.Clear();
        lowest = secondLowest = float.PositiveInfinity;
        lowestOwner = null;
    }

    /// <summary>The lowest and highest world height of <paramref name="mesh"/> at <paramref name="model"/>.</summary>
    public (float Bottom, float Top) HeightRange(Mesh mesh, Matrix4x4 model)
    {
        if (!extents.TryGetValue(mesh, out var e) || e.Version != mesh.Version)
        {
            var (min, max) = mesh.Bounds();
            e = new Extents(mesh.Version, (min + max) * 0.5f, (max - min) * 0.5f);
            extents.AddOrUpdate(mesh, e);
        }
        float y = Vector3.Transform(e.Center, model).Y;
        float reach = MathF.Abs(model.M12) * e.Half.X + MathF.Abs(model.M22) * e.Half.Y + MathF.Abs(model.M32) * e.Half.Z;
        return (y - reach, y + reach);
    }

    /// <summary>Notes a seen renderer that shadows may fall on (once per renderer), whose lowest point is <paramref name="bottom"/>.</summary>
    public void Receiver(MeshRenderer owner, float bottom)
    {
        if (bottom < lowest)
        {
            secondLowest = lowest;
            lowest = bottom;
            lowestOwner = owner;
        }
        else if (bottom < secondLowest) secondLowest = bottom;
    }

    /// <summary>Holds a level caster's item until <see cref="Release"/>.</summary>
    public void Hold(DrawItem item, float top, MeshRenderer owner) => held.Add((item, top, owner));

    /// <summary>Adds to <paramref name="casters"/> the held items that have something beneath them.</summary>
    public void Release(List<DrawItem> casters)
    {
        foreach (var (item, top, owner) in held)
        {
            float below = ReferenceEquals(owner, lowestOwner) ? secondLowest : lowest;
            if (below < top - Thickness) casters.Add(item);
        }
        held.Clear();
    }

    private sealed record Extents(int Version, Vector3 Center, Vector3 Half);
}
