/*
 * Steps particle effects through whole frames and checks their counts, positions and state. Effect
 * gives a system whose particles live exactly ten seconds, so in the emission and burst tests none
 * dies of age and the counts are plain sums. Fifty frames make one second, which is what the frame
 * numbers in these tests are worked out from.
 */
using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Particles;

namespace StuntDrive.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Effect(TestWorld world)
    {
        var p = world.Create("Effect").AddComponent<ParticleSystem>();
        p.Lifetime = (10f, 10f);
        return p;
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        Vector3[] Run()
        {
            // Each run builds its own world from the same seed, so both start at the same point of
            // the random sequence.
            var world = new TestWorld(seed: 42);
            var p = ParticlePresets.Explosion(world.Create("Boom").AddComponent<ParticleSystem>());
            p.Play();
            world.Frame(10);
            return p.Particles.ToArray().Select(x => x.Position).ToArray();
        }
        var first = Run();
        // Two empty arrays would also be equal, so the first run must have produced something.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void EmissionRateCanChangeWhilePlayingAndStopLetsLiveParticlesFinish()
    {
        var world = new TestWorld();
        var p = Effect(world);
        p.EmissionRate = 50f;
        p.Play();
        world.Frame(50); // 1 s
        Assert.Equal(50, p.ParticleCount);

        p.EmissionRate = 100f;
        world.Frame(50);
        // The first second at 50 gives 50 particles and the next at 100 adds 100, making 150.
        Assert.Equal(150, p.ParticleCount);

        p.Stop();
        world.Frame(50);
        Assert.Equal(150, p.ParticleCount);
        Assert.True(p.IsAlive);
        Assert.False(p.IsPlaying);
        // Clearing removes the live particles at once, whereas a plain Stop only ends emission.
        p.Stop(clear: true);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void BurstsFireOncePerCycleAndANonLoopingEffectStopsAfterItsDuration()
    {
        var world = new TestWorld();
        var p = Effect(world);
        p.EmissionRate = 0f;
        p.Duration = 1f;
        // The later burst is added first, so the result may not depend on the bursts being listed
        // in order of time.
        p.Bursts.Add(new ParticleBurst(0.5f, 7));
        p.Bursts.Add(new ParticleBurst(0f, 3));
        p.Play();
        world.Frame(1);
        Assert.Equal(3, p.ParticleCount);
        world.Frame(30);
        // 31 frames are 0.62 s, past the burst at 0.5 s: 3 + 7 = 10.
        Assert.Equal(10, p.ParticleCount);
        world.Frame(25); // into the second cycle
        // 56 frames are 1.12 s, so the burst at the start of the second cycle has added 3 more.
        Assert.Equal(13, p.ParticleCount);

        p.Looping = false;
        world.Frame(60);
        Assert.False(p.IsPlaying);
        // Time is now 2.32 s. The second cycle still fired its 7 at 1.5 s, giving 20, and a third
        // cycle would have made it 23.
        Assert.Equal(20, p.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifeFallUnderGravityAndFadeOverLife()
    {
        var world = new TestWorld();
        var p = Effect(world);
        p.Lifetime = (1f, 1f);
        p.StartSpeed = (0f, 0f);
        p.Gravity = new Vector3(0, -10, 0);
        p.ColorOverLife = ColorOverLife.FadeOut(Color.White);
        p.Emit(5);
        world.Frame(40); // 0.8 s
        // Falling from rest for 0.8 s at 10 covers about 3.2 units, well past the 2 asked for.
        Assert.All(p.Particles.ToArray(), x => Assert.True(x.Position.Y < -2f));
        Assert.InRange(p.ColorOverLife.Evaluate(p.Particles[0].Life).A, 0.1f, 0.9f);
        world.Frame(11);
        // 51 frames are 1.02 s, just over the one-second life.
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void LocalParticlesFollowTheEffectAndWorldParticlesStayBehind()
    {
        var world = new TestWorld();
        var local = Effect(world);
        local.Space = SimulationSpace.Local;
        var free = Effect(world);
        local.StartSpeed = free.StartSpeed = (0f, 0f);
        local.Emit(1);
        free.Emit(1);
        local.Transform.Position = free.Transform.Position = new Vector3(10, 0, 0);

        // Both particles were emitted at the origin before the move and no frame has run since, so
        // only the simulation space can account for 10 against 0.
        Assert.Equal(10f, local.CollectBillboards().Items[0].Position.X, 3);
        Assert.Equal(0f, free.CollectBillboards().Items[0].Position.X, 3);
    }
}
