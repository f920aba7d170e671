/*
 * Checks how cameras are chosen, ordered, projected and filtered by layer. Each test opens a
 * headless host first, because the scene objects and the render world queried belong to a running
 * engine, then builds its cameras with MakeCamera.
 */
using System.Numerics;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(string name, float depth = 0f, string? tag = null)
    {
        var o = new SceneObject(name);
        if (tag != null) o.Tag = tag;
        var c = o.AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }

    [Fact]
    public void Main_is_the_tagged_camera_else_the_first_enabled_one()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main);
        var first = MakeCamera("First");
        // Made second, so picking by creation order alone would return the other camera.
        var tagged = MakeCamera("Tagged", tag: Camera.MainCameraTag);
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_then_creation_order_and_destroyed_ones_leave()
    {
        using var host = new HeadlessHost();
        var weapon = MakeCamera("Weapon", depth: 1f);
        var world = MakeCamera("World", depth: 0f);
        var overlay = MakeCamera("Overlay", depth: 1f);
        var order = new List<Camera>();
        RenderWorld.Of(host.Engine).CamerasInDrawOrder(order);
        // Weapon and Overlay tie at depth 1, so the one made first is drawn first.
        Assert.Equal(new[] { world, weapon, overlay }, order);

        SceneObject.Destroy(weapon.SceneObject);
        host.Step();
        // The same list is passed again and must end with two entries, so the call replaces the
        // old contents instead of appending.
        RenderWorld.Of(host.Engine).CamerasInDrawOrder(order);
        Assert.Equal(new[] { world, overlay }, order);
    }

    [Fact]
    public void World_points_map_to_screen_pixels_with_y_down_and_depth_in_front()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera("Cam");
        cam.FieldOfView = 90f;
        cam.Transform.Position = new Vector3(0, 1, 0);
        var ahead = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        // A point straight ahead lands at the centre of the headless screen, 1280 by 720.
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        Assert.Equal(10f, ahead.Z, 3);
        // At 90° vertically, one unit up at one unit ahead is the top edge.
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(0, 2, 1)).Y, 2);
        // At 90° the half height equals the distance, so 3 units right at 10 ahead is 0.3 × 360 =
        // 108 pixels, near X = 748.
        Assert.True(cam.WorldToScreenPoint(new Vector3(3, 1, 10)).X > 640f);
        // A point behind the camera is told apart by its negative depth.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, -5)).Z < 0f);

        cam.Transform.EulerAngles = new Vector3(0, 90, 0); // now looking along +X
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(640, 360));
        Assert.Equal(cam.Transform.Position, origin);
        Assert.True(Vector3.Distance(Vector3.UnitX, dir) < 1e-4f);
    }

    [Fact]
    public void Culling_masks_choose_layers()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera("Cam");
        // Bit n of the mask stands for layer n, so 1 << 9 selects layer 9 alone.
        cam.CullingMask = 1 << 9;
        Assert.True(cam.Draws(9));
        Assert.False(cam.Draws(0));
        Assert.False(cam.Draws(40));
        cam.CullingMask = 0;
        Assert.False(cam.Draws(9));
    }
}
