/*
 * Runs particle effects in a headless world and checks what they emit, how long the particles live
 * and how play and stop calls spread. Each test sets rates, bursts and lifetimes to fixed numbers,
 * with minimum equal to maximum, so the particle count at a given time can be worked out by hand.
 * Time moves through the host's Step and Advance, so a test starts an effect, advances the clock
 * and then reads the counts.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Testing;

namespace Engine.Tests.Animation;

public class ParticleEffectTests
{
    /// <summary>
    /// PlayOnAwake is switched off before the setup runs, so nothing is emitted until the test
    /// calls Play, unless the setup turns it back on.
    /// </summary>
    static ParticleEffect Effect(HeadlessHost host, string name, Action<ParticleEffect> setup, Transform? parent = null)
        => new GameObject(host.World, name, parent).AddComponent<ParticleEffect>(e => { e.PlayOnAwake = false; setup(e); });

    [Fact]
    public void Play_and_stop_reach_the_children_and_stopping_lets_live_particles_finish()
    {
        using var host = new HeadlessHost();
        var parent = Effect(host, "ps_Effect", e => { e.RateOverTime = 30f; e.StartLifetimeMin = e.StartLifetimeMax = 0.5f; });
        var child = Effect(host, "sparkles", e => { e.RateOverTime = 30f; e.StartLifetimeMin = e.StartLifetimeMax = 0.5f; }, parent.Transform);

        parent.Play(withChildren: false);
        Assert.True(parent.IsPlaying);
        Assert.False(child.IsPlaying);
        // The parent is already playing here, yet this call must still start the child.
        parent.Play();
        Assert.True(child.IsPlaying);
        host.Advance(0.5f);
        Assert.True(parent.ParticleCount > 0 && child.ParticleCount > 0);

        parent.Stop();
        Assert.False(parent.IsPlaying);
        Assert.False(child.IsPlaying);
        Assert.True(parent.IsAlive);
        int left = child.ParticleCount;
        host.Step();
        Assert.True(child.ParticleCount <= left); // no new ones
        // Particles live 0.5 s and none were added after Stop, so this advance outlasts the
        // youngest one.
        host.Advance(0.5f);
        Assert.False(parent.IsAlive);
        Assert.Equal(0, child.ParticleCount);

        parent.Play();
        host.Advance(0.2f);
        parent.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, parent.ParticleCount + child.ParticleCount);
    }

    [Fact]
    public void A_burst_effect_that_does_not_loop_stops_by_itself_when_its_particles_are_gone()
    {
        using var host = new HeadlessHost();
        // Timeline from Play: 10 particles at 0 s, 5 more at 0.1 s, emission over at 0.2 s, and
        // the last particles gone at 0.6 s. The checks fall at 0, 0.1, 0.25 and 0.65 s, so the
        // third sees an effect that no longer emits but still counts as playing.
        var fx = Effect(host, "ps_Open", e =>
        {
            e.Loop = false; e.Duration = 0.2f; e.RateOverTime = 0f;
            e.Bursts = [new ParticleBurst(0f, 10), new ParticleBurst(0.1f, 5)];
            e.StartLifetimeMin = e.StartLifetimeMax = 0.5f;
        });
        host.Step();
        fx.Play();
        host.Step(0f); // the burst at 0 comes out in the frame of the call
        Assert.Equal(10, fx.ParticleCount);
        host.Advance(0.1f);
        Assert.Equal(15, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        host.Advance(0.15f);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        host.Advance(0.4f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Emission_over_time_fills_a_fixed_pool_and_steady_frames_allocate_nothing()
    {
        using var host = new HeadlessHost();
        // With a 10 s lifetime nothing expires during the test. 20 per second gives about 20 after
        // 1 s and would give 40 after 2 s, which the pool of 30 cuts off.
        var fx = Effect(host, "steam", e => { e.RateOverTime = 20f; e.StartLifetimeMin = e.StartLifetimeMax = 10f; e.MaxParticles = 30; });
        fx.Play();
        host.Advance(1f);
        Assert.InRange(fx.ParticleCount, 19, 21);
        host.Advance(1f);
        Assert.Equal(30, fx.ParticleCount); // capped by the pool
        // The pool is full by now, so the 60 measured frames only move particles. The counter is
        // per thread, which keeps tests on other threads out of the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_fade_over_their_life()
    {
        using var host = new HeadlessHost();
        var fx = Effect(host, "hearts", e =>
        {
            e.RateOverTime = 0f; e.Bursts = [new ParticleBurst(0f, 1)];
            e.StartSpeedMin = e.StartSpeedMax = 0f; e.Gravity = new Vector2(0f, -10f);
            e.StartLifetimeMin = e.StartLifetimeMax = 1f; e.EndTint = new Color(1, 1, 1, 0);
            e.StartSizeMin = e.StartSizeMax = 0.4f; e.EndSizeMultiplier = 0.5f;
        });
        fx.Transform.Position = new Vector3(2f, 3f, 0f);
        fx.Play();
        // A zero-length step lets the burst out without ageing or moving the particle, so it still
        // sits at the emitter.
        host.Step(0f);
        Assert.Equal(new Vector3(2f, 3f, 0f), fx.Particles[0].Position);
        host.Advance(0.5f);
        var p = fx.Particles[0];
        Assert.Equal(2f, p.Position.X, 4);
        // Half of 10 * 0.5 * 0.5 is 1.25; the range leaves room for the error of moving in whole
        // frames.
        Assert.InRange(p.Position.Y, 3f - 1.35f, 3f - 1.2f); // about g t^2 / 2 below
        Assert.Equal(0.5f, p.Color.A, 2);
        // Halfway through its life the size factor is 0.75, between 1 and 0.5, and 0.4 * 0.75 =
        // 0.3.
        Assert.Equal(0.3f, p.Size, 2);
        Assert.True(fx.Bounds.Contains2D(new Vector2(p.Position.X, p.Position.Y)));
    }

    [Fact]
    public void Deactivating_clears_and_activating_plays_again_when_set_to_play_on_awake()
    {
        using var host = new HeadlessHost();
        var tpl = GameObject.CreateTemplate(host.World, "TouchEffect");
        tpl.AddComponent<ParticleEffect>(e => { e.Bursts = [new ParticleBurst(0f, 8)]; e.RateOverTime = 0f; });
        var clone = EngineObject.Instantiate(tpl);
        var fx = clone.GetComponent<ParticleEffect>()!;
        Assert.True(fx.IsPlaying);
        host.Step();
        Assert.Equal(8, fx.ParticleCount);
        clone.SetActive(false);
        Assert.False(fx.IsAlive);
        clone.SetActive(true);
        Assert.True(fx.IsPlaying);
        Assert.Single(fx.Bursts);
        // The clone has the same single burst but its own list, so changing one list leaves the
        // other alone.
        Assert.NotSame(tpl.GetComponent<ParticleEffect>()!.Bursts, fx.Bursts);
    }
}
