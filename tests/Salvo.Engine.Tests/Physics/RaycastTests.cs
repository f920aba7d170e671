/*
 * Pins down what rays report: nearest surface, normal, distance and body, and which colliders they
 * pass over because of range, layer, trigger state or starting inside. Tests place shapes along an
 * axis with PhysicsScene and compare hits with distances worked out from the shapes' sizes. The
 * later tests change a collider after creation and check when rays see it: some changes at once,
 * others after a step or SyncTransforms.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The theories carry names, and Make turns a name into a collider once the test has opened its
    /// host.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "sphere", "capsule", "capsuleX" };

    // Every shape is one unit thick along X at the origin: its near face from −X is at x = −0.5.
    private static Collider Make(string shape) => shape switch
    {
        "box" => PhysicsScene.Box("Target", Vector3.Zero, new Vector3(1f, 1f, 1f)),
        "sphere" => PhysicsScene.Sphere("Target", Vector3.Zero, 0.5f),
        "capsule" => PhysicsScene.Capsule("Target", Vector3.Zero, 0.5f, 2f),
        _ => PhysicsScene.Capsule("Target", Vector3.Zero, 0.5f, 1f, direction: 0),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_ray_from_outside_hits_the_near_surface_with_its_normal_and_distance(string shape)
    {
        using var host = PhysicsScene.Host();
        var target = Make(shape);

        // The direction has length 3 on purpose: the distance must still come out in world units,
        // 4.5, and not as a multiple of the direction.
        Assert.True(Salvo.Engine.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX * 3f, out var hit));

        Assert.Same(target, hit.Collider);
        Assert.Same(target.Transform, hit.Transform);
        // The target has a collider but no body, and the hit reports that as null.
        Assert.Null(hit.Rigidbody);
        var near = shape == "capsuleX" ? -0.5f : -0.5f;
        Assert.Equal(near, hit.Point.X, 3);
        Assert.Equal(5f + near, hit.Distance, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_ray_from_inside_a_shape_ignores_it_and_hits_the_next_one(string shape)
    {
        using var host = PhysicsScene.Host();
        Make(shape);
        // The wall's near face is at 3 − 0.5 = 2.5, the distance expected from the origin.
        var wall = PhysicsScene.Box("Wall", new Vector3(3f, 0f, 0f), new Vector3(1f, 4f, 4f));

        Assert.True(Salvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 3);
        // RaycastAll must leave out the surrounding shape as well, including its far side, so the
        // wall is the one hit.
        Assert.Single(Salvo.Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX));
    }

    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void The_length_of_a_ray_limits_what_it_hits(float maxDistance, bool hits)
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Box("Target", Vector3.Zero, Vector3.One);

        // The near face is 5 − 0.5 = 4.5 away, between the two finite lengths: 4.4 falls short and
        // 4.6 reaches it.
        Assert.Equal(hits, Salvo.Engine.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out _, maxDistance));
    }

    [Fact]
    public void Layer_masks_choose_the_layers_a_ray_sees_and_the_default_skips_ignore_raycast()
    {
        using var host = PhysicsScene.Host();
        var near = PhysicsScene.Box("Near", new Vector3(2f, 0f, 0f), Vector3.One);
        near.SceneObject.Layer = Layers.IgnoreRaycast;
        var far = PhysicsScene.Box("Far", new Vector3(5f, 0f, 0f), Vector3.One);
        far.SceneObject.Layer = 9;

        Salvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var byDefault);
        // The full mask includes the layer that the default leaves out, so the nearer box now
        // blocks the far one.
        Salvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var everything, layerMask: Layers.Everything);

        Assert.Same(far, byDefault.Collider);
        Assert.Same(near, everything.Collider);
        // Bit n of the mask stands for layer n. Far is on layer 9, so 1 << 9 finds it, while 1 <<
        // 8 matches neither box.
        Assert.False(Salvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, layerMask: 1 << 8));
        Assert.True(Salvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, layerMask: 1 << 9));
    }

    [Fact]
    public void Triggers_are_never_hit_and_a_zero_direction_hits_nothing()
    {
        using var host = PhysicsScene.Host();
        var trigger = PhysicsScene.Box("Trigger", new Vector3(2f, 0f, 0f), Vector3.One);
        trigger.IsTrigger = true;
        var wall = PhysicsScene.Box("Wall", new Vector3(5f, 0f, 0f), Vector3.One);

        // The trigger is nearer and the mask admits all layers, so it is being a trigger that lets
        // the ray through.
        Assert.True(Salvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, layerMask: Layers.Everything));
        Assert.Same(wall, hit.Collider);
        // A zero vector has no direction to normalise; the call answers false and does not throw.
        Assert.False(Salvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void Raycast_all_returns_every_hit_nearest_first_and_reports_rigid_bodies()
    {
        using var host = PhysicsScene.Host();
        // Created out of order, far one first, so a sorted result cannot come from creation order.
        var far = PhysicsScene.Box("Far", new Vector3(9f, 0f, 0f), Vector3.One);
        var crate = PhysicsScene.Crate("Crate", new Vector3(3f, 0f, 0f));
        var mid = PhysicsScene.Sphere("Mid", new Vector3(6f, 0f, 0f), 0.5f);

        var hits = Salvo.Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX);

        Assert.Equal(new[] { "Crate", "Mid", "Far" }, hits.Select(h => h.Collider.Name));
        Assert.Same(crate, hits[0].Rigidbody);
        // Centres at 3, 6 and 9 less a half-width of 0.5. Rounding removes float noise so the
        // arrays can be compared exactly.
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
        // A range of 6 keeps the hits at 2.5 and 5.5 and drops the one at 8.5.
        Assert.Equal(2, Salvo.Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 6f).Length);
    }

    [Fact]
    public void A_collider_on_a_child_of_a_rotated_scaled_parent_is_hit_where_it_is_drawn()
    {
        using var host = PhysicsScene.Host();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(0f, 0f, 10f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var child = PhysicsScene.Box("Child", Vector3.Zero, Vector3.One, parent.Transform);
        // Set after Box, which placed the child in world space. The offset is doubled to (2, 0, 0)
        // and turned 90° about Y to (0, 0, −2), so the child's centre is at (0, 0, 8).
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        // The child sits at parent + rotate(2 · (1,0,0)), a cube of edge 2.
        var centre = child.Transform.Position;
        Assert.True(Salvo.Engine.Physics.Raycast(centre + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        // Edge 1 at scale 2 is a cube of edge 2, so its top is 1 above the centre.
        Assert.Equal(centre.Y + 1f, hit.Point.Y, 3);
        // The hit point is on the surface, where rounding could put it just outside; 0.01 inwards
        // makes the check firm.
        Assert.True(child.WorldBounds.Contains(hit.Point - new Vector3(0f, 0.01f, 0f)));
    }

    [Fact]
    public void A_removed_object_and_a_disabled_collider_are_no_longer_hit()
    {
        using var host = PhysicsScene.Host();
        var near = PhysicsScene.Box("Near", new Vector3(2f, 0f, 0f), Vector3.One);
        var far = PhysicsScene.Box("Far", new Vector3(5f, 0f, 0f), Vector3.One);

        SceneObject.Destroy(near.SceneObject);
        // The removal is checked after a step, whereas switching Enabled below is expected to show
        // in the very next ray.
        host.Step();
        Assert.True(Salvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(far, hit.Collider);

        far.Enabled = false;
        Assert.False(Salvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        far.Enabled = true;
        Assert.True(Salvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
    }

    [Fact]
    public void Sync_transforms_makes_a_moved_collider_visible_to_rays_at_once()
    {
        using var host = PhysicsScene.Host();
        var box = PhysicsScene.Box("Box", new Vector3(3f, 0f, 0f), Vector3.One);
        // Confirms that rays find the box at its old place first, so the miss after the sync is
        // due to the move.
        Assert.True(Salvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));

        box.Transform.Position = new Vector3(3f, 10f, 0f);
        Salvo.Engine.Physics.SyncTransforms();

        Assert.False(Salvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        Assert.True(Salvo.Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.UnitX, out _));
    }

    [Fact]
    public void A_resized_collider_is_hit_at_its_new_size_at_once_and_a_moved_centre_after_a_sync()
    {
        using var host = PhysicsScene.Host();
        var box = PhysicsScene.Box("Box", Vector3.Zero, Vector3.One);

        box.Size = new Vector3(3f, 1f, 1f);
        Assert.True(Salvo.Engine.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var hit));
        // Width 3 puts the near face at x = −1.5, and 5 − 1.5 = 3.5. No sync comes between the
        // resize and the ray.
        Assert.Equal(3.5f, hit.Distance, 3);

        // The transform stays put; only the shape moves, now spanning y from 4.5 to 5.5, so a ray
        // at 0 misses and one at 5 hits.
        box.Center = new Vector3(0f, 5f, 0f);
        Salvo.Engine.Physics.SyncTransforms();
        Assert.False(Salvo.Engine.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out _));
        Assert.True(Salvo.Engine.Physics.Raycast(new Vector3(-5f, 5f, 0f), Vector3.UnitX, out _));
    }
}
