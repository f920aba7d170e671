using Salvo.Engine;
using Salvo.Game.Sounds;

namespace Salvo.Game.Progress;

/// <summary>
/// The time trial's own keys: once the run is over the finish notice shows, and R (or its
/// RUN AGAIN button) runs it again. The cursor stays captured while playing; the pause key
/// belongs to the mode's pause.
/// </summary>
public sealed class TrialKeys : Behaviour
{
    public TPSBundleTimeTrial? trial;
    public SceneObject? finishNotice;
    public ModePause? pause;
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
        if (pause is { IsPaused: true }) return;
        Screen.CursorLocked = !finished;
        if (finished && Input.GetKeyDown(KeyCode.R)) RunAgain();
    }

    public void RunAgain()
    {
        if (pause != null) pause.Restart();
        else Engine.Scenes.Load(BuildIndex.Scene3);
    }

    public void MainMenu() => pause?.MainMenu();
}
