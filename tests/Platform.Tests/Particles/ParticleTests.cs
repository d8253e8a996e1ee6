/*
 * Checks particle systems by running a small engine for a set time and reading back particle
 * counts, states and values. Make builds one engine with one system, and the callback of each test
 * changes the settings before the system wakes. Tests then move time on with Step for a single
 * frame or Advance for seconds, so expected counts follow from rate, burst time, cycle length and
 * lifetime. Play, Stop and deactivation are called between these advances to check how they change
 * emission and the particles still alive.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Particles;

public class ParticleTests
{
    /// <summary>
    /// Builds the system on a dormant object so that setup runs before activation, when play on
    /// awake takes effect. The defaults keep counts simple: a lifetime of 100 seconds outlasts the
    /// runs here, and a zero rate leaves bursts as the sole source unless a test sets a rate.
    /// Settings made in setup win, as it runs after these defaults.
    /// </summary>
    private static (Engine Engine, ParticleSystem System) Make(Action<ParticleSystem> setup, int seed = 7)
    {
        var engine = new Engine(seed) { CatchComponentExceptions = false };
        var obj = engine.ActiveScene.CreateDormantObject("Sparks");
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Main.StartLifetime = 100f;
        ps.Emission.RateOverTime = 0f;
        setup(ps);
        engine.ActiveScene.Activate(obj);
        return (engine, ps);
    }

    /// <summary>
    /// The cycle ends at 1 second but particles live for 1.5. At about 1.2 seconds emission is over
    /// while all 12 are alive, so IsPlaying is still true; at about 1.6 they have died and it turns
    /// false.
    /// </summary>
    [Fact]
    public void A_burst_fires_once_and_the_system_stops_playing_when_its_last_particle_dies()
    {
        var (engine, ps) = Make(p =>
        {
            p.Main.Loop = false;
            p.Main.Duration = 1f;
            p.Main.StartLifetime = 1.5f;
            p.Emission.Bursts = [new ParticleBurst(0f, 12)];
        });
        engine.Step();
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        engine.Advance(1.2f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.Equal(12, ps.ParticleCount);
        engine.Advance(0.4f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    /// <summary>
    /// Expected is duration times rate, for example 0.5 s * 30 = 15. The long default lifetime
    /// means no particle dies, so the final count is the total emitted. IsEmitting is read 0.1 s
    /// before and 0.1 s after the end of the cycle to keep clear of frame rounding.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f, 20)]
    [InlineData(0.5f, 30f, 15)]
    [InlineData(1f, 0f, 0)]
    public void A_one_cycle_system_emits_its_rate_for_its_duration_and_then_no_more(float duration, float rate, int expected)
    {
        var (engine, ps) = Make(p =>
        {
            p.Main.Loop = false;
            p.Main.Duration = duration;
            p.Emission.RateOverTime = rate;
        });
        engine.Advance(duration - 0.1f);
        Assert.True(ps.IsEmitting);
        engine.Advance(0.2f);
        Assert.False(ps.IsEmitting);
        engine.Advance(2f);
        Assert.Equal(expected, ps.ParticleCount);
    }

    /// <summary>
    /// Loop is left at its default here. The burst sits at 0.5 s in a cycle of 1 s, so by 3.4 s it
    /// has fired at 0.5, 1.5 and 2.5: 3 * 4 = 12 particles.
    /// </summary>
    [Fact]
    public void A_looping_system_fires_its_burst_every_cycle_until_stopped()
    {
        var (engine, ps) = Make(p =>
        {
            p.Main.Duration = 1f;
            p.Emission.Bursts = [new ParticleBurst(0.5f, 4)];
        });
        engine.Advance(0.4f);
        Assert.Equal(0, ps.ParticleCount);
        engine.Advance(3f);
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        // A plain Stop makes IsPlaying false at once, even with particles alive, and leaves those
        // particles in place; removing them takes StopEmittingAndClear.
        ps.Stop();
        Assert.False(ps.IsPlaying);
        engine.Advance(1f);
        Assert.Equal(12, ps.ParticleCount);
        ps.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
    }

    /// <summary>
    /// The burst at time 0 acts as a marker for a restarted cycle: the count stays at 5 if Play was
    /// ignored and reaches 10 once the cycle has begun again. Stop keeps the first 5 alive.
    /// </summary>
    [Fact]
    public void Play_while_emitting_does_not_restart_the_cycle_but_play_after_stop_does()
    {
        var (engine, ps) = Make(p =>
        {
            p.Main.Loop = false;
            p.Main.Duration = 1f;
            p.Emission.Bursts = [new ParticleBurst(0f, 5)];
        });
        engine.Advance(0.5f);
        ps.Play();
        engine.Step();
        Assert.Equal(5, ps.ParticleCount);
        ps.Stop();
        ps.Play();
        engine.Step();
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Without_play_on_awake_nothing_plays_until_asked_and_switching_off_clears()
    {
        var (engine, ps) = Make(p =>
        {
            p.PlayOnAwake = false;
            p.Emission.RateOverTime = 60f;
        });
        engine.Advance(1f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        engine.Advance(1f);
        // One second at 60 per second gives 60, with one either way for where the frame boundaries
        // fall.
        Assert.InRange(ps.ParticleCount, 59, 61);
        ps.SceneObject.SetActive(false);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        // Play on an inactive object has no effect, so IsPlaying stays false.
        ps.Play();
        Assert.False(ps.IsPlaying);
    }

    /// <summary>
    /// With the shape switched off the particle leaves straight up the Y axis, so X velocity stays
    /// 0. Expected values use the particle's own age rather than the time advanced: at age 1 the
    /// velocity is 2 - 9.81 = -7.81 and the height about 2 - 4.905 = -2.905, give or take 0.15.
    /// </summary>
    [Fact]
    public void Particles_fly_at_their_speed_and_fall_with_gravity()
    {
        var (engine, ps) = Make(p =>
        {
            p.Shape.Enabled = false;
            p.Main.StartSpeed = 2f;
            p.Main.GravityModifier = 1f;
            p.Emission.Bursts = [new ParticleBurst(0f, 1)];
        });
        engine.Step();
        engine.Advance(1f);
        var p = ps.Particles[0];
        Assert.Equal(0f, p.Velocity.X, 4);
        Assert.Equal(2f - 9.81f * p.Age, p.Velocity.Y, 2);
        Assert.InRange(p.Position.Y, 2f * p.Age - 9.81f * p.Age * p.Age / 2f - 0.15f, 2f * p.Age - 9.81f * p.Age * p.Age / 2f + 0.15f);
    }

    /// <summary>
    /// Both curves run linearly from the start value to the end value. Halfway through life the
    /// size is 0.5 * (1 + 2 * 0.5) = 1 and green is 0.5, while red stays 1 because both ends have
    /// it. The formulas use NormalizedAge, as the extra Step puts the particle slightly past the
    /// half.
    /// </summary>
    [Fact]
    public void Size_and_colour_change_over_a_particles_life()
    {
        var (engine, ps) = Make(p =>
        {
            p.Main.StartLifetime = 2f;
            p.Main.StartSize = 0.5f;
            p.Main.StartColor = new Color(1f, 1f, 1f, 1f);
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.EndMultiplier = 3f;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.EndColor = new Color(1f, 0f, 0f, 0f);
            p.Emission.Bursts = [new ParticleBurst(0f, 1)];
        });
        engine.Step();
        engine.Advance(1f);
        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 1);
        Assert.Equal(0.5f * (1f + 2f * p.NormalizedAge), p.Size, 3);
        Assert.Equal(1f - p.NormalizedAge, p.Color.G, 3);
        Assert.Equal(1f, p.Color.R, 3);
    }

    /// <summary>
    /// Start speed is 0, so a change in X between the two frames can come only from moving the
    /// system by 5.
    /// </summary>
    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Live_particles_follow_a_moving_system_only_in_local_space(ParticleSimulationSpace space, float expectedShift)
    {
        var (engine, ps) = Make(p =>
        {
            p.Main.SimulationSpace = space;
            p.Main.StartSpeed = 0f;
            p.Emission.Bursts = [new ParticleBurst(0f, 3)];
        });
        engine.Step();
        var before = ps.Particles[0].Position;
        ps.Transform.Position = new Vector3(5f, 0f, 0f);
        engine.Step();
        Assert.Equal(before.X + expectedShift, ps.Particles[0].Position.X, 4);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_other_ones()
    {
        // Each run builds its own engine, so nothing carries over between runs but the seed. The
        // cone angle, radius and speed range give the random numbers something to show in the X
        // positions.
        static float[] Run(int seed)
        {
            var (engine, ps) = Make(p =>
            {
                p.Shape.Angle = 60f;
                p.Shape.Radius = 1f;
                p.Main.StartSpeedMax = 9f;
                p.Emission.RateOverTime = 20f;
            }, seed);
            engine.Advance(1f);
            var xs = new float[ps.ParticleCount];
            for (var i = 0; i < xs.Length; i++) xs[i] = ps.Particles[i].Position.X;
            return xs;
        }

        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    /// <summary>
    /// The burst of 40 is cut to 25, and the rate adds nothing afterwards because no particle dies
    /// to make room.
    /// </summary>
    [Fact]
    public void Emission_stops_at_the_particle_limit()
    {
        var (engine, ps) = Make(p =>
        {
            p.Main.MaxParticles = 25;
            p.Emission.Bursts = [new ParticleBurst(0f, 40)];
            p.Emission.RateOverTime = 100f;
        });
        engine.Advance(1f);
        Assert.Equal(25, ps.ParticleCount);
    }

    [Fact]
    public void A_copied_system_gets_its_own_modules()
    {
        var (engine, ps) = Make(p => p.Main.Duration = 2f);
        var copy = engine.Instantiate(ps.SceneObject).GetComponent<ParticleSystem>()!;
        copy.Main.Duration = 9f;
        Assert.Equal(2f, ps.Main.Duration);
        // The copy is registered with the engine as a second system beside the source.
        Assert.Equal(2, engine.Particles.Count);
    }

    [Fact]
    public void Particles_are_drawn_through_a_renderer_in_the_draw_list_whose_bounds_hold_them()
    {
        var (engine, ps) = Make(p =>
        {
            p.Main.StartSize = 0.5f;
            p.Emission.Bursts = [new ParticleBurst(0f, 5)];
        });
        engine.Advance(0.5f);
        // Make adds no renderer itself; it comes with the particle system.
        var renderer = ps.GetComponent<ParticleSystemRenderer>()!;
        Assert.Same(ps, renderer.System);
        var list = new List<Renderer>();
        engine.Rendering.GetDrawList(list);
        Assert.Contains(renderer, list);
        foreach (var p in ps.Particles) Assert.True(renderer.Bounds.Contains(p.Position));
        // The bounds must span at least one particle's size, not just the particle centres.
        Assert.True(renderer.Bounds.Size.X >= 0.5f);
    }
}
