/*
 * Runs particle systems on the test host for set stretches of time and checks particle counts,
 * positions, looks and stop reports. Make configures a system while its object is inactive and
 * then activates it, and Burst turns one into a single one-second cycle that emits everything at
 * the start. Expected numbers follow from rate, lifetime and duration, with ranges where stepping
 * in frames makes the exact value vary.
 */
using System.Numerics;
using Engine.Particles;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Particles;

public class ParticleSystemTests : EngineTest
{
    static ParticleSystem Make(Action<ParticleSystem> setup, bool active = true)
    {
        var go = new GameObject("fx");
        // Inactive while being set up, because activation wakes the system and may start it
        // playing; settings made later would miss the start.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        if (active) go.SetActive(true);
        return ps;
    }

    /// <summary>
    /// Emits count particles at time 0 and nothing after. The cycle still lasts 1 s, so with a
    /// shorter lifetime the particles are gone before the system stops.
    /// </summary>
    static void Burst(ParticleSystem ps, int count, float lifetime)
    {
        ps.main.loop = false;
        ps.main.duration = 1f;
        ps.main.startLifetime = lifetime;
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts.Add(new ParticleBurst(0f, count));
    }

    [Fact]
    public void A_finished_non_looping_system_reports_its_stop_once()
    {
        int stops = 0, bound = 0;
        var ps = Make(p =>
        {
            Burst(p, 10, 0.5f);
            p.main.stopAction = ParticleStopAction.Callback;
        });
        ps.Stopped += _ => stops++;
        ps.onStopped.AddListener(() => bound++);
        Host.StepSeconds(0.2f);
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        // Now 0.7 s in: the 0.5 s lifetimes are over, but the 1 s cycle is not.
        Host.StepSeconds(0.5f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(0, stops); // still inside its duration
        // Now 1.2 s in, past the cycle and with no particles left, so the stop is reported to both
        // the event and the listener.
        Host.StepSeconds(0.5f);
        Assert.Equal(1, stops);
        Assert.Equal(1, bound);
        Assert.True(ps.IsStopped);
        Host.StepSeconds(2f);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Stopping_a_looping_system_lets_its_particles_die_then_reports_once()
    {
        int stops = 0;
        var ps = Make(p =>
        {
            p.main.startLifetime = 0.5f;
            p.emission.rateOverTime = 20f;
            p.main.stopAction = ParticleStopAction.Callback;
        });
        ps.Stopped += _ => stops++;
        Host.StepSeconds(1f);
        // Once deaths balance births, 20 per second living 0.5 s leaves about 10 alive.
        Assert.InRange(ps.ParticleCount, 8, 12);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        int left = ps.ParticleCount;
        Host.StepSeconds(0.2f);
        // With emission stopped the count can only fall, and 0.2 s is too short for the youngest
        // particles to reach 0.5 s.
        Assert.InRange(ps.ParticleCount, 1, left);
        // 0.6 s after Stop even the youngest particle has outlived its 0.5 s, and only then is the
        // stop reported.
        Host.StepSeconds(0.4f);
        Assert.Equal(1, stops);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Theory]
    [InlineData(20f, 1f, 20)]
    [InlineData(50f, 0.5f, 25)]
    public void Rate_emission_makes_rate_times_time_particles(float rate, float seconds, int expected)
    {
        var ps = Make(p =>
        {
            // Outlasts the run, so no particle dies and the live count equals the number emitted:
            // 50 per second for 0.5 s gives 25.
            p.main.startLifetime = 10f;
            p.emission.rateOverTime = rate;
        });
        Host.StepSeconds(seconds);
        Assert.InRange(ps.ParticleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void Game_time_systems_freeze_at_time_scale_zero_while_unscaled_ones_run()
    {
        var game = Make(p => Burst(p, 5, 0.5f));
        var real = Make(p => { Burst(p, 5, 0.5f); p.main.useUnscaledTime = true; });
        // Lets both bursts out at normal speed first; with time already frozen, the game-time
        // system would have nothing to hold.
        Host.Step();
        Time.TimeScale = 0;
        Host.StepSeconds(1f);
        Assert.Equal(5, game.ParticleCount);
        Assert.Equal(0, real.ParticleCount);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_change_colour_and_size_over_life()
    {
        var ps = Make(p =>
        {
            Burst(p, 1, 2f);
            p.main.startSpeed = 0f;
            p.main.gravityModifier = 1f;
            // With no shape and no start speed, gravity alone moves the particle.
            p.shape.enabled = false;
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color = Gradient.Between(Color.White, new Color(1, 1, 1, 0));
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.size = AnimationCurve.Linear(0, 1, 1, 0);
        });
        Host.StepSeconds(1f);
        var particle = ps.Particles[0];
        // A fall of 1 s covers about 0.5 * 9.81 = 4.9 units; the range leaves room for stepwise
        // integration.
        Assert.InRange(particle.Position.Y, -5.2f, -4.6f);
        // One second is half of the 2 s life, so alpha and size, both running from 1 to 0, are
        // near 0.5.
        Assert.InRange(ps.ColorOf(particle).A, 0.45f, 0.55f);
        Assert.InRange(ps.SizeOf(particle), 0.45f, 0.55f);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves()
    {
        // Without speed or shape each particle sits exactly at its emitter's origin, so any offset
        // comes from moving the emitter.
        var local = Make(p => { Burst(p, 1, 5f); p.main.startSpeed = 0f; p.shape.enabled = false; });
        var world = Make(p => { Burst(p, 1, 5f); p.main.startSpeed = 0f; p.shape.enabled = false; p.main.simulationSpace = ParticleSimulationSpace.World; });
        Host.Step();
        local.Transform.Position = new Vector3(10, 0, 0);
        world.Transform.Position = new Vector3(10, 0, 0);
        Host.Step();
        Assert.Equal(new Vector3(10, 0, 0), local.WorldPositionOf(local.Particles[0]));
        Assert.Equal(Vector3.Zero, world.WorldPositionOf(world.Particles[0]));
    }

    [Fact]
    public void Cone_particles_leave_within_the_cone_angle()
    {
        var ps = Make(p =>
        {
            Burst(p, 200, 5f);
            p.shape.angle = 30f;
            p.shape.radius = 0.5f;
        });
        Host.Step();
        foreach (var particle in ps.Particles)
        {
            // The cone opens along +Z, so the Z part of the unit velocity is the cosine of the
            // angle to its axis. The extra 0.01 below absorbs rounding.
            float angle = MathF.Acos(Vector3.Normalize(particle.Velocity).Z) * Mathf.Rad2Deg;
            Assert.InRange(angle, 0f, 30.01f);
        }
    }

    [Fact]
    public void Pause_holds_play_resumes_and_clear_empties()
    {
        // The 5 s lifetime outlasts the whole test, so a count that grows or holds reflects
        // emission alone.
        var ps = Make(p => { p.main.startLifetime = 5f; p.emission.rateOverTime = 30f; });
        Host.StepSeconds(0.5f);
        ps.Pause();
        int held = ps.ParticleCount;
        Host.StepSeconds(0.5f);
        Assert.Equal(held, ps.ParticleCount);
        ps.Play();
        Host.StepSeconds(0.5f);
        Assert.True(ps.ParticleCount > held);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Playing_a_parent_plays_its_children_and_disable_action_switches_off()
    {
        var parent = Make(p => { Burst(p, 3, 0.2f); p.main.playOnAwake = false; p.main.stopAction = ParticleStopAction.Disable; });
        var childGo = new GameObject("spark");
        childGo.SetActive(false);
        var child = childGo.AddComponent<ParticleSystem>();
        child.main.playOnAwake = false;
        Burst(child, 2, 0.2f);
        // Parented before it is activated, and playOnAwake is off on both systems, so nothing is
        // emitted until the parent's Play reaches the child.
        childGo.Transform.SetParent(parent.Transform);
        childGo.SetActive(true);
        Host.Step();
        Assert.Equal(0, parent.ParticleCount + child.ParticleCount);
        parent.Play();
        Host.Step();
        Assert.Equal(3, parent.ParticleCount);
        Assert.Equal(2, child.ParticleCount);
        // Passes the 1 s cycle and the 0.2 s lifetimes, so the parent finishes and its stop action
        // deactivates the object.
        Host.StepSeconds(1.2f);
        Assert.False(parent.GameObject.ActiveSelf);
    }
}
