/*
 * Checks how a character makes its way to a seat given to SetSittingTarget: the callback comes
 * once, in the first frame that starts within 1.5 units of the seat, and ResetAutoPilot calls it
 * off. Each test spawns a character in its own CharacterWorld, places a seat, passes a counting
 * callback and steps the frames by hand.
 */
using System.Numerics;
using StuntDrive.Platform.Animation;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Game.Tests.Character;

public class SittingAutoPilotTests
{
    private readonly CharacterWorld world = new();

    [Theory]
    [InlineData(8f)]
    [InlineData(3f)]
    public void Arrival_is_reported_in_the_first_frame_within_the_radius(float away)
    {
        var character = world.Spawn(Vector3.Zero);
        character.SetCanWalk(true);
        var seat = world.Engine.CreateObject("Seat").Transform;
        seat.Position = new Vector3(away, 0f, away * 0.5f);

        var distances = new List<float>();
        int reports = 0;
        float reportedAt = -1f;
        character.SetSittingTarget(seat, () => { reports++; reportedAt = Vector3.Distance(character.Transform.Position, seat.Position); });
        Assert.False(character.CanWalk);
        // The cap of 500 frames turns a character that never arrives into a failed count instead
        // of an endless loop. Distances are taken before each frame, so the last entry is where
        // the reporting frame began.
        for (int i = 0; i < 500 && reports == 0; i++)
        {
            distances.Add(Vector3.Distance(character.Transform.Position, seat.Position));
            world.Frame();
        }

        Assert.Equal(1, reports);
        Assert.True(reportedAt < 1.5f);
        // Each frame's check sees where the agent left the character the frame before.
        Assert.True(distances[^2] >= 1.5f, "arrival was not reported in the first frame inside the radius");
        Assert.True(character.rBody.IsKinematic);
        Assert.False(character.AutoSit.nav.Enabled);
        Assert.Equal(0f, character.Anim.GetFloat(CharacterRig.SpeedParameter));
        world.Frame(20);
        Assert.Equal(1, reports);
    }

    [Fact]
    public void A_seat_already_within_the_radius_is_reported_at_once()
    {
        var character = world.Spawn(Vector3.Zero);
        var seat = world.Engine.CreateObject("Seat").Transform;
        // The seat is sqrt(1 + 0.25), about 1.12, away and so inside 1.5: one frame must be
        // enough.
        seat.Position = new Vector3(1f, 0.5f, 0f);
        int reports = 0;
        character.SetSittingTarget(seat, () => reports++);
        world.Frame();
        Assert.Equal(1, reports);
    }

    [Fact]
    public void A_reset_autopilot_never_reports_and_leaves_the_character_placed()
    {
        var character = world.Spawn(Vector3.Zero);
        var seat = world.Engine.CreateObject("Seat").Transform;
        seat.Position = new Vector3(0f, 0f, 6f);
        int reports = 0;
        character.SetSittingTarget(seat, () => reports++);
        world.Frame(10);
        character.ResetAutoPilot();
        // Taken after the reset, so the exact match 200 frames later shows that nothing moves the
        // character any more.
        var at = character.Transform.Position;
        world.Frame(200);
        Assert.Equal(0, reports);
        Assert.Null(character.AutoSit.target);
        Assert.False(character.CanWalk);
        Assert.Equal(at, character.Transform.Position);
    }
}
