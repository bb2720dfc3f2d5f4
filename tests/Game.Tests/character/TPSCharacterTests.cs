/*
 * Checks how a walking character turns joystick and mouse wheel input into animation speed,
 * movement and facing, and that it holds still once walking is switched off. Tests spawn
 * characters into a CharacterWorld, set the stick, run frames so that values can settle, and then
 * compare animator parameters or the transform.
 */
using System.Numerics;
using StuntDrive.Character.Models;
using StuntDrive.Platform.Animation;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Game.Tests.Character;

public class TPSCharacterTests
{
    private readonly CharacterWorld world = new();

    /// <summary>
    /// The rows fit the size of the push without its sign, capped at 1: (-0.5, 0) gives 0.5, and
    /// (1, 1), which is 1.41 long, still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(-0.5f, 0f, 0.5f)]
    [InlineData(1f, 1f, 1f)]
    public void The_animation_speed_follows_how_far_the_joystick_is_pushed(float h, float v, float speed)
    {
        var character = world.Spawn(Vector3.Zero);
        character.SetCanWalk(true);
        world.Stick(h, v);
        world.Frame(50);
        Assert.Equal(speed, character.Anim.GetFloat(CharacterRig.SpeedParameter), 2);
    }

    /// <summary>
    /// The push is full in both rows, so the gap between 0.15 and 1 comes from the wheel alone.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0.15f)]
    [InlineData(5f, 1f)]
    public void The_mouse_wheel_picks_the_pace_of_a_full_push_between_walking_and_running(float wheel, float speed)
    {
        var character = world.Spawn(Vector3.Zero);
        character.SetCanWalk(true);
        world.Stick(0f, 1f);
        world.Input.Scroll(wheel);
        world.Frame(50);
        Assert.Equal(speed, character.Anim.GetFloat(CharacterRig.SpeedParameter), 2);
    }

    [Fact]
    public void Pushing_up_walks_away_from_the_camera_at_the_pace_of_the_animation()
    {
        var character = world.Spawn(Vector3.Zero);
        character.SetCanWalk(true);
        world.Stick(0f, 1f);
        // These 25 frames get the character up to speed, so that the next 50 measure steady
        // running. Their distance is compared with RunSpeed directly, which holds only while 50
        // frames add up to one second.
        world.Frame(25);
        float z = character.Transform.Position.Z;
        world.Frame(50);
        var run = character.GetComponent<CharacterRig>()!.RunSpeed;
        Assert.Equal(run, character.Transform.Position.Z - z, 0.3f);
        Assert.Equal(0f, character.Transform.Position.X, 1);
        Assert.True(character.IsGrounded());
    }

    [Fact]
    public void Released_the_character_stops_but_keeps_turning_towards_its_last_direction()
    {
        var character = world.Spawn(Vector3.Zero);
        character.SetCanWalk(true);
        world.Stick(1f, 0f);
        world.Frame(3);
        // The turn must still be under way after three frames; had it already finished, the rest
        // of the test would say nothing about turning after the release.
        Assert.True(Vectors.Angle(character.Transform.Forward, Vector3.UnitX) > 45f);

        world.Stick(0f, 0f);
        world.Frame(150);
        Assert.True(Vectors.Angle(character.Transform.Forward, Vector3.UnitX) < 2f);
        Assert.Equal(0f, character.Anim.GetFloat(CharacterRig.SpeedParameter), 2);
        var at = character.Transform.Position;
        world.Frame(25);
        Assert.True(Vector3.Distance(at, character.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_placed_character_stands_still_as_a_kinematic_body_whatever_the_joystick_says()
    {
        var character = world.Spawn(Vector3.Zero);
        character.SetCanWalk(true);
        world.Stick(0f, 1f);
        world.Frame(20);

        character.SetCanWalk(false);
        Assert.True(character.rBody.IsKinematic);
        // Read with no frame in between: SetCanWalk(false) itself has to clear the animator, or a
        // placed character would go on playing its run.
        Assert.Equal(0f, character.Anim.GetFloat("V"));
        Assert.Equal(0f, character.Anim.GetFloat(CharacterRig.SpeedParameter));
        var at = character.Transform.Position;
        world.Frame(25);
        Assert.Equal(at, character.Transform.Position);
    }

    [Fact]
    public void The_ground_test_sees_the_floor_but_not_the_character_itself()
    {
        var standing = world.Spawn(Vector3.Zero);
        var lifted = world.Spawn(new Vector3(3f, 2f, 0f));
        Assert.True(standing.IsGrounded());
        // No frame has run since the spawn, so the lifted character is still at height 2 and has
        // not begun to fall.
        Assert.False(lifted.IsGrounded());
    }

    [Fact]
    public void Every_character_is_its_own_figure_and_dances_its_own_dance()
    {
        var dances = new HashSet<int>();
        for (int i = 0; i < CharacterModels.Looks.Count; i++)
        {
            var character = world.Spawn(new Vector3(i * 2f, 0f, 0f), i);
            world.Frame();
            dances.Add(character.GetComponent<CharacterRig>()!.Dance);
            Assert.Equal(CharacterModels.Looks[i].Name, character.GameObject.Name);
        }
        // A set drops duplicates, so its size equals the number of looks only if no two characters
        // share a dance.
        Assert.Equal(CharacterModels.Looks.Count, dances.Count);
        Assert.Equal(CharacterModels.Looks.Count, CharacterModels.Looks.Select(l => (l.Top, l.Height, l.Hairdo)).Distinct().Count());
    }
}
