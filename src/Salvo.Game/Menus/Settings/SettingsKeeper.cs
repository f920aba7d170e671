using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Controls;
using Salvo.Game.Sounds;
using Salvo.Game.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// The settings that must be in force before play, once a run, whichever scene it starts
/// in: a settings panel without widgets (it seeds the first-run values and applies the
/// volumes), a graphics button without a button (it applies the saved quality), the display
/// choices, the frame-rate counter and the music, all on one object that outlives scene loads.
/// </summary>
public static class SettingsKeeper
{
    public const string Name = "SettingsKeeper";

    /// <summary>The music's source level (its place in the mix is <see cref="SoundMix.Music"/>).</summary>
    public const float MusicVolume = 0.5f;

    /// <summary>Builds the keeper unless the run already has one.</summary>
    public static void Ensure()
    {
        if (SceneObject.Find(Name) != null) return;
        var keeper = UiKit.Canvas(Name, sortOrder: 90);
        SceneObject.DontDestroyOnLoad(keeper);
        keeper.AddComponent<GameSetting>();
        keeper.AddComponent<GraphicsLevelButton>();
        keeper.AddComponent<DisplayFollower>();

        var counter = UiKit.Label(keeper.Transform, "FrameRate", "", 20f, TextAlign.MiddleLeft, new Color(0.6f, 1f, 0.4f));
        counter.Bold = true;
        UiKit.Place(counter, UiKit.BottomLeft, new Vector2(10, -4), new Vector2(140, 26));
        counter.SceneObject.SetActive(false);
        keeper.AddComponent<FrameRateCounter>().text = counter;

        ControlModes.Apply(GameEngine.Current.Virtual);
        // The music starts at once, at the saved level.
        GameSetting.SeedFirstRun();
        SoundMix.Apply(GameEngine.Current.Mixer);
        GameSetting.ApplySavedVolumes(GameEngine.Current.Mixer);
        keeper.AddComponent(new MusicLayers
        {
            music = MusicSource(keeper, "music"),
            combat = MusicSource(keeper, "musiccombat"),
            Volume = MusicVolume,
        });
    }

    private static AudioSource MusicSource(SceneObject keeper, string clip)
    {
        var source = keeper.AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(clip);
        source.OutputGroup = AudioMixer.Music;
        source.Loop = true;
        return source;
    }
}
