/*
 * Checks the square that `ShadowVolume.For` fits around a camera's view as seen from the sun. The
 * tests call it with chosen views and look at three things: how wide the square is, whether the
 * camera's surroundings fall inside it, and whether it shifts by whole texels when the view turns.
 * Nothing is shared but constants, so each test stands alone.
 */
using System.Numerics;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Tests.Rendering;

public class ShadowVolumeTests
{
    private const float Distance = 60f;
    private const int MapSize = 1024;
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));

    /// <summary>
    /// Pairs of forward and up. The steep views take Z as up, because Y would be almost parallel to
    /// the view direction and could not fix its roll. The second pair looks exactly along the
    /// sunlight.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Views => new()
    {
        { Vector3.Normalize(new Vector3(0f, -0.2f, 1f)), Vector3.UnitY },
        { Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f)), Vector3.UnitZ },
        { Vector3.Normalize(new Vector3(-0.4f, 0.3f, -0.3f)), Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitY },
        { Vector3.Normalize(new Vector3(0f, -0.99f, 0.1f)), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_map_keeps_the_camera_surroundings_and_is_never_wider_than_the_shadow_distance(Vector3 forward, Vector3 up)
    {
        var camera = new Vector3(12f, 30f, -40f);
        var volume = ShadowVolume.For(camera, forward, up, MathF.Tan(30f * MathF.PI / 180f), 16f / 9f, Sun, Distance, MapSize);

        // With a distance of 60 the half size must lie between 5 and 30, so the full width is at
        // most the shadow distance.
        Assert.InRange(volume.HalfSize, 5f, Distance * 0.5f);
        // The farthest offset is (-3, -2, 3), about 4.7 units long, which is less than the
        // smallest half size of 5 allowed above.
        foreach (var offset in new[] { Vector3.Zero, new Vector3(3f, 0f, 0f), new Vector3(0f, 0f, -3f), new Vector3(-3f, -2f, 3f) })
        {
            // `Vector3.Transform` does not divide by W, so X and Y are read directly as map
            // coordinates from -1 to 1.
            var p = Vector3.Transform(camera + offset, volume.ViewProjection);
            Assert.InRange(p.X, -1f, 1f);
            Assert.InRange(p.Y, -1f, 1f);
        }
        Assert.True(volume.Touches(camera + forward * 10f, 0.5f), "what the camera sees just ahead falls inside");
    }

    [Fact]
    public void A_narrow_view_looking_down_along_the_sunlight_gets_a_tighter_map_than_a_wide_view_across_it()
    {
        var camera = new Vector3(0f, 20f, 0f);
        float tan = MathF.Tan(30f * MathF.PI / 180f);
        // Looking along the light, the length of the view falls on nearly one spot of the map and
        // only its width counts. The narrower tangent and square aspect shrink that width further.
        var along = ShadowVolume.For(camera, Sun, Vector3.UnitZ, tan * 0.3f, 1f, Sun, Distance, MapSize);
        var across = ShadowVolume.For(camera, Vector3.UnitZ, Vector3.UnitY, tan, 16f / 9f, Sun, Distance, MapSize);

        Assert.True(along.HalfSize < across.HalfSize, $"{along.HalfSize} < {across.HalfSize}");
    }

    [Fact]
    public void Turning_the_camera_a_little_moves_the_covered_square_only_by_whole_texels()
    {
        var camera = new Vector3(3.3f, 10f, 7.1f);
        float tan = MathF.Tan(30f * MathF.PI / 180f);
        var a = ShadowVolume.For(camera, Vector3.UnitZ, Vector3.UnitY, tan, 16f / 9f, Sun, Distance, MapSize);
        // This turns the view by about 0.6 degrees, a small movement that would make shadow edges
        // crawl if the square followed it smoothly.
        var b = ShadowVolume.For(camera, Vector3.Normalize(new Vector3(0.01f, 0f, 1f)), Vector3.UnitY, tan, 16f / 9f, Sun, Distance, MapSize);

        // The size must match exactly, since another size would mean another texel grid and the
        // shift below could not be counted in texels of `a`.
        Assert.Equal(a.HalfSize, b.HalfSize);
        float texel = a.HalfSize * 2f / MapSize;
        // Undoing the rotation of `a` gives the shift along the axes of the map. Z runs along the
        // light and does not move texels, so only X and Y are checked.
        var shift = Vector3.Transform(b.Center - a.Center, Quaternion.Inverse(a.Rotation));
        // What is left after rounding must be zero to two decimals: a shift of 3.004 texels leaves
        // 0.004 and passes, while 3.4 leaves 0.4 and fails.
        Assert.Equal(0f, MathF.Abs(shift.X / texel - MathF.Round(shift.X / texel)), 2);
        Assert.Equal(0f, MathF.Abs(shift.Y / texel - MathF.Round(shift.Y / texel)), 2);
    }
}
