/*
 * Checks the quaternion helpers: Euler conversion, look and from-to rotations, angles and
 * interpolation. Expected directions treat +X as right, +Y as up and +Z as forward. A quaternion
 * and its negation describe the same rotation, and different Euler triples can do so too, so
 * results are mostly compared through the directions they turn, by AssertSameRotation and
 * AssertClose. The test data is fixed or seeded, so a failure repeats on the next run.
 */
using System.Numerics;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Tests.Mathematics;

public class RotationsTests
{
    /// <summary>
    /// Largest distance allowed between two compared vectors. For unit vectors this is a turn of
    /// roughly 0.006°.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(90f, 90f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-20f, 200f, 310f)]
    [InlineData(0f, 0f, 90f)]
    public void FromEuler_applies_z_then_x_then_y(float x, float y, float z)
    {
        // In a System.Numerics quaternion product the right-hand factor acts first, so roll about
        // Z stands last and yaw about Y first. Swapping factors would describe another rotation.
        var composed = Rotations.AngleAxis(y, Vector3.UnitY) * Rotations.AngleAxis(x, Vector3.UnitX) * Rotations.AngleAxis(z, Vector3.UnitZ);
        AssertSameRotation(composed, Rotations.FromEuler(x, y, z));
    }

    [Fact]
    public void Pitch_then_yaw_moves_the_axes_where_the_game_expects()
    {
        // Pitch 90 points the nose down; yaw 90 then swings the right side to −Z.
        var rotation = Rotations.FromEuler(90f, 90f, 0f);
        // Pitch takes +Z to −Y, and yaw about Y then leaves it there. Up goes from +Y to +Z by the
        // pitch and on to +X by the yaw.
        AssertClose(-Vector3.UnitY, Rotations.Forward(rotation));
        AssertClose(-Vector3.UnitZ, Rotations.Right(rotation));
        AssertClose(Vector3.UnitX, Rotations.Up(rotation));
    }

    [Fact]
    public void Random_rotations_survive_the_euler_round_trip()
    {
        var random = new Random(20240611);
        for (var i = 0; i < 2000; i++)
        {
            // The axis is deliberately left at whatever length comes out, so AngleAxis has to cope
            // with axes that aren't unit length.
            var axis = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            var rotation = Rotations.AngleAxis(random.NextSingle() * 720f - 360f, axis);
            var euler = Rotations.ToEuler(rotation);
            AssertInDegreeRange(euler);
            // The recovered angles can differ from those of another valid triple, so the rotation
            // is compared and not the numbers.
            AssertSameRotation(rotation, Rotations.FromEuler(euler));
        }
    }

