using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Progress;

/// <summary>
/// The full-screen black that fades a third-person scene in, then starts its countdown; and
/// the fade to black that ends the scene (called every frame until the screen is black).
/// </summary>
public sealed class SceneFadeInOut : Behaviour
{
    public float fadeSpeed = 1.5f;

    /// <summary>The build index a forward scene end loads.</summary>
    public int nextLevel = 1;

    public bool sceneStarting = true;
    public Image? fadeImg;

    /// <summary>True once the scene end has asked for its load, so later calls do not load again.</summary>
    public bool ending;

    protected override void OnCreate() => fadeImg ??= GetComponent<Image>();

    protected override void OnUpdate()
    {
        if (sceneStarting) StartScene();
    }

    public void StartScene()
    {
        FadeToClear();
        if (fadeImg == null || fadeImg.Color.A > 0.05f) return;
        fadeImg.Color = new Color(0f, 0f, 0f, 0f);
        fadeImg.Enabled = false;
        sceneStarting = false;
        var countdown = Transform.Root.SceneObject.GetComponent<StartCountdown>();
        if (countdown != null) countdown.Enabled = true;
    }

    public void FadeToClear() => FadeTowards(new Color(0f, 0f, 0f, 0f));

    public void FadeToBlack() => FadeTowards(new Color(0f, 0f, 0f, 1f));

    public void EndScene(bool next)
    {
        if (fadeImg == null) return;
        fadeImg.Enabled = true;
        // The fade in must not undo the fade out.
        sceneStarting = false;
        FadeToBlack();
        if (fadeImg.Color.A < 0.95f || ending) return;
        ending = true;
        Time.TimeScale = 1f;
        if (next) Engine.Scenes.Load(nextLevel);
        else Engine.Scenes.Load(Engine.Scenes.ActiveIndex);
    }

    private void FadeTowards(Color target)
    {
        if (fadeImg == null) return;
        fadeImg.Color = Color.Lerp(fadeImg.Color, target, Math.Clamp(fadeSpeed * Time.DeltaTime, 0f, 1f));
    }
}
