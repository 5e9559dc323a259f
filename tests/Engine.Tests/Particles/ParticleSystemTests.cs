/*
 * Runs particle systems on a real host and checks live counts after a known number of frames. The
 * default step is 1/30 s, so 30 frames make one second. Each test configures its system through
 * NewSystem, steps the host, then compares the count with emission rate, bursts and lifetime.
 */
using Digging.Engine;

namespace Digging.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly EngineHost mHost = new(new EngineHostOptions());

    public void Dispose() => mHost.Shutdown();

    private static ParticleSystem NewSystem(Action<ParticleSystem> setup)
    {
        var node = new SceneNode("FX");
        // The node stays inactive until the seed and settings are in, so the system first runs
        // fully configured.
        node.SetActive(false);
        ParticleSystem ps = node.AddComponent<ParticleSystem>();
        ps.Seed = 42;
        setup(ps);
        node.SetActive(true);
        return ps;
    }

    [Fact]
    public void Start_delay_then_rate_emission_and_lifetime_bound_the_live_count()
    {
        ParticleSystem ps = NewSystem(p =>
        {
            p.StartDelay = 0.5f;
            p.EmissionRate = 30f;
            p.StartLifetime = 1f;
            p.Duration = 5f;
        });
        mHost.Run(15); // 0.5 s: still waiting
        Assert.True(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        mHost.Run(60); // 2 s more: about 1 s of particles alive at 30 per second
        // About 60 particles were emitted in those 2 s, but those older than 1 s are gone; the
        // range leaves room for frame rounding.
        Assert.InRange(ps.ParticleCount, 28, 31);
    }

    [Fact]
    public void A_one_shot_ends_after_its_duration_and_its_last_particles_die()
    {
        ParticleSystem ps = NewSystem(p =>
        {
            p.Loop = false;
            p.Duration = 1f;
            // With no steady emission, the burst is the only source and the count is exact.
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 12));
            p.StartLifetime = 0.5f;
        });
        mHost.Step();
        Assert.Equal(12, ps.ParticleCount);
        mHost.Run(30);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.ParticleCount == 0);
        // One more step is allowed after the last particle dies before IsPlaying must turn false.
        mHost.Step();
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Looping_bursts_repeat_each_cycle_and_simulation_speed_scales_time()
    {
        // A lifetime of 10 s outlasts the run, so the count equals the total emitted: 2 × 5 here,
        // and 4 × 5 at double speed.
        ParticleSystem normal = NewSystem(p => { p.Duration = 1f; p.EmissionRate = 0f; p.Bursts.Add(new ParticleBurst(0.1f, 5)); p.StartLifetime = 10f; });
        ParticleSystem fast = NewSystem(p => { p.Duration = 1f; p.EmissionRate = 0f; p.Bursts.Add(new ParticleBurst(0.1f, 5)); p.StartLifetime = 10f; p.SimulationSpeed = 2f; });
        mHost.Run(60); // 2 s: bursts at 0.1 and 1.1; the fast one lived 4 s: 0.1, 1.1, 2.1, 3.1
        Assert.Equal(10, normal.ParticleCount);
        Assert.Equal(20, fast.ParticleCount);
    }

    [Fact]
    public void Stop_keeps_live_particles_unless_cleared_and_play_restarts()
    {
        ParticleSystem ps = NewSystem(p => { p.EmissionRate = 30f; p.StartLifetime = 1f; });
        mHost.Run(15);
        int alive = ps.ParticleCount;
        ps.Stop();
        mHost.Step();
        Assert.InRange(ps.ParticleCount, 1, alive);
        // Stop ends emission only; the system counts as playing while particles live. Clearing
        // them ends it at once.
        Assert.True(ps.IsPlaying);
        ps.Stop(clear: true);
        Assert.False(ps.IsPlaying);
        ps.Play();
        mHost.Run(10);
        Assert.True(ps.ParticleCount > 0);
    }
}
