/*
 * Checks that a spent case passes from the gun camera's magnified view to the world camera's view
 * without a visible jump. The pose mapping is tested directly first: CaseHandover.ToWorld takes
 * the port's pose, and the screen projections of both cameras are compared. Then a real shot is
 * fired, and the layer and distance of the thrown case are checked. Both halves use the same host,
 * player and gun, and the gun must be out and settled before the port's pose is read.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Player;
using Salvo.Game.Tests.Player;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Weapons;

/// <summary>Spent cases leave the magnified gun in hand and fall in the world at their own size.</summary>
public class CaseHandoverTests
{
    [Fact]
    public void A_fired_case_is_drawn_by_the_world_camera_where_and_as_large_as_it_would_look_at_the_port()
    {
        using var host = PlayerFixture.Host();
        // A slab 1 high centred at y = -0.5 has its top face at y = 0.
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        weaponselector selector = null!;
        var player = PlayerBuilder.AtSpawn(new SceneObject("Spawn").Transform, (root, p) => selector = WeaponInventoryBuilder.Build(root, p));
        host.Run(1f);
        var gun = selector.Weapons[GunCatalogue.All.First(g => g.Name == "MP-9").InventoryIndex].GetComponent<Firearm>()!;
        // Switches off whatever the selector brought out, so the MP-9 is the one active weapon.
        foreach (var other in selector.Weapons) other.SetActive(false);
        gun.SceneObject.SetActive(true);
        host.Run(0.8f); // out and settled
        var world = Camera.Main!;
        var gunCamera = player.Transform.FindDeep("WeaponCamera")!.SceneObject.GetComponent<Camera>()!;
        // Precondition for the rest: with equal fields of view the size check could pass without
        // any scaling being done.
        Assert.NotEqual(world.FieldOfView, gunCamera.FieldOfView);

        // A pose beside the gun in hand maps to the same pixel and the same apparent size.
        var port = gun.shellPos!;
        var (at, facing) = CaseHandover.ToWorld(gunCamera, world, port.Position, port.Rotation);
        var seen = gunCamera.WorldToScreenPoint(port.Position);
        var placed = world.WorldToScreenPoint(at);
        Assert.Equal(seen.X, placed.X, 1);
        Assert.Equal(seen.Y, placed.Y, 1);
        Assert.True(placed.Z > 0f && placed.Z < seen.Z, "the case sits nearer than the port, as a narrow lens magnifies");
        // A step of 0.02 along each camera's own right axis, projected to pixels, measures
        // apparent size at that depth.
        var across = 0.02f * gunCamera.Transform.Right;
        var sizeSeen = gunCamera.WorldToScreenPoint(port.Position + across).X - seen.X;
        var sizePlaced = world.WorldToScreenPoint(at + 0.02f * world.Transform.Right).X - placed.X;
        Assert.Equal(sizeSeen, sizePlaced, 1);
        // Rotations are compared relative to each camera. The absolute value is needed because q
        // and -q are the same rotation.
        var relative = Quaternion.Inverse(world.Transform.Rotation) * facing;
        var relativeSeen = Quaternion.Inverse(gunCamera.Transform.Rotation) * port.Rotation;
        Assert.True(MathF.Abs(Quaternion.Dot(relative, relativeSeen)) > 0.9999f);

        // A real shot: the case that comes out is on a layer the world camera draws, the gun's camera does not.
        gun.currentammo = 10;
        gun.fire();
        Assert.True(host.RunUntil(() => SceneObject.FindObjectsOfType<SpentCase>().Count > 0, 1f), "no case was thrown");
        foreach (var c in SceneObject.FindObjectsOfType<SpentCase>())
            foreach (var r in c.SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                Assert.True(world.Draws(r.SceneObject.Layer), $"{r.SceneObject.Name} is not drawn by the world camera");
                Assert.False(gunCamera.Draws(r.SceneObject.Layer), $"{r.SceneObject.Name} is still drawn magnified");
            }
        var thrown = SceneObject.FindObjectsOfType<SpentCase>()[0].Transform.Position;
        // The case may not lie in the eye itself, nor farther from it than the port.
        Assert.InRange(Vector3.Distance(thrown, world.Transform.Position), 0.02f, Vector3.Distance(port.Position, world.Transform.Position));
    }
}
