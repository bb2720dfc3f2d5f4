/*
 * Drives a character rig through its animator's parameters and checks the resulting blend weights,
 * root motion and bone poses. A parameter set on the animator shows in the rig only once the test
 * world has run a frame, so the tests set, step and then read. Poses that ease in get 20 frames,
 * or 0.4 s, before they are measured.
 */
using System.Numerics;
using StuntDrive.Platform.Animation;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Tests.Animation;

public class CharacterRigTests
{
    private readonly TestWorld world = new();

    private CharacterRig Rig(float yawDegrees = 0f)
    {
        var character = world.Create("Character");
        character.Transform.Rotation = Rotations.FromEuler(0f, yawDegrees, 0f);
        return character.AddComponent<CharacterRig>();
    }

    /// <summary>
    /// Idle, walk and run sit at speeds 0, 0.15 and 1, with a linear mix between neighbours. So
    /// 0.075 is half idle and half walk, 0.575 is midway from walk to run, and 2 holds at full run.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.075f, 0.5f, 0.5f, 0f)]
    [InlineData(0.15f, 0f, 1f, 0f)]
    [InlineData(0.575f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(2f, 0f, 0f, 1f)]
    public void SpeedBlendsIdleWalkAndRun(float speed, float idle, float walk, float run)
    {
        var rig = Rig();
        rig.Animator.SetFloat("Speed", speed);

        world.Frame();

        Assert.Equal(idle, rig.Weights.Idle, 4);
        Assert.Equal(walk, rig.Weights.Walk, 4);
        Assert.Equal(run, rig.Weights.Run, 4);
    }

    /// <summary>
    /// Walking covers 1.5 m/s and running 4.5, mixed by the blend weights: 0.575 gives half of
    /// each, 3 m/s. V acts by its size alone, so -0.15 still moves the body forward at walking
    /// speed.
    /// </summary>
    [Theory]
    [InlineData("Speed", 0f, 0f)]
    [InlineData("Speed", 0.15f, 1.5f)]
    [InlineData("Speed", 0.575f, 3f)]
    [InlineData("Speed", 1f, 4.5f)]
    [InlineData("V", 1f, 4.5f)]
    [InlineData("V", -0.15f, 1.5f)]
    public void RootMotionCarriesTheBodyForwardAtTheCyclesSpeed(string parameter, float value, float metresPerSecond)
    {
        var rig = Rig(yawDegrees: 90f); // facing +X
        rig.ApplyRootMotion = true;
        rig.Animator.SetFloat(parameter, value);

        world.Host.GameSeconds(2);

        var moved = rig.Transform.Position;
        Assert.Equal(2f * metresPerSecond, moved.X, 2);
        Assert.Equal(0f, moved.Y, 5);
        Assert.Equal(0f, moved.Z, 3);
        Assert.Equal(metresPerSecond, rig.Velocity.Length(), 3);
    }

    /// <summary>
    /// With root motion not applied, the transform stays put and the motion is only reported. Each
    /// frame's delta has to be summed: 50 frames of 0.03 m make 1.5 m.
    /// </summary>
    [Fact]
    public void WithoutApplyingTheControllerGetsTheDeltaEachFrame()
    {
        var rig = Rig();
        rig.Animator.SetFloat("Speed", 0.15f);
        var total = Vector3.Zero;

        for (int i = 0; i < 50; i++)
        {
            world.Frame();
            total += rig.DeltaPosition;
        }

        Assert.Equal(Vector3.Zero, rig.Transform.Position);
        Assert.Equal(1.5f, total.Z, 3);
    }

    [Fact]
    public void SittingStopsTheMotionAndLowersTheHips()
    {
        var rig = Rig();
        var hips = rig.GetBone(RigBone.Hips);
        // The bone is a live transform, so the standing height must be read before the frames that
        // seat the character.
        var standingHeight = hips.LocalPosition.Y;
        rig.Animator.SetFloat("Speed", 1f);
        rig.Animator.SetBool("Sit", true);

        world.Frame(20);

        Assert.Equal(Vector3.Zero, rig.DeltaPosition);
        Assert.InRange(standingHeight - hips.LocalPosition.Y, 0.4f, 0.5f);
        // A hanging thigh points down; turning the down vector by the bone's rotation gives its
        // present direction. The angle shows that it is level, but only the Z check tells forward
        // from backward.
        var thigh = Rotations.Rotate(rig.GetBone(RigBone.UpperLegLeft).LocalRotation, -Vector3.UnitY);
        Assert.InRange(Vectors.Angle(-Vector3.UnitY, thigh), 80f, 100f);
        Assert.True(thigh.Z > 0.9f, "the thighs point forward");
    }

    [Fact]
    public void EachDanceMovesTheBodyItsOwnWay()
    {
        // Four dancers side by side; their poses are compared at several moments of the dance.
        var dancers = Enumerable.Range(0, 4).Select(n =>
        {
            var rig = Rig();
            rig.Animator.SetInteger("DanceNo", n);
            // ToArray makes the four rigs once; a lazy query would create new characters each time
            // it was walked through.
            return rig;
        }).ToArray();
        var poses = new List<Quaternion[]>[4];
        for (int d = 0; d < 4; d++) poses[d] = new();
        // Six samples, 7 frames apart, cover 0.84 s, so two dances that happen to cross at one
        // moment still show their difference at another.
        for (int sample = 0; sample < 6; sample++)
        {
            world.Frame(7);
            for (int d = 0; d < 4; d++)
                poses[d].Add(Enum.GetValues<RigBone>().Select(b => dancers[d].GetBone(b).LocalRotation).ToArray());
        }

        for (int a = 0; a < 4; a++)
        {
            Assert.Equal(a, dancers[a].Dance);
            for (int b = a + 1; b < 4; b++)
            {
                // One bone at one sampled moment is enough to tell a pair apart, as long as the
                // angle there exceeds 30 degrees.
                float largest = 0f;
                for (int s = 0; s < poses[a].Count; s++)
                    for (int bone = 0; bone < RigSkeleton.BoneCount; bone++)
                        largest = Math.Max(largest, Rotations.Angle(poses[a][s][bone], poses[b][s][bone]));
                Assert.True(largest > 30f, $"dances {a} and {b} differ by at most {largest:0.#}°");
            }
        }
    }

    /// <summary>
    /// With four dances, number 6 wraps round to 2. Selecting the character then overrides the
    /// dance, although DanceNo is still set.
    /// </summary>
    [Fact]
    public void DanceNumbersWrapAndTheChosenCharacterStopsDancing()
    {
        var rig = Rig();
        rig.Animator.SetInteger("DanceNo", 6);
        world.Frame();
        Assert.Equal(2, rig.Dance);
        var arm = rig.GetBone(RigBone.UpperArmLeft);
        var dancing = arm.LocalRotation;

        rig.Animator.SetBool("Selected", true);
        world.Frame(20);

        Assert.True(Rotations.Angle(dancing, arm.LocalRotation) > 30f);
        // An arm with no local rotation hangs straight down, so a small angle from identity means
        // lowered arms.
        Assert.True(Rotations.Angle(Quaternion.Identity, arm.LocalRotation) < 20f, "the ready stance has the arms down");
    }

    /// <summary>
    /// The head exists before the rig is added, nested under a model, so the rig must adopt it and
    /// leave it where it is. Bones with no match are created in a chain from the character through
    /// hips and upper leg to lower leg.
    /// </summary>
    [Fact]
    public void BonesAreFoundByNameOrMadeAtTheirRestingPlaces()
    {
        var character = world.Create("Character");
        var model = world.Create("Model", character.Transform);
        var head = world.Create("Head", model.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);

        var rig = character.AddComponent<CharacterRig>();

        Assert.Same(head.Transform, rig.GetBone(RigBone.Head));
        Assert.Equal(new Vector3(0f, 1.7f, 0f), head.Transform.LocalPosition);
        var knee = rig.GetBone(RigBone.LowerLegRight);
        Assert.Equal("LowerLeg.R", knee.GameObject.Name);
        Assert.Same(rig.GetBone(RigBone.UpperLegRight), knee.Parent);
        Assert.Same(rig.GetBone(RigBone.Hips), knee.Parent!.Parent);
        Assert.Same(character.Transform, rig.GetBone(RigBone.Hips).Parent);
        // The lower leg is 0.45 m long, so in the rest pose its far end touches the ground at
        // height 0.
        Assert.Equal(0f, rig.GetBone(RigBone.LowerLegLeft).TransformPoint(new Vector3(0f, -0.45f, 0f)).Y, 3);
    }
}
