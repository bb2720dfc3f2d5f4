/*
 * Checks the components that colour ramps through each renderer's property block, leaving the
 * material shared by all ramps as it is. ChangeRampColors looks up a colour pair in a palette by
 * type, and AssignMaterialProperties writes the surface values and can halve a track's repeat
 * count. Small helpers build a ramp, run one component on it and return a single value, which the
 * edge-case table compares. The last tests cover several writers on one block, colouring without
 * an explicit call, and the default palette.
 */
using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;
using StuntDrive.Platform.Splines.Meshes;
using StuntDrive.Render.Materials;

namespace StuntDrive.Game.Tests.Render.Materials;

public class RampColoringTests
{
    private static readonly Color Crimson = new(0.8f, 0.1f, 0.1f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color Leaf = new(0.2f, 0.7f, 0.2f);
    /// <summary>
    /// Shared by every ramp in these tests, so a write to it by a component would show up on the
    /// others as well.
    /// </summary>
    private static readonly Material Track = new("Track", Shader.Track);

    private readonly Engine engine = new() { CatchCallbackExceptions = false };

    private GameObject Ramp(string name = "Ramp")
    {
        var ramp = engine.CreateObject(name);
        var renderer = ramp.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Wedge(4f, 1f, 6f);
        renderer.SharedMaterial = Track;
        return ramp;
    }

    private static MaterialPropertyBlock Block(GameObject ramp) => ramp.GetComponent<MeshRenderer>()!.PropertyBlock;

    /// <summary>
    /// Calls ApplyProperties directly, without a frame, and returns the first colour that ends up
    /// in the block. With no entries passed, the palette exists but is empty; it is not null.
    /// </summary>
    private Color ColourRamp(ColorsType type, params RampColor[] entries)
    {
        var ramp = Ramp();
        var colours = ramp.AddComponent<ChangeRampColors>();
        colours.Type = type;
        colours.Palette = new RampsColorSettings { RampColors = [.. entries] };
        colours.ApplyProperties();
        return Block(ramp).GetColor("_ColorA");
    }

    /// <summary>
    /// Puts Leaf in the block first and offers Crimson through the component. Getting Leaf back
    /// shows that the landing colour is not written while the flag is off.
    /// </summary>
    private Color LandingFlagOff()
    {
        var ramp = Ramp();
        var before = new MaterialPropertyBlock();
        before.SetColor("_ColorC", Leaf);
        ramp.GetComponent<MeshRenderer>()!.SetPropertyBlock(before);
        var look = ramp.AddComponent<AssignMaterialProperties>();
        look.IsLandingPlatform = false;
        look.ColorC = Crimson;
        look.ApplyProperties();
        return Block(ramp).GetColor("_ColorC");
    }

    /// <summary>
    /// The track mesh sits on a child while the component sits on the parent, so the halving has to
    /// reach down the hierarchy. It is whole-number division: 7 becomes 3 and 1 becomes 0.
    /// </summary>
    private int CountAfterHalving(int count)
    {
        var ramp = engine.CreateObject("Ramp");
        var piece = engine.CreateObject("Piece", ramp.Transform);
        piece.AddComponent<Spline>();
        var track = piece.AddComponent<TrackMesh>();
        track.RepeatCount = count;
        ramp.AddComponent<AssignMaterialProperties>().DecreaseCount();
        return track.RepeatCount;
    }

    /// <summary>
    /// Turns a case name from EdgeCases into its result. The names must match in both places, as an
    /// unknown one throws; results are boxed because some are colours and others counts.
    /// </summary>
    private object Outcome(string edgeCase) => edgeCase switch
    {
        "palette without the type" => ColourRamp(ColorsType.Pink, new RampColor(ColorsType.Red, Crimson, Gold)),
        "first of two entries" => ColourRamp(ColorsType.Green, new RampColor(ColorsType.Green, Leaf, Gold), new RampColor(ColorsType.Green, Crimson, Crimson)),
        "no palette at all" => ColourRamp(ColorsType.Blue),
        "landing colours left alone" => LandingFlagOff(),
        "halving a count of 1" => CountAfterHalving(1),
        "halving a count of 7" => CountAfterHalving(7),
        _ => throw new ArgumentOutOfRangeException(nameof(edgeCase)),
    };

    public static TheoryData<string, object> EdgeCases => new()
    {
        { "palette without the type", Color.Black },
        { "first of two entries", Leaf },
        { "no palette at all", Color.Black },
        { "landing colours left alone", Leaf },
        { "halving a count of 1", 0 },
        { "halving a count of 7", 3 },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Palette_lookup_landing_flag_and_count_halving(string edgeCase, object expected) =>
        Assert.Equal(expected, Outcome(edgeCase));

    [Fact]
    public void Overrides_keep_what_other_writers_set_and_leave_the_shared_material_and_inactive_children_alone()
    {
        var ramp = Ramp();
        var hidden = Ramp("Hidden Side");
        hidden.Transform.SetParent(ramp.Transform);
        hidden.SetActive(false);
        // Stands for a value written by some other component before the two under test; it must
        // survive both of them.
        var damage = new MaterialPropertyBlock();
        damage.SetFloat("_DamageLevel", 0.4f);
        ramp.GetComponent<MeshRenderer>()!.SetPropertyBlock(damage);
        // A copy is needed, because comparing the live values with themselves would pass whatever
        // was written to them.
        var materialBefore = Track.Values.ToDictionary();

        var colours = ramp.AddComponent<ChangeRampColors>();
        colours.Type = ColorsType.Red;
        colours.Palette = new RampsColorSettings { RampColors = [new RampColor(ColorsType.Red, Crimson, Gold)] };
        var look = ramp.AddComponent<AssignMaterialProperties>();
        look.IsLandingPlatform = true;
        look.DotsMeshScale = new Vector2(4f, 12f);
        // Both components write to the same block one after the other, so the second has to add to
        // it rather than replace it: the third colour set here must still be there after the
        // palette colours are applied.
        look.ApplyProperties();
        colours.ApplyProperties();

        var block = Block(ramp);
        Assert.Equal(0.4f, block.GetFloat("_DamageLevel"));
        Assert.Equal((Crimson, Gold), (block.GetColor("_ColorA"), block.GetColor("_ColorB")));
        Assert.Equal(look.ColorC, block.GetColor("_ColorC"));
        Assert.Equal(new Vector4(4f, 12f, 0f, 0f), block.GetVector("_DotsNormalCoord"));
        // The test sets neither the mask scale nor the normal strength, so these two checks pin
        // the component's default values.
        Assert.Equal(new Vector4(10f, 10f, 0f, 0f), block.GetVector("_PlatformMaskCoord"));
        Assert.Equal(2f, block.GetFloat("_NormalStrength"));
        // The inactive child has a renderer of its own, and its block must stay untouched.
        Assert.True(Block(hidden).IsEmpty);
        Assert.Equal(materialBefore, Track.Values);
    }

    [Fact]
    public void Ramps_colour_themselves_before_their_first_frame()
    {
        var ramp = Ramp();
        var colours = ramp.AddComponent<ChangeRampColors>();
        colours.Type = ColorsType.Turqoise;
        colours.Palette = RampsColorSettings.Default();
        // ApplyProperties is not called here; running one frame has to be enough for the component
        // to colour its ramp.
        engine.RunFrame(0.02f);
        Assert.Equal(colours.Palette.GetRampColor(ColorsType.Turqoise).ColorA, Block(ramp).GetColor("_ColorA"));
    }

    [Fact]
    public void The_default_palette_has_a_distinct_pair_for_every_name()
    {
        var palette = RampsColorSettings.Default();
        // Single throws when a type has no entry or more than one, so this line already checks
        // that each name appears exactly once. The next checks compare first colours across names,
        // and the two colours within each pair.
        var pairs = Enum.GetValues<ColorsType>().Select(type => palette.RampColors.Single(entry => entry.Type == type)).ToList();
        Assert.Equal(pairs.Count, pairs.Select(p => p.ColorA).Distinct().Count());
        Assert.All(pairs, p => Assert.NotEqual(p.ColorA, p.ColorB));
    }
}
