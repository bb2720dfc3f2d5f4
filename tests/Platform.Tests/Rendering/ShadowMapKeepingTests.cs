/*
 * Checks two halves of keeping a shadow map between frames. `ShadowPlacement` takes the volume a
 * camera needs and answers with a larger map that can stay where it is, while `ShadowMapContents`
 * records what was last drawn into that map and says when it has gone out of date. The tests place
 * a map first, because `Side` and the map it returns are what the contents are then asked about.
 * After that, `NeedsRedraw` asks, `Redrawn` records, `Moved` marks the texels under moving items,
 * and `StillIn` finds the still items to draw there again.
 */
using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Tests.Rendering;

/// <summary>The sun's map keeps the still world from frame to frame: where it lies, what it holds, and what counts as moving.</summary>
public class ShadowMapKeepingTests
{
    private const int MapSize = 1024;
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
    private static readonly float Tan = MathF.Tan(30f * MathF.PI / 180f);

    /// <summary>
    /// The view direction, field of view and sun are fixed here, so two needed volumes differ only
    /// through the camera position and any move of the map comes from that.
    /// </summary>
    private static ShadowVolume Needed(Vector3 camera) => ShadowVolume.For(camera, Vector3.UnitZ, Vector3.UnitY, Tan, 16f / 9f, Sun, 60f, MapSize);

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1.5f, 0f, true)]
    [InlineData(0f, -1.5f, true)]
    [InlineData(15f, 0f, false)]
    [InlineData(0f, 15f, false)]
    [InlineData(-20f, 14f, false)]
    public void TheMapStaysPutWhileTheCameraMovesWithinTheMarginAndMovesBeyondIt(float x, float z, bool kept)
    {
        // One placement serves both calls, since staying put depends on what it answered the first
        // time.
        var placement = new ShadowPlacement();
        var start = new Vector3(2.3f, 12f, -7.1f);
        var first = placement.Place(Needed(start), MapSize);

        var needed = Needed(start + new Vector3(x, 0f, z));
        var map = placement.Place(needed, MapSize);

        // The comparison is by value of the whole volume: a kept map has to come back unchanged,
        // not just nearby.
        Assert.Equal(kept, map == first);
        Assert.Equal(MapSize + 2 * (MapSize / ShadowPlacement.MarginShare), placement.Side);
        // The map's texels are those of the needed map, on the same grid, and it holds the needed square.
        float texel = needed.HalfSize * 2f / MapSize;
        // The wider map spreads its larger width over `Side` texels instead of `MapSize`, so the
        // size of one texel must come out the same as in the needed map.
        Assert.Equal(texel, map.HalfSize * 2f / placement.Side, 5);
        // Both centres are turned into light space, where X and Y lie in the plane of the map and
        // can be counted in texels.
        var offset = map.ToLight(map.Center) - needed.ToLight(needed.Center);
        Assert.Equal(0f, offset.X / texel - MathF.Round(offset.X / texel), 2);
        Assert.Equal(0f, offset.Y / texel - MathF.Round(offset.Y / texel), 2);
        // The distance between centres plus the needed half must fit in the map's half. With a map
        // half of 40 and a needed half of 30, the centres may be 10 apart, and one texel more is
        // allowed for snapping to the grid.
        Assert.True(MathF.Abs(offset.X) + needed.HalfSize <= map.HalfSize + texel && MathF.Abs(offset.Y) + needed.HalfSize <= map.HalfSize + texel, $"offset {offset}");
        Assert.Equal(needed.Depth, map.Depth);
    }

    [Fact]
    public void AMapMovedOnGoesAheadOfTheCamera()
    {
        var placement = new ShadowPlacement();
        var camera = new Vector3(0f, 12f, 0f);
        var map = placement.Place(Needed(camera), MapSize);
        // The margin is how far the needed square can slide from the centre of the map before it
        // crosses the edge.
        float margin = (map.HalfSize - Needed(camera).HalfSize);
        int moves = 0;
        // Steps of 0.25 are small, so the count shows how often the map had to move and not how
        // coarsely the camera was sampled.
        for (float z = 0f; z < 60f; z += 0.25f)
        {
            var next = placement.Place(Needed(camera + new Vector3(0f, 0f, z)), MapSize);
            if (next != map) moves++;
            map = next;
        }

        // A map centred each time it moves would move once every margin along the way.
        Assert.InRange(moves, 1, 60f / margin * 0.7f);
    }

    /// <summary>
    /// Each call makes a new `Material`, so the cases below that stand for an unchanged list reuse
    /// the items they have instead of calling this again.
    /// </summary>
    private static DrawItem Item(Mesh mesh, Vector3 position) =>
        new(mesh, 0, new Material("Lit", Shader.Lit), null, Matrix4x4.CreateTranslation(position), 0f, true, true);

    [Fact]
    public void TheMapIsDrawnAfreshOnlyWhenItsPlacementOrItsStillCastersChange()
    {
        var crate = Primitives.Box(Vector3.One, "Crate");
        var post = Primitives.Cylinder(0.2f, 2f, 12, "Post");
        var placement = new ShadowPlacement();
        var map = placement.Place(Needed(new Vector3(0f, 12f, -10f)), MapSize);
        // A separate placement gives the second map, which leaves `placement` as it was for `map`.
        // A camera 80 units away is well past the margin.
        var elsewhere = new ShadowPlacement().Place(Needed(new Vector3(80f, 12f, -10f)), MapSize);
        var still = new List<DrawItem> { Item(crate, new Vector3(0, 0.5f, 0)), Item(post, new Vector3(3, 1, 2)) };
        var contents = new ShadowMapContents();
        Assert.True(contents.NeedsRedraw(map, placement.Side, still), "an empty map");
        contents.Redrawn(map, placement.Side, still);

        var cases = new (string What, Func<List<DrawItem>, List<DrawItem>> Change, ShadowVolume Map, bool Redraw)[]
        {
            ("the same", s => s.ToList(), map, false),
            ("an equal copy of the list", s => s.Select(i => i with { Distance = 5f }).ToList(), map, false),
            ("a still caster moved", s => [s[0], Item(post, new Vector3(3, 1, 2.5f))], map, true),
            ("a still caster gone", s => [s[0]], map, true),
            ("a still caster added", s => [.. s, Item(crate, new Vector3(5, 0.5f, 5))], map, true),
            ("another mesh at the same pose", s => [s[0], Item(crate, new Vector3(3, 1, 2))], map, true),
            ("the map moved", s => s.ToList(), elsewhere, true),
        };
        // `Redrawn` is not called inside the loop, so each case is compared with the same recorded
        // list and the order of the cases does not matter.
        foreach (var (what, change, at, redraw) in cases)
            Assert.True(contents.NeedsRedraw(at, placement.Side, change(still)) == redraw, what);

        // The list still holds the same mesh object at the same pose, so only the mark set by
        // `MarkChanged` can tell that its shape is different.
        for (int i = 0; i < post.Positions.Count; i++) post.Positions[i] *= 1.1f;
        post.MarkChanged();
        Assert.True(contents.NeedsRedraw(map, placement.Side, still), "a still caster's geometry changed");
        // Recording the new shape first makes the map current again, so `Forget` alone accounts
        // for the last answer.
        contents.Redrawn(map, placement.Side, still);
        contents.Forget();
        Assert.True(contents.NeedsRedraw(map, placement.Side, still), "a forgotten map");
    }

    [Fact]
    public void TexelsUnderMoversArePutBackOnceWithTheStillCastersThatReachThem()
    {
        var crate = Primitives.Box(Vector3.One, "Crate");
        var placement = new ShadowPlacement();
        var map = placement.Place(Needed(new Vector3(0f, 12f, -10f)), MapSize);
        var under = Item(crate, new Vector3(0, 0.5f, 0));
        // This crate stands over 14 units from the other along the ground, so the rectangle under
        // the movers must not reach it.
        var away = Item(crate, new Vector3(12, 0.5f, 8));
        var contents = new ShadowMapContents();
        contents.Redrawn(map, placement.Side, [under, away]);

        contents.Moved([Item(crate, new Vector3(0.4f, 0.5f, 0)), Item(crate, new Vector3(-0.4f, 0.5f, 0.3f)), Item(crate, new Vector3(0, 0.5f, 0) - Sun * 30f)]);

        // The movers share texels with one another and merge (the third lies high up towards the sun, over the crate).
        var rect = Assert.Single(contents.Stale);
        var reached = new List<DrawItem>();
        contents.StillIn(rect, reached);
        Assert.Equal([under], reached);
        // `Stale` follows the latest call: with no movers, the rectangle from the call before is
        // no longer listed.
        contents.Moved([]);
        Assert.Empty(contents.Stale);
    }
}
