using System.Collections;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Scenes;

namespace Salvo.Game.UI;

/// <summary>
/// The loading screen: a bar that fills at a fixed pace while the next scene loads in the
/// background, then switches to it. From the main menu it opens the scene of the saved
/// "Mode"; from anywhere else, the first scene of the build.
/// </summary>
public sealed class SliderRunTo1 : Behaviour
{
    public const string MainMenuScene = SceneNames.MainMenu;

    /// <summary>True while the bar is still filling.</summary>
    public bool b = true;
    public Slider? slider;

    /// <summary>Bar units per second at first: 0.5 fills it in 2 s.</summary>
    public const float FillSpeed = 0.5f;

    /// <summary>Seconds between the full bar and the switch to the loaded scene.</summary>
    public const float SwitchDelay = 0.1f;

    /// <summary>Bar units per second.</summary>
    public float speed = FillSpeed;
    public float time;
    public SceneLoadOperation? async;

    protected override void OnStart()
    {
        slider = GetComponent<Slider>();
        var target = Engine.Scenes.ActiveName == MainMenuScene ? Prefs.GetInt(PrefKeys.Mode) : 0;
        async = Engine.Scenes.LoadAsync(target);
        if (async != null) async.AllowSceneActivation = false;
    }

    protected override void OnUpdate()
    {
        if (!b) return;
        time += Time.DeltaTime * speed;
        if (slider != null) slider.Value = time;
        if (time > 1f)
        {
            b = false;
            time = 0f;
            StartSequence(Finish());
        }
    }

    private IEnumerator Finish()
    {
        yield return Wait.Seconds(SwitchDelay);
        if (async != null) async.AllowSceneActivation = true;
    }
}
