/*
 * Builds the materials, textures and meshes that the map's builders draw with, all in field
 * initialisers, so constructing an instance does the whole job and a second instance would make
 * everything again. PickupBuilder and PitchBuilder receive the instance as a parameter and pick
 * from it by field. Mesh sizes here are tied to heights and trigger sizes written as plain numbers
 * in PickupBuilder, so the two must change together. OnGround needs no instance and turns plan
 * positions into world positions.
 */
using System.Numerics;
using StuntDrive.Career.Builder;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Render.Materials;

namespace StuntDrive.OpenWorld.Map;

/// <summary>The shared materials and meshes of the free-roam map, made once per build.</summary>
internal sealed class MapMaterials
{
    public readonly TrackMaterials Track = new(RampsColorSettings.Default());

    // The same soft meadow the first career level is built over, so the open map reads as fields, not a test grid.
    public readonly Material Grass = new("Grass", Shader.Lit) { MainTexture = GroundTextures.For(LevelLook.For(1), seed: 7) };

    public readonly Material Wall = new("Boundary Wall", Shader.Lit)
    {
        MainTexture = Patterns.Checker(64, 4, new Color(0.92f, 0.2f, 0.16f), new Color(0.95f, 0.95f, 0.95f), "Wall stripes"),
    };

    public readonly Material Concrete = new("Concrete", Shader.Lit) { Color = new Color(0.78f, 0.77f, 0.74f) };
    public readonly Material Warehouse = new("Warehouse", Shader.Lit) { Color = new Color(0.55f, 0.6f, 0.66f) };
    public readonly Material Roof = new("Roof", Shader.Lit) { Color = new Color(0.3f, 0.32f, 0.36f) };
    public readonly Material Bark = new("Bark", Shader.Lit) { Color = new Color(0.42f, 0.3f, 0.2f) };
    public readonly Material Leaves = new("Leaves", Shader.Lit) { Color = new Color(0.2f, 0.48f, 0.2f) };
    public readonly Material DarkLeaves = new("Dark Leaves", Shader.Lit) { Color = new Color(0.14f, 0.38f, 0.18f) };
    public readonly Material Rock = new("Rock", Shader.Lit) { Color = new Color(0.52f, 0.5f, 0.48f) };
    public readonly Material Earth = new("Earth Bank", Shader.Lit) { Color = new Color(0.55f, 0.45f, 0.3f) };
    public readonly Material PitchBank = new("Pitch Bank", Shader.Lit) { Color = new Color(0.22f, 0.5f, 0.22f) };
    public readonly Material PitchWall = new("Pitch Wall", Shader.Lit) { Color = new Color(0.18f, 0.35f, 0.8f) };
    public readonly Material GoalFrame = new("Goal Frame", Shader.Lit) { Color = new Color(0.97f, 0.97f, 0.97f) };
    /// <summary>
    /// An alpha below 1 goes together with the transparent queue here, as it does for the nitro
    /// glow and the switch beam.
    /// </summary>
    public readonly Material Net = new("Goal Net", Shader.Lit) { Color = new Color(1f, 1f, 1f, 0.35f), RenderQueue = Material.TransparentQueue };
    public readonly Material Ball = new("Football", Shader.Lit)
    {
        MainTexture = Patterns.Checker(64, 4, new Color(0.97f, 0.97f, 0.97f), new Color(0.1f, 0.1f, 0.12f), "Football panels"),
    };

    public readonly Material GoldCoin = new("Gold Coin", Shader.Lit) { Color = new Color(1f, 0.62f, 0.08f) };
    public readonly Material SmallCoin = new("Small Coin", Shader.Lit) { Color = new Color(1f, 0.86f, 0.2f) };
    /// <summary>
    /// Unlit, so the colour is not dimmed by shade or a dark sky.
    /// </summary>
    public readonly Material NitroCan = new("Nitro Can", Shader.Unlit) { Color = new Color(0.2f, 0.75f, 1f) };
    public readonly Material NitroGlow = new("Nitro Glow", Shader.Unlit) { Color = new Color(0.35f, 0.85f, 1f, 0.3f), RenderQueue = Material.TransparentQueue };
    /// <summary>
    /// PickupBuilder uses this for both the ring and the diamond of a switch point, so a new colour
    /// here changes both.
    /// </summary>
    public readonly Material SwitchRing = new("Switch Ring", Shader.Unlit) { Color = new Color(1f, 0.3f, 0.85f) };
    public readonly Material SwitchBeam = new("Switch Beam", Shader.Unlit) { Color = new Color(1f, 0.35f, 0.9f, 0.28f), RenderQueue = Material.TransparentQueue };
    public readonly Material Barrel = new("Explosive Barrel", Shader.Lit) { MainTexture = HazardBands() };

    public readonly Mesh TreeTrunk = Primitives.Cylinder(0.35f, 3f, 8, "Trunk");
    public readonly Mesh TreeCrown = Primitives.Sphere(2.2f, 10, 7, "Crown");
    public readonly Mesh RockMesh = Primitives.Sphere(1f, 9, 6, "Rock");
    /// <summary>
    /// Radius, then thickness: the coin is made lying flat, and PickupBuilder turns it on its edge.
    /// </summary>
    public readonly Mesh CoinMesh = Primitives.Cylinder(0.7f, 0.14f, 20, "Coin");
    public readonly Mesh BigCoinMesh = Primitives.Cylinder(1f, 0.18f, 24, "Big coin");
    public readonly Mesh CanMesh = Primitives.Cylinder(0.42f, 1.1f, 14, "Nitro can");
    public readonly Mesh GlowMesh = Primitives.Sphere(1.2f, 14, 9, "Nitro glow");
    public readonly Mesh RingMesh = Primitives.Cylinder(3.2f, 0.08f, 28, "Switch ring");
    /// <summary>
    /// PickupBuilder lifts the beam by 18, half of this height, to stand it on the ground; change
    /// both together.
    /// </summary>
    public readonly Mesh BeamMesh = Primitives.Cylinder(1.1f, 36f, 14, "Switch beam");
    /// <summary>
    /// Only 4 by 2 divisions, so the sphere comes out as a flat-faced diamond.
    /// </summary>
    public readonly Mesh DiamondMesh = Primitives.Sphere(0.9f, 4, 2, "Switch diamond");
    public readonly Mesh BarrelMesh = Primitives.Cylinder(MapLayout.BarrelRadius, 1.1f, 14, "Barrel");

    // Red with two yellow rings: the barrel reads as dangerous from across a car park.
    private static Texture HazardBands()
    {
        var t = new Texture("Hazard bands", 4, 16);
        // Rows 4, 5, 10 and 11 of 16 are yellow, which leaves three red bands of four rows. A row
        // has one colour across all four columns, so the rings run unbroken.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 4; x++)
                t[x, y] = y is 4 or 5 or 10 or 11 ? new Color(1f, 0.82f, 0.1f) : new Color(0.82f, 0.12f, 0.08f);
        // Must follow the last pixel write, so that the finished picture is what gets marked.
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// The plan's Y becomes world Z, and height is a separate argument: (3, 5) with y 0.55 gives
    /// (3, 0.55, 5). No terrain is sampled; the ground counts as height 0.
    /// </summary>
    public static Vector3 OnGround(Vector2 p, float y = 0f) => new(p.X, y, p.Y);
}
