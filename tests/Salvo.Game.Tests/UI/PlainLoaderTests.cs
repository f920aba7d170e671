/*
 * Walks the Loading component through a background scene load: the button starts it, the text
 * shows progress and then a prompt, and the new scene becomes active only after the space bar. A
 * two-scene build stands in for the game, with Home holding the loader and an empty Scene3 as its
 * destination.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;
using Salvo.Game.UI;

namespace Salvo.Game.Tests.UI;

public class PlainLoaderTests
{
    [Fact]
    public void The_button_loads_scene3_in_the_background_and_only_the_space_bar_lets_it_in()
    {
        Text? text = null;
        Button? button = null;
        var build = new[]
        {
            new SceneDefinition("Home", () =>
            {
                var screen = new SceneObject("LoadingScreen");
                text = new SceneObject("Progress", screen.Transform).AddComponent<Text>();
                button = new SceneObject("Load", screen.Transform).AddComponent<Button>();
                var loader = screen.AddComponent<Loading>();
                loader.m_Text = text;
                loader.m_Button = button;
            }),
            new SceneDefinition("Scene3", () => { }),
        };
        using var host = new HeadlessHost(build).Start(0);
        host.Step();
        button!.OnClick.Invoke();
        host.Step(); // the load waits one frame
        host.Step();
        Assert.Contains(host.LogLines.Infos, l => l.StartsWith("Pro :", StringComparison.Ordinal));
        var shown = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            // The text is sampled before each step, because the progress message is later replaced
            // by the prompt and a single look at the end would miss it.
            shown.Add(text!.Value);
            host.Step();
        }
        Assert.Contains(shown, s => s.StartsWith("Loading progress: ", StringComparison.Ordinal) && s.EndsWith('%'));
        Assert.Equal("Press the space bar to continue", text!.Value);
        // Loading has finished by now, yet the old scene must still be active until the key is
        // pressed.
        Assert.Equal("Home", Engine.Scenes.ActiveName);

        host.TapKey(KeyCode.Space);
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveName == "Scene3", 1f));
    }
}
