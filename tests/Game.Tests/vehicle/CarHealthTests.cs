using StuntDrive.Core;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Vehicle.Health;

namespace StuntDrive.Game.Tests.Vehicle;

public class CarHealthTests
{
    private readonly ArenaCarWorld world = new(GameModes.Battle);
    private readonly Host host;
    private readonly CarHealth health;

    public CarHealthTests()
    {
        // The host, with its camera and repair control, is in place before the car is spawned, so
        // it is there when the car's health starts. The repair control begins inactive, so finding
        // it active later shows that a hit switched it on.
        var hostObject = world.Engine.CreateObject("Mode");
        host = hostObject.AddComponent<Host>();
        host.Camera = hostObject.AddComponent<Camera>();
        host.Repair = world.Engine.CreateObject("Repair");
        host.Repair.SetActive(false);
        health = world.Car().GetComponent<CarHealth>()!;
    }

    private float Level => DamageLook.Level(health.Damagemat);

    private bool Cracked => DamageLook.Glass(health.GlassDamage) == host.Picture;

    /// <summary>
    /// Health starts at 100. One hit of 34 leaves 66: half dented and cracked. A second leaves 32:
    /// fully dented, with the cracks from the first hit still there. A single 70 jumps from 100 to
    /// 30 without stopping between 40 and 80, so the glass stays whole. Hits of 19, 19 and 2 pass
    /// through 81 and 62 to 60.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 2 }, 98f, 0f, false)]
    [InlineData(new float[] { 34 }, 66f, 0.5f, true)]
    [InlineData(new float[] { 34, 34 }, 32f, 1f, true)]
    [InlineData(new float[] { 70 }, 30f, 1f, false)]
    [InlineData(new float[] { 19, 19, 2 }, 60f, 0.5f, true)]
    public void Hits_dent_the_body_crack_the_glass_between_40_and_80_and_show_the_repair_control(float[] hits, float left, float level, bool cracked)
    {
        foreach (var hit in hits) health.TakeDamage(hit);

        Assert.Equal(left, health.currentHealth);
        Assert.Equal(level, Level);
        Assert.Equal(cracked, Cracked);
        Assert.True(host.Repair!.ActiveSelf);
        Assert.Equal(left / 100f, health.healthBar!.FillAmount, 4);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), health.healthText!.Value);
        Assert.Equal(0, host.Demolished);
    }

    [Fact]
    public void At_zero_the_vehicle_dies_once_loses_its_collider_and_takes_no_more_damage()
    {
        // The hits leave 66, 32 and then 0 rather than -2. The last two fall on a dead vehicle and
        // must change nothing, so the demolition count stays at 1.
        for (int i = 0; i < 5; i++) health.TakeDamage(34f);

        Assert.Equal(0f, health.currentHealth);
        Assert.True(health.IsDead);
        Assert.Equal(1, host.Demolished);
        Assert.False(health.meshCollider!.Enabled);
        Assert.True(host.Repair!.ActiveSelf);
        Assert.Equal("0", health.healthText!.Value);
    }

    [Fact]
    public void Adding_health_caps_at_full_clears_the_damage_and_brings_a_dead_vehicle_back()
    {
        health.TakeDamage(34f);
        health.TakeDamage(34f);
        // 32 + 100 would be 132, but health stops at 100.
        health.AddHealth(100f);
        Assert.Equal(100f, health.currentHealth);
        Assert.Equal(0f, Level);
        Assert.False(Cracked);

        // Three hits of 34 are just enough to kill from full health, so the AddHealth that follows
        // has to revive the car and switch its collider back on.
        for (int i = 0; i < 3; i++) health.TakeDamage(34f);
        health.AddHealth(100f);
        Assert.Equal(100f, health.currentHealth);
        Assert.True(health.meshCollider!.Enabled);
        health.TakeDamage(2.5f);
        Assert.Equal("97.5", health.healthText!.Value);
        // The first round stopped at 32, so only the second one counts as a demolition.
        Assert.Equal(1, host.Demolished);
    }

    private sealed class Host : Behaviour, IVehicleHealthHost
    {
        public Texture Picture { get; } = new("Cracks", 4, 4);
        public Camera? Camera { get; set; }
        public GameObject? Repair { get; set; }
        public int Demolished { get; private set; }

        Texture? IVehicleHealthHost.GlassBreak => Picture;
        Camera? IVehicleHealthHost.CarCam => Camera;
        GameObject? IVehicleHealthHost.RepairButton => Repair;
        void IVehicleHealthHost.OnVehicleDemolished() => Demolished++;
    }
}
