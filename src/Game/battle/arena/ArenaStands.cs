/*
 * Builds the static backdrop of the battle arena in a single call to Build, which hangs everything
 * under one new "Scenery" object below the given root. Pieces laid out in local space, with +Z
 * pointing away from the centre for stands and towards it for towers, are turned into place by
 * their parents. Block makes the plain boxes; ground, crowd and boards set up their own renderers.
 * Nothing is kept between calls, so a second call adds a second set.
 */
using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Battle.Arena;

/// <summary>
/// What surrounds the fight, none of it solid: a crowd in stands on the four sides beyond the drop,
/// floodlight towers at the corners, sponsor boards along the walls, and the ground far below.
/// </summary>
internal static class ArenaStands
{
    /// <summary>
    /// Measured from the arena's centre to the lower front edge of the seats.
    /// </summary>
    private const float StandDistance = 70f;
    /// <summary>
    /// Each stand reaches 60 either side of its middle, short of the floodlights at 66; those are
    /// placed by a separate literal, so widen with care.
    /// </summary>
    private const float StandWidth = 120f;
    private const float StandDepth = 22f;
    /// <summary>
    /// Height of the seats' back edge above their front edge, which lies at y = 0; back wall, roof
    /// and columns are derived from it.
    /// </summary>
    private const float StandRise = 14f;

