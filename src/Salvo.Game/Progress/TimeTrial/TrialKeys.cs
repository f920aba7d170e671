using Salvo.Engine;
using Salvo.Game.Sounds;

namespace Salvo.Game.Progress;

/// <summary>
/// The time trial's own keys: Esc goes back to the main menu at any time; once the run is
/// over the finish notice shows and R runs it again. The cursor stays captured while playing.
/// </summary>
public sealed class TrialKeys : Behaviour
{
    public TPSBundleTimeTrial? trial;
    public SceneObject? finishNotice;
    public bool finished;

    protected override void OnCreate()
    {
        if (trial != null) trial.Finished += OnFinished;
    }

    protected override void OnDestroy()
    {
        if (trial != null) trial.Finished -= OnFinished;
    }

    private void OnFinished()
    {
        finished = true;
        finishNotice?.SetActive(true);
        UISoundController.Instance?.playSFX("victoryshot");
    }

    protected override void OnUpdate()
    {
        Screen.CursorLocked = !finished;
        if (Input.GetKeyDown(KeyCode.Escape)) Leave(BuildIndex.MainMenu);
        else if (finished && Input.GetKeyDown(KeyCode.R)) Leave(BuildIndex.Scene3);
    }

    private static void Leave(int index)
    {
        UISoundController.Instance?.playSFX("click");
        Time.TimeScale = 1f;
        Screen.CursorLocked = false;
        Engine.Scenes.Load(index);
    }
}