    /// <summary>
    /// These cases do compare the numbers, so ToEuler must choose one particular triple. A half
    /// turn of yaw could also be written (180, 0, 180), but (0, 180, 0) is required. Negative
    /// angles come back with 360 added.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-30f, -45f, -60f, 330f, 315f, 300f)]
    [InlineData(10f, 370f, 720f, 10f, 10f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 180f, 0f)]
    public void ToEuler_gives_back_the_angles_wrapped_to_0_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var euler = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        Assert.Equal(ex, euler.X, 2);
        Assert.Equal(ey, euler.Y, 2);
        Assert.Equal(ez, euler.Z, 2);
    }

    /// <summary>
    /// At pitch 90 yaw and roll turn about the same vertical line, so only their difference counts:
    /// (90, 30, 40) is the same rotation as (90, 350, 0). At −90 it is their sum. The checks
    /// therefore cover the range and the resulting rotation, not single angles. The 89.99 case sits
    /// just beside the pole.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 40f)]
    [InlineData(-90f, 200f, 10f)]
    [InlineData(89.99f, 10f, 20f)]
    public void ToEuler_at_the_poles_folds_roll_into_yaw(float x, float y, float z)
    {
        var rotation = Rotations.FromEuler(x, y, z);
        var euler = Rotations.ToEuler(rotation);
        AssertInDegreeRange(euler);
        AssertSameRotation(rotation, Rotations.FromEuler(euler));
    }

    /// <summary>
    /// Pairs of forward and up. Some are not unit length or not perpendicular, and the last one is
    /// a half turn from the identity, where the quaternion's w is zero.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Looks => new()
    {
        { Vector3.UnitZ, Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitY },
        { new Vector3(1f, 2f, -3f), Vector3.UnitY },
        { new Vector3(0f, -1f, 1f), new Vector3(0f, 3f, 0f) },
        { new Vector3(0.3f, 0.1f, 0.9f), new Vector3(1f, 1f, 0f) },
        { -Vector3.UnitZ, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void LookRotation_points_forward_and_keeps_up_as_close_as_it_can(Vector3 forward, Vector3 up)
    {
        var rotation = Rotations.LookRotation(forward, up);
        // Up can't be kept exactly unless it is perpendicular to forward. The closest direction
        // that is perpendicular is up with its forward part removed.
        var expectedUp = Vector3.Normalize(Vectors.ProjectOnPlane(up, forward));
        AssertClose(Vector3.Normalize(forward), Rotations.Forward(rotation));
        AssertClose(expectedUp, Rotations.Up(rotation));
        // Up × forward gives right, as Y × Z = X. The reverse order would give left.
        AssertClose(Vector3.Cross(expectedUp, Vector3.Normalize(forward)), Rotations.Right(rotation));
    }

    /// <summary>
    /// With forward parallel to up, no up direction is left after projection, so roll is open. Only
    /// the forward direction and the unit length can be demanded.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -2f, 0f)]
    public void LookRotation_along_up_still_points_forward(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);
        var rotation = Rotations.LookRotation(forward, Vector3.UnitY);
        AssertClose(Vector3.Normalize(forward), Rotations.Forward(rotation));
        Assert.Equal(1f, rotation.Length(), 4);
    }

    [Fact]
    public void LookRotation_of_zero_is_identity() =>
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));

    /// <summary>
    /// Includes opposite directions, whose cross product is zero and gives no axis, and parallel
    /// ones of different length, which need no turn.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Turns => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(1f, 2f, 3f), new Vector3(-3f, 0.5f, 2f) },
        { Vector3.UnitZ, -Vector3.UnitZ },
        { Vector3.UnitX, -Vector3.UnitX },
        { Vector3.UnitY, Vector3.UnitY * 4f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void FromToRotation_turns_one_direction_onto_the_other_by_the_angle_between(Vector3 from, Vector3 to)
    {
        var rotation = Rotations.FromToRotation(from, to);
        AssertClose(Vector3.Normalize(to), Rotations.Rotate(rotation, Vector3.Normalize(from)));
        // Landing on the target isn't enough, since an added twist about it would land there too.
        // Requiring the smallest possible angle rules that out.
        Assert.Equal(Vectors.Angle(from, to), Rotations.Angle(Quaternion.Identity, rotation), 2);
    }

    [Fact]
    public void Angle_measures_the_smaller_turn_whatever_the_sign_of_the_quaternion()
    {
        var a = Rotations.FromEuler(0f, 10f, 0f);
        var b = Rotations.FromEuler(0f, 350f, 0f);
        Assert.Equal(20f, Rotations.Angle(a, b), 3);
        Assert.Equal(20f, Rotations.Angle(a, Quaternion.Negate(b)), 3);
        Assert.Equal(0f, Rotations.Angle(b, Quaternion.Negate(b)), 3);
    }

    [Fact]
    public void Interpolation_takes_the_shorter_arc_and_clamps_t()
    {
        // Yaw 10 and yaw 350 are 20° apart through 0, so halfway is the identity; the long way
        // would pass through 180. Negating b changes its sign but not its rotation, so the result
        // must not depend on that sign.
        var a = Rotations.FromEuler(0f, 10f, 0f);
        var b = Quaternion.Negate(Rotations.FromEuler(0f, 350f, 0f));
        foreach (var blend in new Func<Quaternion, Quaternion, float, Quaternion>[] { Rotations.Slerp, Rotations.Nlerp })
        {
            Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, blend(a, b, 0.5f)), 2);
            AssertSameRotation(b, blend(a, b, 2f));
            AssertSameRotation(a, blend(a, b, -1f));
        }
    }

    [Fact]
    public void RotateTowards_steps_by_the_limit_and_stops_at_the_target()
    {
        var from = Quaternion.Identity;
        var to = Rotations.FromEuler(0f, 90f, 0f);
        Assert.Equal(30f, Rotations.Angle(from, Rotations.RotateTowards(from, to, 30f)), 3);
        // 30° from the start and 60° from the target add up to the full 90°, so the step lies on
        // the direct arc.
        Assert.Equal(60f, Rotations.Angle(Rotations.RotateTowards(from, to, 30f), to), 3);
        AssertSameRotation(to, Rotations.RotateTowards(from, to, 120f));
    }

    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        // Forward and up together fix the third axis, so two comparisons are enough, and the
        // quaternion's sign drops out.
        AssertClose(Rotations.Forward(expected), Rotations.Forward(actual));
        AssertClose(Rotations.Up(expected), Rotations.Up(actual));
    }

    private static void AssertInDegreeRange(Vector3 euler)
    {
        // 360 itself is rejected, as it should have wrapped to 0. NaN fails as well, because both
        // comparisons are false for it.
        foreach (var angle in new[] { euler.X, euler.Y, euler.Z })
            Assert.True(angle >= 0f && angle < 360f, $"{euler} has an angle outside [0, 360)");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= Tolerance, $"expected {expected}, got {actual}");
}
