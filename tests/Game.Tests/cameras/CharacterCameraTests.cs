/*
 * Checks the camera that follows a walking character by running a headless CharacterWorld frame by
 * frame. Each test spawns a character, hands its transform to the camera with SetFollowTarget,
 * advances frames and then reads the camera's position, yaw, pitch or look direction. Drag feeds
 * mouse movement through the HUD's touch area, and the pointer position is kept in a field, so a
 * later drag in the same test starts where the earlier one ended.
 */
using System.Numerics;
using StuntDrive.Game.Tests.Character;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.UI.Pointers;

namespace StuntDrive.Game.Tests.Cameras;

public class CharacterCameraTests
{
    private readonly CharacterWorld world = new();
    private Vector2 mouse = new(640f, 360f);

    private void Drag(float dx, float dy, int frames)
    {
        var touch = world.Hud.TouchInput!;
        // Puts the pointer at the press position one frame early, so the first movement after the
        // press is a single step of (dx, -dy) and not a jump.
        world.Input.MoveMouse(mouse);
        world.Frame();
        touch.OnPointerDown(new PointerEvent(PointerEvent.MouseId, mouse, Vector2.Zero));
        for (int i = 0; i < frames; i++)
        {
            // Screen y grows downwards, so dy is negated: a dy of -30 moves the pointer 30 down
            // the screen, which raises the pitch.
            mouse += new Vector2(dx, -dy);
            world.Input.MoveMouse(mouse);
            world.Frame();
        }
        touch.OnPointerUp(new PointerEvent(PointerEvent.MouseId, mouse, Vector2.Zero));
    }

    [Fact]
    public void A_followed_character_is_glided_to_and_framed_from_the_side_the_camera_saw_it_from()
    {
        var character = world.Spawn(new Vector3(6f, 0f, 8f));
        character.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        var start = world.Camera.Transform.Position;
        // Taken before following starts, since the framing must keep this horizontal direction.
        // The character is turned 90 degrees so that its own facing cannot stand in for it.
        var side = Vector3.Normalize(new Vector3(6f - start.X, 0f, 8f - start.Z));
        world.Camera.SetFollowTarget(character.Transform);

        world.Frame();
        var goal = world.Camera.Goal().Position;
        float moved = Vector3.Distance(start, world.Camera.Transform.Position);
        // The first frame has to move the camera, but by no more than half the way, which rules
        // out a snap to the goal.
        Assert.InRange(moved, 0.01f, Vector3.Distance(start, goal) * 0.5f);

        for (int i = 0; i < 100; i++)
        {
            world.Frame();
            var (_, lookAt) = world.Camera.Goal();
            Assert.True(Vector3.Distance(lookAt, world.Camera.Transform.Position) > world.Camera.distance - 0.01f, "the glide came closer than the framing");
        }
        Assert.Equal(0f, Vector3.Distance(goal, world.Camera.Transform.Position), 2);
        var look = world.Camera.Transform.Forward;
        Assert.True(Vectors.Angle(new Vector3(look.X, 0f, look.Z), side) < 1f);
        Assert.True(look.Y < 0f, "the camera should look down at the character");
    }

    [Fact]
    public void The_drag_orbits_at_most_the_sensitivity_per_frame_and_the_pitch_stays_in_range()
    {
        var character = world.Spawn(Vector3.Zero);
        world.Camera.SetFollowTarget(character.Transform);
        float yaw = world.Camera.Yaw;

        Drag(30f, 0f, 10);
        // Thirty pixels a frame is more than the clamp lets through, so ten frames turn the yaw by
        // exactly ten times the sensitivity.
        Assert.Equal(yaw + 10 * world.Camera.rotationSensitivity.X, world.Camera.Yaw, 3);
        Drag(0f, -30f, 100);
        Assert.Equal(world.Camera.maxPitch, world.Camera.Pitch);
        Drag(0f, 30f, 100);
        Assert.Equal(world.Camera.minPitch, world.Camera.Pitch);
    }

    [Fact]
    public void Pushing_up_walks_the_way_the_camera_looks()
    {
        var character = world.Spawn(Vector3.Zero);
        world.Camera.SetFollowTarget(character.Transform);
        character.SetCanWalk(true);
        // A dragged frame turns the yaw by the sensitivity, so this many frames make a quarter
        // turn and the camera looks along +X. A sensitivity of 3, for example, takes 30 frames;
        // one that does not divide 90 evenly falls short or overshoots.
        Drag(30f, 0f, 90 / (int)world.Camera.rotationSensitivity.X);
        world.Frame(50);

        // The character turns towards the camera's way while it sets off, then walks straight along it.
        world.Stick(0f, 1f);
        world.Frame(120);
        var from = character.Transform.Position;
        world.Frame(25);
        var step = character.Transform.Position - from;
        Assert.True(Vectors.Angle(step, Vector3.UnitX) < 3f, $"walked {step}");
    }

    [Fact]
    public void Followed_by_nobody_it_stays_where_it_is_put()
    {
        var character = world.Spawn(Vector3.Zero);
        world.Camera.SetFollowTarget(character.Transform);
        world.Frame(10);
        world.Camera.ClearFollowTarget();
        world.Camera.Transform.Position = new Vector3(-3f, 4f, 2f);
        // Following ran for ten frames first, so any glide left over after the target is cleared
        // would show as drift here.
        world.Frame(20);
        Assert.Equal(new Vector3(-3f, 4f, 2f), world.Camera.Transform.Position);
    }
}
