/*
 * Tests the data a renderer reads: the list of live mesh renderers, the quality level, the scene's
 * fog and sky, and the points of a line. A HeadlessHost supplies an engine without a window, and
 * the static QualitySettings and RenderSettings act on that engine's state, so the host must exist
 * before they are used. Changes that wait for a frame are read after host.Step().
 */
using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.Rendering;

public class RenderDataTests
{
    [Fact]
    public void Renderers_are_listed_while_enabled_and_active_only()
    {
        using var host = new HeadlessHost();
        // Taken once, before any renderer exists, and read again after each change, so the counts
        // prove that the list itself is kept up to date.
        var list = RenderWorld.Of(host.Engine).Renderers;
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var parent = new SceneObject("Parent");
        var b = new SceneObject("B", parent.Transform).AddComponent<MeshRenderer>();
        Assert.Equal(2, list.Count);
        // The two ways out of the list: b leaves because its parent is inactive, a because it is
        // disabled itself. Only b returns with the parent.
        parent.SetActive(false);
        a.Enabled = false;
        Assert.Equal(0, list.Count);
        parent.SetActive(true);
        Assert.Same(b, list[0]);
        SceneObject.Destroy(b.SceneObject);
        host.Step();
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void The_quality_level_is_clamped_and_announces_only_real_changes()
    {
        using var host = new HeadlessHost();
        var heard = new List<int>();
        QualitySettings.LevelChanged += heard.Add;
        // A new engine starts at level 2, so setting 2 is no change and 7 is clamped to 2, again
        // no change. Then -3 is clamped to 0 and announced, and the last 0 is silent, which leaves
        // one event.
        QualitySettings.Level = 2;
        QualitySettings.Level = 7;
        QualitySettings.Level = -3;
        QualitySettings.Level = 0;
        Assert.Equal(new[] { 0 }, heard);
        Assert.Equal(0.5f, QualitySettings.RenderScale);
        Assert.False(QualitySettings.AntiAliasing);
    }

    [Fact]
    public void Quality_and_scene_look_belong_to_one_engine()
    {
        using (new HeadlessHost())
        {
            QualitySettings.Level = 0;
            RenderSettings.FogEnd = 12f;
        }
        using var fresh = new HeadlessHost();
        Assert.Equal(2, QualitySettings.Level);
        Assert.Equal(220f, RenderSettings.FogEnd);
    }

    [Fact]
    public void Each_quality_level_costs_less_than_the_one_above()
    {
        var q = new QualityState();
        for (var level = 1; level <= 2; level++)
        {
            q.Level = level - 1;
            // Copies the lower level's numbers first, because the same q is then moved up and its
            // properties give the new level's values.
            var (scale, distance, fraction, budget, detail) = (q.RenderScale, q.DrawDistance, q.ParticleFraction, q.ParticleBudget, q.DetailFactor);
            q.Level = level;
            Assert.True(scale < q.RenderScale && distance < q.DrawDistance && fraction < q.ParticleFraction && budget < q.ParticleBudget);
            Assert.True(detail > q.DetailFactor, "a lower level drops detail at a larger screen size");
        }
    }

    [Fact]
    public void Render_settings_return_to_the_defaults_when_a_scene_is_left()
    {
        var scenes = new[]
        {
            new SceneDefinition("Foggy", () => { RenderSettings.FogEnd = 30f; RenderSettings.SkyTop = Color.Red; }),
            new SceneDefinition("Plain", () => { }),
        };
        using var host = new HeadlessHost(scenes).Start(0);
        RenderWorld.Of(host.Engine); // the render world exists once anything draws
        Assert.Equal(30f, RenderSettings.FogEnd);
        Scenes.Load(1);
        host.Step();
        Assert.NotEqual(30f, RenderSettings.FogEnd);
        Assert.NotEqual(Color.Red, RenderSettings.SkyTop);
        Assert.Equal(0f, RenderSettings.FogAmount(RenderSettings.FogStart));
        Assert.Equal(1f, RenderSettings.FogAmount(RenderSettings.FogEnd + 1f));
    }

    [Fact]
    public void Line_positions_follow_the_object_unless_they_are_in_world_space()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Line");
        o.Transform.Position = new Vector3(5, 0, 0);
        var line = o.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 0, 2) });
        Assert.Equal(3, line.PositionCount);
        // World space is the default, so the object's place at x = 5 adds nothing here. Once
        // UseWorldSpace is off, the same point (0, 0, 2) comes out as (5, 0, 2).
        Assert.Equal(new Vector3(0, 0, 2), line.WorldPosition(2));
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(5, 0, 2), line.WorldPosition(2));
        line.SetPosition(9, Vector3.One); // out of range: ignored
        Assert.Equal(Vector3.Zero, line.GetPosition(9));
    }
}
