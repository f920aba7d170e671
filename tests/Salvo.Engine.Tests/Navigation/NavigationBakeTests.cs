/*
 * Checks how a navigation grid comes to exist and goes away: baked from the scene's colliders,
 * from a given area, or from explicit obstacle boxes. Solid builds real box colliders for the
 * scene bakes, while the last test passes bounds straight to Bake. The result is read back through
 * the static Navigation.Grid, so a test first opens its own host and disposes it at the end.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using static Salvo.Engine.Tests.NavigationTests.NavWorld;

namespace Salvo.Engine.Tests.NavigationTests;

public class NavigationBakeTests
{
    private static BoxCollider Solid(string name, Bounds box)
    {
        var o = new SceneObject(name);
        o.Transform.Position = box.Center;
        var c = o.AddComponent<BoxCollider>();
        c.Size = box.Size;
        return c;
    }

    [Fact]
    public void Baking_the_scene_takes_only_enabled_solid_static_colliders_and_stands_on_the_widest_one()
    {
        using var host = Host();
        // The slab's top face is at y = 0, which is the floor height expected below. It is also
        // the widest collider, so it must be taken as ground and not as an obstacle.
        Solid("Ground", Bounds.FromMinMax(new Vector3(-10f, -1f, -10f), new Vector3(10f, 0f, 10f)));
        Solid("Wall", Wall);
        Solid("Trigger", Box(3f, 3f, 4f, 4f)).IsTrigger = true;
        Solid("Crate", Box(-4f, -4f, -3f, -3f)).SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        Solid("Off", Box(-4f, 3f, -3f, 4f)).Enabled = false;
        Solid("Hidden", Box(3f, -4f, 4f, -3f)).SceneObject.SetActive(false);

        var grid = Navigation.BakeFromScene();

        Assert.NotNull(grid);
        Assert.Same(grid, Navigation.Grid);
        Assert.Equal(0f, grid.FloorHeight);
        // The ground is 20 units wide and cells are half a unit, so 20 / 0.5 = 40 cells a side.
        Assert.Equal(40 * 40, grid.CellCount);
        Assert.False(grid.IsWalkable(Vector3.Zero));
        Assert.All(new[] { new Vector3(3.5f, 0f, 3.5f), new Vector3(-3.5f, 0f, -3.5f), new Vector3(-3.5f, 0f, 3.5f), new Vector3(3.5f, 0f, -3.5f) },
            p => Assert.True(grid.IsWalkable(p), $"{p} is open"));
    }

    [Fact]
    public void Baking_an_area_of_the_scene_uses_the_area_and_a_scene_without_colliders_bakes_nothing()
    {
        using var host = Host();
        Assert.Null(Navigation.BakeFromScene());
        Assert.Contains(host.LogLines.Lines, l => l.Message.Contains("no static colliders"));

        Solid("Wall", Wall);
        var grid = Navigation.BakeFromScene(Bounds.FromMinMax(new Vector3(-2f, 0f, -2f), new Vector3(2f, 3f, 2f)));

        Assert.NotNull(grid);
        // The area spans 4 units in X, giving 8 half-unit cells. The size follows the area, not
        // the wall collider.
        Assert.Equal(8, grid.Width);
        Assert.False(grid.IsWalkable(Vector3.Zero));
        Assert.True(grid.IsWalkable(new Vector3(-1.5f, 0f, 0f)));
    }

    [Fact]
    public void Unloading_a_scene_drops_its_grid_and_a_new_bake_sends_agents_on_fresh_paths()
    {
        var scenes = new[] { new SceneDefinition("A", () => { }), new SceneDefinition("B", () => { }) };
        using var host = new HeadlessHost(scenes).Start(0);
        Navigation.Bake(Array.Empty<Bounds>(), Area);
        var agent = Agent(new Vector3(-3f, 0f, 0f));
        agent.SetDestination(new Vector3(3f, 0f, 0f));
        host.Step();
        // On open floor the path is one straight leg: start and goal.
        Assert.Equal(2, agent.Corners.Count);

        Navigation.Bake(new[] { Wall }, Area);
        Assert.True(agent.PathPending);
        host.Step();
        // The wall now blocks the straight line, so the path gains two corners where it rounds one
        // end of it.
        Assert.Equal(4, agent.Corners.Count);

        Scenes.Load(1);
        host.Step();
        Assert.Null(Navigation.Grid);
        Assert.Empty(Navigation.Agents);
    }
}
