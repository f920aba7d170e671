/*
 * Runs the gallery scene headlessly to see that it draws each kind of content without logging an
 * error, and that both ways out lead to the main menu.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Dev;

namespace Salvo.Game.Tests.Dev;

public class GalleryTests
{
    [Fact]
    public void The_gallery_builds_every_primitive_and_runs_without_an_error()
    {
        using var host = new HeadlessHost(new[] { GalleryScene.Create() }).Start(0);
        host.Run(3f);
        Assert.Empty(host.LogLines.Errors);

        var world = RenderWorld.Of(host.Engine);
        // A set counts each mesh once, so its size equals the number of enum values only when
        // every primitive is on show.
        var meshes = new HashSet<PrimitiveMesh>();
        for (var i = 0; i < world.Renderers.Count; i++) meshes.Add(world.Renderers[i].Mesh);
        Assert.Equal(Enum.GetValues<PrimitiveMesh>().Length, meshes.Count);
        Assert.Equal(2, world.Cameras.Count);
        Assert.Equal("Main Camera", Camera.Main!.Name);
        Assert.True(world.Particles.Count > 0);
        Assert.True(world.Lines.Count > 0 && world.Billboards.Count > 0 && world.Texts.Count > 0);
    }

    [Theory]
    [InlineData(true)]  // the MENU button
    [InlineData(false)] // Escape
    public void The_gallery_goes_back_to_the_main_menu(bool button)
    {
        // A stand-alone menu holding just a marker object. It has index 0 and the gallery index 1,
        // hence Start(1); finding the marker proves the scene changed.
        var menu = new SceneDefinition("MainMenu", () => _ = new SceneObject("MenuMarker"));
        using var host = new HeadlessHost(new[] { menu, GalleryScene.Create() }).Start(1);
        host.Step();
        if (button) Assert.True(host.Click("Gallery Canvas/BackButton"));
        else host.TapKey(KeyCode.Escape);
        host.Step(2);
        Assert.NotNull(SceneObject.Find("MenuMarker"));
    }
}
