/*
 * Drives SceneFadeInOut frame by frame in a small scene that holds an opaque black image and a
 * disabled countdown. Build fills the static fields whenever the Trial scene is built, so the
 * tests copy the fade into a local first: a reload of Trial replaces the field.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;
using Salvo.Game.Progress;

namespace Salvo.Game.Tests.Progress.TimeTrial;

public class SceneFadeTests
{
    private static SceneFadeInOut? _fade;
    private static StartCountdown? _countdown;

    private static void Build()
    {
        var canvas = new SceneObject("Canvas");
        _countdown = canvas.AddComponent<StartCountdown>();
        _countdown.Enabled = false;
        var black = new SceneObject("Fade", canvas.Transform);
        black.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 1f) });
        _fade = black.AddComponent(new SceneFadeInOut { nextLevel = 1 });
    }

    private static HeadlessHost Host() =>
        new HeadlessHost(new[] { new SceneDefinition("Trial", Build), new SceneDefinition("Next", () => { }) }).Start(0);

    [Fact]
    public void The_fade_in_clears_the_black_then_switches_the_countdown_on()
    {
        using var host = Host();
        var fade = _fade!;
        host.Step();
        Assert.InRange(fade.fadeImg!.Color.A, 0.9f, 0.99f);
        Assert.True(host.RunUntil(() => !fade.sceneStarting, 5f));
        Assert.Equal(new Color(0f, 0f, 0f, 0f), fade.fadeImg.Color);
        Assert.False(fade.fadeImg.Enabled);
        Assert.True(_countdown!.Enabled);
    }

    [Theory]
    [InlineData(true, "Next")]
    [InlineData(false, "Trial")]
    public void The_fade_out_loads_the_next_scene_or_the_same_one_once_the_screen_is_black(bool next, string scene)
    {
        using var host = Host();
        var fade = _fade!;
        Assert.True(host.RunUntil(() => !fade.sceneStarting, 5f));
        var frames = 0;
        // EndScene is called anew before each step. A reload of Trial leaves the active name
        // unchanged, so there the destroyed old fade is what ends the loop. The counter is raised
        // last in the condition, so after a scene change it equals the steps made.
        while (Engine.Scenes.ActiveName == "Trial" && fade is { IsDestroyed: false } && frames++ < 600)
        {
            fade.EndScene(next);
            Assert.True(fade.fadeImg!.Enabled);
            host.Step();
        }
        Assert.Equal(scene, Engine.Scenes.ActiveName);
        Assert.InRange(frames, 60, 300); // a visible fade, about 2 s at 1.5
    }
}
