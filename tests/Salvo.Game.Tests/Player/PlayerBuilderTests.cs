/*
 * Checks the object tree that the player builder makes at a spawn point, and which of the player's
 * two health pools the HUD number follows. The first test passes a weapon callback into the
 * builder, steps the host once and then inspects cameras, layers, tags and the aim point. The
 * second changes each pool in turn and steps after each change, since the texts are read only
 * after a frame has run.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Player;

namespace Salvo.Game.Tests.Player;

public class PlayerBuilderTests
{
    [Fact]
    public void The_template_wires_the_cameras_the_weapon_holder_and_the_aim_point()
    {
        using var host = PlayerFixture.Host();
        Transform? gotRoot = null;
        SceneObject? gotPlayer = null;
        // Stands in for the weapon builder: it records what it is given and nests a gun two levels
        // down, so the layer check below covers deeper children and not just the root.
        void Weapons(Transform root, SceneObject p)
        {
            gotRoot = root;
            gotPlayer = p;
            _ = new SceneObject("Gun", new SceneObject("Holder", root).Transform);
        }
        var spawn = new SceneObject("Spawn").Transform;
        spawn.SetPositionAndRotation(new Vector3(2f, 0f, 5f), EulerMath.FromEuler(0f, 180f, 0f));
        var player = PlayerBuilder.AtSpawn(spawn, Weapons);
        Assert.Equal(new Vector3(2f, 0f, 5f), player.Transform.Position);
        Assert.Equal(180f, player.Transform.EulerAngles.Y, 2);
        host.Step();

        Assert.Equal("Player", player.Tag);
        var world = Camera.Main!;
        Assert.Same(player.GetComponent<playercontroller>()!.mycamera, world.Transform);
        Assert.NotNull(world.GetComponent<camerarotate>());
        // The two culling masks share no layer: the world camera leaves out the weapon bit and the
        // weapon camera has that bit alone, so the gun is not drawn by both.
        Assert.Equal(0, world.CullingMask & (1 << GameLayers.Weapon));

        var weaponCamera = player.Transform.FindDeep("WeaponCamera")!.SceneObject.GetComponent<Camera>()!;
        Assert.True(weaponCamera.Depth > world.Depth);
        Assert.Equal(CameraClearFlags.DepthOnly, weaponCamera.ClearFlags);
        Assert.Equal(1 << GameLayers.Weapon, weaponCamera.CullingMask);
        Assert.NotEqual(world.FieldOfView, weaponCamera.FieldOfView);
        Assert.Equal(GameLayers.WeaponName, Layers.NameOf(GameLayers.Weapon));

        Assert.Same(player, gotPlayer);
        Assert.Equal("weaponRoot", gotRoot!.SceneObject.Name);
        Assert.True(gotRoot.IsChildOf(weaponCamera.Transform));
        Assert.Equal(GameLayers.Weapon, gotRoot.Find("Holder/Gun")!.SceneObject.Layer);

        var target = SceneObject.FindWithTag("Target")!;
        Assert.True(target.Transform.IsChildOf(player.Transform));
        Assert.InRange(target.Transform.LocalPosition.Y, 1f, 1.6f);
        Assert.True(Screen.CursorLocked);
        Assert.Empty(host.LogLines.Errors);
    }
}

public class PlayerHudHealthTests
{
    [Fact]
    public void A_hit_moves_the_health_number_with_the_bar_and_a_fall_does_not()
    {
        using var host = PlayerFixture.Host();
        var player = PlayerBuilder.AtSpawn(new SceneObject("Spawn").Transform, null);
        host.Step();
        var number = player.Transform.FindDeep("HealthValue")!.SceneObject.GetComponent<Salvo.Engine.UI.Text>()!;
        Assert.Equal("100", number.Value);

        player.GetComponent<SimplePlayerHealth>()!.TakeDamage(Vector3.Zero, Vector3.UnitZ, 35f, null, null);
        host.Step();
        Assert.Equal("65", number.Value);
        // The bar holds a fraction of 100, so 100 - 35 = 65 gives 0.65.
        Assert.Equal(0.65f, player.GetComponent<SimplePlayerHealth>()!._healthSlider!.Value, 3);

        // The controller's own points (falls) are a second pool: its text changes, the shown number does not.
        var controller = player.GetComponent<playercontroller>()!;
        // This pool starts at 1000 and is shown in tenths: 1000 - 300 = 700, one frame of
        // regeneration adds about 1.67, and 70.17 rounds to 70.
        controller.hitpoints -= 300f;
        host.Step();
        Assert.Equal("65", number.Value);
        Assert.Equal("70", controller.healthtext!.Value);
    }
}
