/*
 * Projects the stage's meshes and the garage lamp through the menu camera and compares the results
 * with the interface in screen pixels. Screen Y grows downwards, so an object clears the top bar
 * when its smallest Y is at or below the bar's bottom edge. TopOnScreen finds that smallest Y from
 * the corners of a mesh's box.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menus;
using static Salvo.Game.Tests.Menus.MenuDriver;

namespace Salvo.Game.Tests.Menus;

/// <summary>What the menu's camera shows of the stage, against the interface drawn over it.</summary>
public class MenuStageViewTests
{
    // The room's floor and back wall fill the view by design; everything else stands in it.
    private static readonly string[] Room = { "Floor", "BackWall" };

    /// <summary>
    /// Null stays on the home panel; the other cases open a panel first, as each may show different
    /// objects.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("GarageButton")]
    [InlineData("StoreButton")]
    public void Nothing_on_the_stage_reaches_up_into_the_top_bar(string? button)
    {
        using var host = Open();
        if (button != null) Click(host, Home + "Buttons/" + button);
        host.Run(Slide);
        var camera = Find("Stage/MenuCamera").GetComponent<Camera>()!;
        // Scales the bar's height from canvas units to screen pixels: 60 units at a factor of 1.5
        // would be 90.
        var barBottom = MenuUi.BarHeight * Canvas.ScaleFactor;
        var shown = Find("Stage").GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.Enabled && r.SceneObject.ActiveInHierarchy && !Room.Contains(r.Name)).ToList();
        // Without this, an empty list would pass the loop below with nothing checked.
        Assert.NotEmpty(shown);
        foreach (var r in shown)
            Assert.True(TopOnScreen(camera, r) >= barBottom, $"{r.Name} reaches up to y {TopOnScreen(camera, r):0} under the bar (to {barBottom:0})");
    }

    [Fact]
    public void The_garage_lamp_is_in_view_clear_of_the_interface_and_a_click_on_it_changes_its_colour()
    {
        using var host = Open();
        Click(host, Home + "Buttons/GarageButton");
        host.Run(Slide);
        var camera = Find("Stage/MenuCamera").GetComponent<Camera>()!;
        var lamp = Find("Stage/Garage/Lamp").GetComponent<Light>()!;
        var at = camera.WorldToScreenPoint(lamp.Transform.Position);
        Assert.InRange(at.X, 0f, GameEngine.Current.ScreenWidth);
        Assert.InRange(at.Y, 0f, GameEngine.Current.ScreenHeight);

        var before = lamp.Color;
        host.MoveMouse(new Vector2(at.X, at.Y));
        // A frame must pass for the interface to see the new pointer position before it is asked
        // whether it covers the lamp.
        host.Step();
        Assert.False(GameEngine.Current.UI.PointerOverUI);
        host.SetMouseButton(0, true);
        host.Step(2);
        host.SetMouseButton(0, false);
        host.Step();
        Assert.NotEqual(before, lamp.Color);
    }

    // The highest screen point (smallest y) of a renderer's unit shape in front of the camera.
    private static float TopOnScreen(Camera camera, MeshRenderer r)
    {
        // Half sizes of the unscaled mesh: cylinders and capsules are two units tall, other shapes
        // one unit each way.
        var h = r.Mesh is PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
        var top = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            // The three bits of i pick the signs of X, Y and Z, giving all eight corners: i = 5 is
            // +X, -Y, +Z.
            var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            var p = camera.WorldToScreenPoint(Vector3.Transform(corner, r.Transform.LocalToWorld));
            // Corners not beyond the near plane have no usable projection and are skipped. If all
            // are, the result stays at MaxValue, which counts as clear of the bar.
            if (p.Z > camera.Near) top = MathF.Min(top, p.Y);
        }
        return top;
    }
}