    public static void Build(GameObject root)
    {
        var engine = root.Engine;
        var scenery = engine.CreateObject("Scenery", root.Transform);

        var ground = engine.CreateObject("Ground Far Below", scenery.Transform);
        ground.Transform.LocalPosition = new Vector3(0f, -40f, 0f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Primitives.Plane(700f, 700f, 1, 700f / 40f, "Far ground");
        groundRenderer.SharedMaterial = new Material("Far ground", Shader.Lit)
        {
            MainTexture = Patterns.Checker(128, 8, new Color(0.4f, 0.37f, 0.3f), new Color(0.36f, 0.33f, 0.27f), "Dirt"),
            RenderQueue = Material.GroundQueue,
        };
        groundRenderer.CastShadows = false;

        var concrete = new Material("Stand concrete", Shader.Lit) { Color = new Color(0.46f, 0.46f, 0.48f) };
        var roof = new Material("Stand roof", Shader.Lit) { Color = new Color(0.75f, 0.12f, 0.1f) };
        // The sheet is the hypotenuse of depth and rise: 22 and 14 give a length of about 26.1 at
        // a tilt of about 32.5 degrees.
        float slope = MathF.Sqrt(StandDepth * StandDepth + StandRise * StandRise);
        float tilt = MathF.Atan2(StandRise, StandDepth) * 180f / MathF.PI;
        for (int side = 0; side < 4; side++)
        {
            var turn = Rotations.FromEuler(0f, side * 90f, 0f);
            var stand = engine.CreateObject($"Stand {side + 1}", scenery.Transform);
            // The stand's pivot stays at the arena's centre, so this turn alone swings all its
            // children out to their side.
            stand.Transform.LocalRotation = turn;

            // The seats: one sloped sheet of spectators facing the arena.
            var seats = engine.CreateObject("Crowd", stand.Transform);
            // A plane is placed by its middle, so half the rise and half the depth put its edges
            // at y 0, z 70 and y 14, z 92.
            seats.Transform.LocalPosition = new Vector3(0f, StandRise * 0.5f, StandDistance + StandDepth * 0.5f);
            // The negative angle lifts the far edge, so the rows climb away from the arena.
            seats.Transform.LocalRotation = Rotations.FromEuler(-tilt, 0f, 0f);
            var crowd = seats.AddComponent<MeshRenderer>();
            crowd.Mesh = Primitives.Plane(StandWidth, slope, 1, 1f, "Crowd");
            // The picture's last argument runs from 31 to 34, so each side needs a material of its
            // own, unlike the shared concrete and roof.
            crowd.SharedMaterial = new Material($"Crowd {side + 1}", Shader.Lit) { MainTexture = ArenaPictures.Crowd(150, 16, 31 + side) };
            crowd.CastShadows = false;

            // Spans y -28 to 0, its top meeting the seats' front edge.
            Block(stand, "Front", concrete, new Vector3(0f, -14f, StandDistance - 0.6f), new Vector3(StandWidth, 28f, 1.2f));
            // Spans y -19 to 17, so it stands 3 above the last row.
            Block(stand, "Back", concrete, new Vector3(0f, (StandRise - 28f) * 0.5f + 6f, StandDistance + StandDepth + 0.6f), new Vector3(StandWidth, StandRise + 22f, 1.2f));
            Block(stand, "Roof", roof, new Vector3(0f, StandRise + 7f, StandDistance + StandDepth * 0.55f), new Vector3(StandWidth + 4f, 0.6f, StandDepth * 0.9f));
            // As deep as the stand itself, these close its two ends from y -20 up to the roof at
            // 21.
            foreach (float x in new[] { -StandWidth * 0.5f, StandWidth * 0.5f })
                Block(stand, "Column", concrete, new Vector3(x, (StandRise + 7f - 20f) * 0.5f, StandDistance + StandDepth * 0.5f), new Vector3(1.2f, StandRise + 7f + 20f, StandDepth));
        }

        var mast = new Material("Floodlight mast", Shader.Lit) { Color = new Color(0.3f, 0.32f, 0.36f) };
        var lamp = new Material("Floodlight", Shader.Unlit) { Color = new Color(1f, 0.97f, 0.85f) };
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var tower = engine.CreateObject("Floodlight", scenery.Transform);
            tower.Transform.LocalPosition = new Vector3(x * 66f, 0f, z * 66f);
            // Turns local +Z towards the centre: the corner (1, 1) gives -135 degrees.
            tower.Transform.LocalRotation = Rotations.FromEuler(0f, MathF.Atan2(-x, -z) * 180f / MathF.PI, 0f);
            Block(tower, "Mast", mast, new Vector3(0f, -2f, 0f), new Vector3(1f, 64f, 1f));
            Block(tower, "Frame", mast, new Vector3(0f, 30f, 0.3f), new Vector3(7f, 3.6f, 0.4f));
            // Lamps 1.2 wide at a pitch of 1.6 leave gaps of 0.4, and their backs touch the
            // frame's front at z 0.5.
            for (int row = 0; row < 2; row++)
                for (int col = 0; col < 4; col++)
                    Block(tower, "Lamp", lamp, new Vector3(-2.4f + col * 1.6f, 29.2f + row * 1.6f, 0.6f), new Vector3(1.2f, 1.2f, 0.2f));
        }

        // Indexed by side below, so it needs at least four entries.
        Color[] boards = [new(0.1f, 0.35f, 0.8f), new(0.95f, 0.75f, 0.1f), new(0.15f, 0.6f, 0.25f), new(0.85f, 0.15f, 0.15f)];
        for (int side = 0; side < 4; side++)
        {
            var turn = Rotations.FromEuler(0f, side * 90f, 0f);
            var material = new Material($"Board {side + 1}", Shader.Unlit) { Color = boards[side] };
            foreach (float along in new[] { -44f, 0f, 44f })
            {
                var board = engine.CreateObject("Sponsor Board", scenery.Transform);
                // Boards have no turned parent, so the offset is rotated here as well as the board
                // itself.
                board.Transform.LocalPosition = Rotations.Rotate(turn, new Vector3(along, ArenaLayout.WallHeight + 0.8f, ArenaLayout.FloorHalf - 0.3f));
                board.Transform.LocalRotation = turn;
                var r = board.AddComponent<MeshRenderer>();
                r.Mesh = Primitives.Box(new Vector3(14f, 1.4f, 0.2f), "Board");
                r.SharedMaterial = material;
                r.CastShadows = false;
            }
        }
    }

    private static void Block(GameObject parent, string name, Material material, Vector3 position, Vector3 size)
    {
        var block = parent.Engine.CreateObject(name, parent.Transform);
        block.Transform.LocalPosition = position;
        var renderer = block.AddComponent<MeshRenderer>();
        // The size goes into the mesh, not the transform's scale, so positions under a block would
        // stay unscaled.
        renderer.Mesh = Primitives.Box(size, name);
        renderer.SharedMaterial = material;
    }
}
