/*
 * Checks how trucks take damage in a battle: the steps of the damage look, the single death, the
 * angle at which a contact pushes, and what a collision does to health and motion. Apart from the
 * pure angle check, each test builds a BattleWorld, runs the countdown with Fight, then sets up
 * the hit by hand. Transforms changed by hand are followed by SyncTransforms, so that physics sees
 * the new pose before the next frame.
 */
using System.Numerics;
using StuntDrive.Battle;
using StuntDrive.Vehicle.Health;

namespace StuntDrive.Game.Tests.Battle;

public class DamageTests
{
    [Fact]
    public void An_AI_truck_dents_at_78_smokes_at_38_and_dies_once_at_0()
    {
        using var world = new BattleWorld();
        world.Fight();
        var truck = world.Ai.NPCs[0];
        var health = truck.GetComponent<AiHealth>()!;
        var levels = new List<(float Health, float Level)>();
        // From 100 health, 50 hits of 2 reach 0 and turn candamege off; the limit of 60 ends the
        // loop if that never happens.
        for (int i = 0; i < 60 && health.candamege; i++)
        {
            health.TakeDamage(2f);
            levels.Add((health.currentHealth, DamageLook.Level(health.Damagemat)));
        }

        // Each step starts below its threshold: 80 still looks whole and 78 is dented, 40 is still
        // only dented and 38 is at the full level.
        Assert.Equal(0f, levels.First(l => l.Health == 80f).Level);
        Assert.Equal(0.5f, levels.First(l => l.Health == 78f).Level);
        Assert.Equal(0.5f, levels.First(l => l.Health == 40f).Level);
        Assert.Equal(1f, levels.First(l => l.Health == 38f).Level);
        Assert.Equal(0f, health.currentHealth);
        Assert.False(health.candamege);
        // A hit on a dead truck must neither push health below 0 nor eliminate it again, so four
        // of the five trucks remain.
        health.TakeDamage(2f);
        Assert.Equal(0f, health.currentHealth);
        Assert.Equal(4, world.Ai.NPCs.Length);
        Assert.NotNull(world.Engine.FindObject("Demolished Truck"));
    }

    /// <summary>
    /// The angles from forward are 0, 45, 90, about 64.5 and 180 degrees, so only the first two
    /// rows lie within 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(0.7f, 0f, 0.7f, true)]
    [InlineData(1f, 0f, 0f, false)]
    [InlineData(0.9f, 0f, 0.43f, false)]
    [InlineData(0f, 0f, -1f, false)]
    public void A_contact_pushes_only_when_its_normal_lies_within_60_degrees_of_the_world_forward_axis(float x, float y, float z, bool pushes) =>
        Assert.Equal(pushes, ContactPush.Qualifies(new Vector3(x, y, z), 60f));

    [Fact]
    public void An_AI_truck_running_into_the_player_costs_the_player_2_health()
    {
        using var world = new BattleWorld();
        world.Fight();
        var truck = world.Ai.NPCs[0];
        // A kinematic body is not moved by forces or contacts, so the truck stays where the test
        // puts it.
        truck.Vehicle.Rigidbody.IsKinematic = true;
        var hitVolume = world.Car.GetComponent<playerHit>()!.HitVolume!;
        Assert.Equal(StuntDrive.Platform.Runtime.Tags.Goal, hitVolume.GameObject.Tag);

        truck.Transform.Position = world.Car.Transform.Position + new Vector3(0f, 0f, 3.6f);
        world.Engine.GetSystem<StuntDrive.Platform.Physics.PhysicsSystem>().SyncTransforms();
        world.Frame(3);

        // The contact is there for up to three frames but costs each side 2 only once: 100 becomes
        // 98.
        Assert.Equal(98f, world.Health.currentHealth);
        Assert.Equal(98f, truck.GetComponent<AiHealth>()!.currentHealth);
    }

    [Fact]
    public void A_ram_on_a_flank_shoves_the_truck_across_and_spins_it()
    {
        using var world = new BattleWorld();
        world.Fight();
        var truck = world.Ai.NPCs[0];
        truck.canChase = false;
        // Turned 90 degrees, the truck shows its flank to the player coming along Z. The 1.5
        // sideways offset puts the blow off centre, which is what makes it spin.
        truck.Transform.SetPositionAndRotation(new Vector3(1.5f, 4.6f, 8f), StuntDrive.Platform.Mathematics.Rotations.FromEuler(0f, 90f, 0f));
        world.Place(new Vector3(0f, 4.6f, 0f));
        world.Car.Transform.Rotation = System.Numerics.Quaternion.Identity;
        world.Engine.GetSystem<StuntDrive.Platform.Physics.PhysicsSystem>().SyncTransforms();
        // Set after Place, which zeroes the velocity.
        world.Car.Rigidbody.Velocity = new Vector3(0f, 0f, 14f);
        float yaw = truck.Transform.EulerAngles.Y;
        float z = truck.Transform.Position.Z;

        world.Seconds(1.0);

        Assert.True(truck.Transform.Position.Z - z > 1.5f, $"moved only {truck.Transform.Position.Z - z:F2} m");
        // The signed shortest difference is used because yaw wraps: from 359 to 1 degree is a turn
        // of 2, not 358.
        float turned = MathF.Abs(StuntDrive.Platform.Mathematics.MathX.DeltaAngle(yaw, truck.Transform.EulerAngles.Y));
        Assert.True(turned > 8f, $"turned only {turned:F1}°");
    }
}
