/*
 * Builds the opening scene from a name and a build callback. Settings come first, then an
 * interface sound player whose audio source feeds the effects mixer group and whose clips come
 * from the sound bank, then a canvas with the loading screen already active, and last the portrait
 * preload.
 */
using Salvo.Engine;
using Salvo.Game.Menus;
using Salvo.Game.Sounds;
using Salvo.Game.UI;

namespace Salvo.Game.Scenes;

/// <summary>The scene the game starts in: the first loading screen, the interface sound player and the guns' pictures painted behind the bar.</summary>
public static class StartScene
{
    public const string Name = SceneNames.Start;

    /// <summary>
    /// Only pairs the name with the builder; none of the objects exist until Build is invoked.
    /// </summary>
    public static SceneDefinition Create() => new(Name, Build);

    private static void Build()
    {
        SettingsKeeper.Ensure();
        var sounds = new SceneObject("UISoundController");
        var source = sounds.AddComponent<AudioSource>();
        source.OutputGroup = AudioMixer.Effects;
        var controller = sounds.AddComponent<UISoundController>();
        controller.click = SoundBank.Get("click");
        controller.Gunclick = SoundBank.Get("gunclick");
        controller.headShot = SoundBank.Get("headShot");
        controller.victoryshot = SoundBank.Get("victoryshot");
        controller.failedshot = SoundBank.Get("failedshot");
        controller.scoresound = SoundBank.Get("scoresound");
        controller.ClaimPanelSfx = SoundBank.Get("ClaimPanelSfx");

        var canvas = UiKit.Canvas("Canvas");
        LoadingScreen.Build(canvas.Transform, active: true);
        PortraitPreload.Add();
    }
}
