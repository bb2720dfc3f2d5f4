/*
 * Checks that `StaticBatching.Combine` replaces still pieces with merged meshes that look the
 * same, and that a mesh can be split by sub-mesh without losing anything. `Piece` builds a box
 * with two materials, and `Triangles` turns renderers into a set of text keys in world space. The
 * tests take the keys before a change and compare them with the keys after it, so a merge may
 * reorder vertices and triangles freely but may not move, flip or recolour a face.
 */
using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Rendering;

public class StaticBatchingTests
{
    private static readonly Material Asphalt = new("Asphalt", Shader.Track);
    private static readonly Material Concrete = new("Concrete", Shader.Lit);
    private static readonly Material Glass = new("Glass", Shader.Glass);

    /// <summary>A two-part piece: a box whose first sub-mesh is asphalt and whose second is concrete.</summary>
    private static MeshRenderer Piece(TestWorld world, Transform parent, Vector3 position, Vector3 scale)
    {
        var go = world.Create("Piece", parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        // Each piece gets a box of its own, because its index list is cut in two below.
        var mesh = Primitives.Box(Vector3.One);
        var indices = mesh.Indices;
        // The second half has to be copied out before it is removed from the first list. A box has
        // 12 triangles, or 36 indices, so each sub-mesh ends up with 6 triangles.
        mesh.SubMeshes.Add(indices.Skip(18).ToList());
        indices.RemoveRange(18, indices.Count - 18);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // The order matters: a material belongs to the sub-mesh with the same index.
        renderer.Materials.AddRange([Asphalt, Concrete]);
        return renderer;
    }

    /// <summary>Every triangle of each material, as world corners, so a merge can be compared with its parts.</summary>
    private static HashSet<string> Triangles(IEnumerable<MeshRenderer> renderers) =>
        renderers.SelectMany(r => Enumerable.Range(0, r.Mesh!.SubMeshes.Count).SelectMany(s =>
        {
            var idx = r.Mesh.SubMeshes[s];
            var m = r.Transform.LocalToWorldMatrix;
            return Enumerable.Range(0, idx.Count / 3).Select(t =>
            {
                // Corner `k` of triangle `t` is at index `t * 3 + k`, so triangle 2 uses entries
                // 6, 7 and 8.
                var c = Enumerable.Range(0, 3).Select(k => Vector3.Transform(r.Mesh.Positions[idx[t * 3 + k]], m)).ToArray();
                // The key keeps the face's outward side: from its corners' winding, turned where a mirroring pose reverses it.
                var facing = Vector3.Normalize(Vector3.Cross(c[1] - c[0], c[2] - c[0])) * MathF.Sign(m.GetDeterminant());
                var centre = (c[0] + c[1] + c[2]) / 3f;
                // Rounded, and with minus zero made plain zero, so equal corners give equal text.
                facing = new Vector3(MathF.Round(facing.X, 2), MathF.Round(facing.Y, 2), MathF.Round(facing.Z, 2)) + Vector3.Zero;
                return FormattableString.Invariant($"{r.MaterialFor(s)!.Name} {centre.X:F3} {centre.Y:F3} {centre.Z:F3} {facing.X:F2} {facing.Y:F2} {facing.Z:F2}");
            });
        })).ToHashSet();

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)] // mirrored: the merge turns the winding back so faces still point out
    public void Neighbours_become_one_mesh_per_area_with_a_sub_mesh_per_material_and_the_same_triangles_where_they_were(float mirror)
    {
        var world = new TestWorld();
        var level = world.Create("Level");
        // The level stands away from the origin, so a merge that stored world positions under it
        // would come out shifted by (5, 1, -3).
        level.Transform.Position = new Vector3(5, 1, -3);
        var track = world.Create("Track", level.Transform).Transform;
        // Only the first piece takes the mirror. With -1 its scale has a determinant of -40, so
        // one merge has to join a mirrored piece with two plain ones.
        var pieces = new[]
        {
            Piece(world, track, new Vector3(0, 0, 0), new Vector3(mirror * 4, 1, 10)),
            Piece(world, track, new Vector3(0, 0, 10), new Vector3(4, 1, 10)),
            Piece(world, track, new Vector3(0, 2, 20), new Vector3(4, 1, 10)),
        };
        // The keys are taken before the merge, so that nothing it does to the pieces can alter
        // what it is compared with.
        var before = Triangles(pieces);

        var merged = StaticBatching.Combine(pieces, level.Transform, "Area", 50f);

        // The pieces span 20 units along Z, well inside the radius of 50, so they must give a
        // single area.
        var area = Assert.Single(merged);
        Assert.Same(level.Transform, area.Transform.Parent);
        Assert.Equal([Asphalt, Concrete], area.Materials);
        Assert.Equal(before, Triangles(merged));
        // The sources must stop drawing, or each face would be drawn twice in the same place.
        Assert.All(pieces, p => Assert.False(p.Enabled));
        // Carrying normals through a scale of (4, 1, 10) changes their length, so the merge has to
        // normalise them again.
        Assert.All(area.Mesh!.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    // A painted piece gives its plain part to the merge as a copy of its own and keeps drawing the rest.
    [Fact]
    public void A_mesh_split_by_its_parts_keeps_every_triangle_where_it_was_with_the_materials_still_in_line()
    {
        var world = new TestWorld();
        var level = world.Create("Level").Transform;
        var piece = Piece(world, level, new Vector3(1, 2, 3), new Vector3(4, 1, 10));
        var source = piece.Mesh!;
        var before = Triangles([piece]);
        // This starts as a full second piece at the same pose. Both meshes are then replaced by
        // copies from `source`, which was fetched before `piece.Mesh` is overwritten.
        var plain = Piece(world, level, new Vector3(1, 2, 3), new Vector3(4, 1, 10));

        plain.Mesh = source.CopyOfSubMeshes("plain", s => s == 1);
        piece.Mesh = source.CopyOfSubMeshes("painted", s => s != 1);

        Assert.Equal(before, Triangles([piece, plain]));
        foreach (var (copy, kept) in new[] { (piece.Mesh, 0), (plain.Mesh, 1) })
        {
            // A copy keeps both sub-mesh slots and leaves the unchosen one empty, so `Materials`
            // still lines up by index. For `kept` = 0 the empty slot is 1 - 0 = 1.
            Assert.Equal(2, copy.SubMeshes.Count);
            Assert.Empty(copy.SubMeshes[1 - kept]);
            // Only the vertices that the kept sub-mesh refers to are copied, each once, and
            // normals and UVs must be cut down to match.
            Assert.Equal(source.SubMeshes[kept].Distinct().Count(), copy.VertexCount);
            Assert.Equal(copy.VertexCount, copy.Normals.Count);
            Assert.Equal(copy.VertexCount, copy.UVs.Count);
        }
    }

    [Fact]
    public void Areas_stay_within_their_radius_and_apart_from_what_draws_differently()
    {
        var world = new TestWorld();
        var level = world.Create("Level").Transform;
        var near = Piece(world, level, Vector3.Zero, new Vector3(4, 1, 10));
        var next = Piece(world, level, new Vector3(0, 0, 12), new Vector3(4, 1, 10));
        var far = Piece(world, level, new Vector3(0, 0, 400), new Vector3(4, 1, 10));
        // This piece is 10 units from `far`, close enough to share its area, so only the shadow
        // setting can keep them apart.
        var noShadow = Piece(world, level, new Vector3(0, 0, 410), new Vector3(4, 1, 10));
        noShadow.CastShadows = false;
        // At 24 and 36 along Z, this piece and the see-through one lie within reach of the first
        // area. What holds them back is how they draw, not where they stand.
        var painted = Piece(world, level, new Vector3(0, 0, 24), new Vector3(4, 1, 10));
        var block = new MaterialPropertyBlock();
        block.SetColor("_ColorD", Color.Red);
        painted.SetPropertyBlock(block);
        var seeThrough = Piece(world, level, new Vector3(0, 0, 36), new Vector3(4, 1, 10));
        // One see-through material out of two is enough to keep the whole piece out of the merge.
        seeThrough.Materials[1] = Glass;

        var merged = StaticBatching.Combine([near, next, painted, seeThrough, far, noShadow], level, "Area", 50f);

        Assert.Equal(3, merged.Count);
        // Dividing by the 12 triangles of a box gives the number of pieces in each area: `near`
        // with `next`, then `far`, then `noShadow`.
        Assert.Equal([2, 1, 1], merged.Select(m => m.Mesh!.TriangleCount / 12));
        Assert.Equal([true, true, false], merged.Select(m => m.CastShadows));
        // Overrides and see-through materials make a look of their own: those pieces keep drawing themselves.
        Assert.True(painted.Enabled);
        Assert.True(seeThrough.Enabled);
        // `far` and `noShadow` are switched off too, so a piece that ends up alone in its area is
        // still replaced by a merged mesh.
        Assert.All([near, next, far, noShadow], p => Assert.False(p.Enabled));
    }
}
