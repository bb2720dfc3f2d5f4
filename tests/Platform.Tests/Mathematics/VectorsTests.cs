/*
 * Checks the vector helpers for angles, projection, length limits and stepping, on inputs whose
 * results can be worked out by hand. Zero vectors are tried where a division by length would
 * otherwise give NaN. The calls are static and share nothing between tests.
 */
using System.Numerics;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Tests.Mathematics;

public class VectorsTests
{
    /// <summary>
    /// The axis only chooses the sign. From +Z to (0, 5, 5) the turn is upwards, square to the
    /// axis, and still counts as its full +45° and not as 0. Opposite directions give +180.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> SignedAngles => new()
    {
        { Vector3.UnitZ, Vector3.UnitX, 90f },
        { Vector3.UnitX, Vector3.UnitZ, -90f },
        { Vector3.UnitZ, new Vector3(-1f, 0f, 1f), -45f },
        { Vector3.UnitZ, -Vector3.UnitZ, 180f },
        { Vector3.UnitZ, new Vector3(0f, 5f, 5f), 45f },
        { Vector3.Zero, Vector3.UnitX, 0f },
    };

    [Theory]
    [MemberData(nameof(SignedAngles))]
    public void SignedAngle_about_up_is_positive_from_forward_to_right(Vector3 from, Vector3 to, float expected) =>
        Assert.Equal(expected, Vectors.SignedAngle(from, to, Vector3.UnitY), 3);

    [Fact]
    public void Angle_is_accurate_for_tiny_angles_and_zero_for_zero_vectors()
    {
        // The cosine of 0.01° rounds to 1 in a float, so an arccosine of the dot product would
        // return 0 here.
        var tiny = new Vector3(MathF.Sin(0.01f * MathX.Deg2Rad), 0f, MathF.Cos(0.01f * MathX.Deg2Rad));
        Assert.Equal(0.01f, Vectors.Angle(Vector3.UnitZ * 3f, tiny), 4);
        Assert.Equal(0f, Vectors.Angle(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Projections_split_a_vector_into_along_and_across_parts()
    {
        var v = new Vector3(3f, 4f, 5f);
        // Length 2 on purpose: the projection must divide by the squared length, 8 / 4 · 2 = 4.
        // Without that, Y would come out as 16.
        var normal = new Vector3(0f, 2f, 0f);
        Assert.Equal(new Vector3(0f, 4f, 0f), Vectors.Project(v, normal));
        Assert.Equal(new Vector3(3f, 0f, 5f), Vectors.ProjectOnPlane(v, normal));
        Assert.Equal(Vector3.Zero, Vectors.Project(v, Vector3.Zero));
        // A zero normal removes nothing, so the two parts still add up to v.
        Assert.Equal(v, Vectors.ProjectOnPlane(v, Vector3.Zero));
    }

    [Fact]
    public void Length_helpers_limit_and_normalise()
    {
        Assert.Equal(new Vector3(0f, 3f, 4f), Vectors.ClampMagnitude(new Vector3(0f, 6f, 8f), 5f));
        Assert.Equal(new Vector3(0f, 1f, 1f), Vectors.ClampMagnitude(new Vector3(0f, 1f, 1f), 5f));
        Assert.Equal(new Vector3(0f, 0.6f, 0.8f), Vectors.NormalizedOrZero(new Vector3(0f, 6f, 8f)));
        // Lengths this close to zero count as having no direction.
        Assert.Equal(Vector3.Zero, Vectors.NormalizedOrZero(new Vector3(1e-9f, 0f, 0f)));
        Assert.Equal(new Vector3(0f, 0f, 2f), Vectors.MoveTowards(Vector3.Zero, new Vector3(0f, 0f, 10f), 2f));
        Assert.Equal(new Vector3(0f, 0f, 1f), Vectors.MoveTowards(Vector3.Zero, new Vector3(0f, 0f, 1f), 2f));
    }
}
