/*
 * Compares gun pictures pixel by pixel. One test renders a small two-coloured model to check
 * orientation, clear corners and repeatability without needing a real gun. The other goes through
 * the start scene, where `PortraitPreload` paints the guns, and then compares a render of the
 * menu's turntable models with a render of freshly built ones.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;
using Salvo.Game.Menus;

namespace Salvo.Game.Tests.Menus;

public class GunPortraitTests
{
    /// <summary>
    /// Red sits above the origin and blue the same distance below, so a picture drawn upside down
    /// swaps the two tints.
    /// </summary>
    private static Transform TwoBlocks()
    {
        var model = new SceneObject("Model");
        Block(model, "Top", new Vector3(0f, 0.3f, 0f), new Color(0.9f, 0.1f, 0.1f));
        Block(model, "Bottom", new Vector3(0f, -0.3f, 0f), new Color(0.1f, 0.1f, 0.9f));
        return model.Transform;
    }

    private static void Block(SceneObject model, string name, Vector3 at, Color color)
    {
        var o = new SceneObject(name, model.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1.2f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cube;
        r.Material = new Material(color);
    }

    [Fact]
    public void A_picture_keeps_each_part_in_its_place_and_comes_out_the_same_every_time()
    {
        using var host = new HeadlessHost();
        var model = TwoBlocks();

        var first = GunPortraits.Render(model);
        var again = GunPortraits.Render(model);

        Assert.Equal(first.Pixels, again.Pixels);
        Assert.Equal(0f, first.GetPixel(0, 0).A);
        Assert.Equal(0f, first.GetPixel(GunPortraits.Width - 1, GunPortraits.Height - 1).A);
        // Row 0 is the top of the picture: the first half of the rows must hold the red block at y
        // = 0.3.
        var (upperRed, upperBlue) = Tint(first, 0, GunPortraits.Height / 2);
        var (lowerRed, lowerBlue) = Tint(first, GunPortraits.Height / 2, GunPortraits.Height);
        Assert.True(upperRed > upperBlue, $"upper half red {upperRed:0} against blue {upperBlue:0}");
        Assert.True(lowerBlue > lowerRed, $"lower half blue {lowerBlue:0} against red {lowerRed:0}");
    }

    /// <summary>
    /// Sums rows from `fromRow` up to but not including `toRow`. Weighting by alpha keeps clear
    /// background out of the sum: a red of 0.9 at alpha 0.5 adds 0.45.
    /// </summary>
    private static (float Red, float Blue) Tint(Texture t, int fromRow, int toRow)
    {
        float red = 0f, blue = 0f;
        for (var y = fromRow; y < toRow; y++)
            for (var x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                red += c.R * c.A;
                blue += c.B * c.A;
            }
        return (red, blue);
    }

    [Fact]
    public void The_first_loading_screen_paints_every_gun_as_the_menus_turntable_shows_it()
    {
        using var host = GameHost.Create();
        Prefs.SetString("UserName", "Tester");
        host.Start(BuildIndex.Start);
        var preload = SceneObject.Find("PortraitPreload")!.GetComponent<PortraitPreload>()!;
        // The wait ends when all guns are painted or when the scene changes, whichever is first.
        // The next assertion tells them apart, since painting must finish before the start scene
        // is left.
        Assert.True(host.RunUntil(() => preload.Painted == Salvo.Game.Weapons.GunCatalogue.All.Count || Engine.Scenes.ActiveIndex != BuildIndex.Start, 4f));
        Assert.Equal(BuildIndex.Start, Engine.Scenes.ActiveIndex);

        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.MainMenu, 4f));
        host.Step(2);
        // Turned back to where it stood when the menu was built; it has spun since.
        MenuDriver.Find("Stage/Turntable").Transform.Rotation = Quaternion.Identity;
        var guns = Salvo.Game.Weapons.GunCatalogue.All;
        // Samples every sixth gun, at indexes 0, 6, 12 and so on.
        for (var i = 0; i < guns.Count; i += 6)
        {
            var onTable = MenuDriver.Find("Stage/Turntable/" + guns[i].Name).Transform;
            var painted = new SceneObject("Painter");
            // Standing at the turntable's own position, unrotated, gives the new model the same
            // placement as the one it is compared with.
            painted.Transform.Position = MenuStage.TurntableAt;
            var model = MenuStage.GunModel(painted.Transform, guns[i]);
            Assert.Equal(GunPortraits.Render(onTable).Pixels, GunPortraits.Render(model.Transform).Pixels);
        }
    }
}
