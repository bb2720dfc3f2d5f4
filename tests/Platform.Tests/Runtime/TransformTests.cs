/*
 * Checks the transform hierarchy: world and local poses, reparenting, aiming and lookup by path.
 * Each test builds a few named objects in its own TestWorld, sets positions or rotations and reads
 * back the derived values, without running a frame. Poses go through Near, since rotations leave
 * small rounding errors, while parents and found children are compared by identity.
 */
using System.Numerics;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Tests.Runtime;

public class TransformTests
{
    private readonly TestWorld world = new();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_the_parent_and_convert_points_and_directions()
    {
        var parent = world.Create("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = world.Create("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A turn of 90 degrees about Y takes +Z to +X, so the local (0, 0, 1) becomes (2, 0, 0)
        // after scaling by 2, and (12, 0, 0) after adding the parent's position.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(-Vector3.UnitZ, child.Transform.Right);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        // Directions keep unit length in spite of the parent's scale of 2, unlike points, which
        // are scaled.
        Near(Vector3.UnitX, parent.Transform.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.Transform.InverseTransformDirection(Vector3.UnitX));

        // The child is not touched here; its world position must follow from the parent's new one:
        // (0, 5, 0) plus the same (2, 0, 0) offset.
        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_pose(bool keepWorldPose)
    {
        var a = world.Create("a");
        a.Transform.Position = new Vector3(0, 0, 5);
        a.Transform.Rotation = Rotations.FromEuler(0, 45, 0);
        var b = world.Create("b");
        b.Transform.Position = new Vector3(3, 4, 5);
        b.Transform.Rotation = Rotations.FromEuler(10, 20, 30);
        // With no parent yet, local and world position are both (3, 4, 5); attaching to the moved
        // and turned parent forces them apart, so only one can be kept.
        var localBefore = b.Transform.LocalPosition;
        var worldBefore = b.Transform.Position;
        var rotationBefore = b.Transform.Rotation;

        b.Transform.SetParent(a.Transform, keepWorldPose);

        if (keepWorldPose)
        {
            Near(worldBefore, b.Transform.Position);
            Assert.True(Rotations.Angle(rotationBefore, b.Transform.Rotation) < 0.01f);
        }
        else Near(localBefore, b.Transform.LocalPosition);
        Assert.Same(a.Transform, b.Transform.Parent);
        // b is now below a, so putting a under b would close a loop and must be refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Look_at_turns_forward_towards_the_point_with_up_kept_up()
    {
        var t = world.Create("eye").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(11, 1, 1));
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
        // With forward along +X and up along +Y, right points along -Z.
        Near(-Vector3.UnitZ, t.Right);
    }

    [Fact]
    public void Find_walks_a_path_of_child_names()
    {
        var root = world.Create("root");
        var arm = world.Create("arm", root.Transform);
        var hand = world.Create("hand", arm.Transform);
        Assert.Same(hand.Transform, root.Transform.Find("arm/hand"));
        // The first step matches, but a missing last name makes the whole lookup null and does not
        // return the arm.
        Assert.Null(root.Transform.Find("arm/foot"));
        Assert.True(hand.Transform.IsChildOf(root.Transform));
        Assert.Same(root.Transform, hand.Transform.Root);
    }
}
