/*
 * Emits particle bursts in a headless host and checks their life, pausing, quality scaling,
 * repetition and removal. Bursts go into the pool held by the engine's render world, and stepping
 * the host ages and moves them, so the tests compare the pool's count or its first particle before
 * and after steps.
 */
using System.Numerics;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Rendering;

public class ParticleTests
{
    private static ParticlePool Pool(HeadlessHost host) => RenderWorld.Of(host.Engine).Particles;

    [Fact]
    public void A_burst_flies_for_its_life_and_then_is_gone()
    {
        using var host = new HeadlessHost();
        ParticleBurst.Emit(ParticleKind.Sparks, new Vector3(0, 1, 0), Vector3.UnitY);
        var pool = Pool(host);
        Assert.True(pool.Count > 0);
        var start = pool.Live[0].Position;
        host.Step(3);
        Assert.NotEqual(start, pool.Live[0].Position);
        host.Run(1f); // sparks live under half a second
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void Particles_hold_still_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        ParticleBurst.Emit(ParticleKind.Smoke, Vector3.Zero, Vector3.UnitY);
        Time.TimeScale = 0f;
        var before = Pool(host).Live[0];
        // Five seconds of frames would outlast the smoke if its age followed real time instead of
        // scaled time.
        host.Run(5f);
        Assert.Equal(before.Position, Pool(host).Live[0].Position);
        Assert.Equal(before.Age, Pool(host).Live[0].Age);
    }

    [Fact]
    public void Lower_quality_emits_fewer_particles_and_the_budget_caps_them()
    {
        using var host = new HeadlessHost();
        var counts = new int[3];
        try
        {
            for (var q = 0; q < 3; q++)
            {
                QualitySettings.Level = q;
                // Emptied for each level, so a count holds one burst only.
                Pool(host).Clear();
                ParticleBurst.Emit(ParticleKind.Explosion, Vector3.Zero, Vector3.UnitY);
                counts[q] = Pool(host).Count;
            }
            Assert.True(counts[0] < counts[1] && counts[1] < counts[2], string.Join(",", counts));

            QualitySettings.Level = 0;
            // Enough bursts to overrun even the lowest level's budget; the count must then stop
            // exactly at it.
            for (var i = 0; i < 200; i++) ParticleBurst.Emit(ParticleKind.Explosion, Vector3.Zero, Vector3.UnitY);
            Assert.Equal(QualitySettings.ParticleBudget, Pool(host).Count);
        }
        finally { QualitySettings.Level = 2; }
    }

    [Fact]
    public void A_repeating_burst_component_emits_on_start_and_every_interval()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var o = new SceneObject("Burst");
        var burst = o.AddComponent<ParticleBurst>();
        burst.Kind = ParticleKind.Smoke; // lives over a second, so bursts pile up
        burst.RepeatInterval = 0.5f;
        // The first step starts the component, which emits at once; that count is the measure for
        // one burst.
        host.Step();
        var one = Pool(host).Count;
        Assert.True(one > 0);
        // Ten frames of 0.05 seconds make one interval, so exactly one more burst joins the first,
        // which is still alive.
        host.Run(0.5f);
        Assert.Equal(2 * one, Pool(host).Count);
    }

    [Fact]
    public void Bad_positions_are_ignored_and_a_scene_change_clears_the_particles()
    {
        var scenes = new[] { new SceneDefinition("A", () => { }), new SceneDefinition("B", () => { }) };
        using var host = new HeadlessHost(scenes).Start(0);
        // A NaN position must add nothing to the pool.
        ParticleBurst.Emit(ParticleKind.Blood, new Vector3(float.NaN, 0, 0), Vector3.UnitY);
        Assert.Equal(0, Pool(host).Count);
        ParticleBurst.Emit(ParticleKind.Blood, Vector3.Zero, Vector3.Zero); // no normal: thrown upward
        Assert.True(Pool(host).Count > 0);
        Scenes.Load(1);
        // The check follows a step, in which the requested scene change is carried out.
        host.Step();
        Assert.Equal(0, Pool(host).Count);
    }
}
