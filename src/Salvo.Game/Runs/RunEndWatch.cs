using Salvo.Engine;
using Salvo.Game.Progress;

namespace Salvo.Game.Runs;

/// <summary>
/// Watches a recorded run for its end (the level won or lost, the time trial finished or its
/// player down) and reports it once to the recording, with the state's fingerprint.
/// </summary>
public sealed class RunEndWatch : Behaviour
{
    private TPSBundleTimeTrial? _trial;
    private bool _trialDone;
    private bool _reported;

    private HealthManager? _player;

    protected override void OnStart()
    {
        // Kept from the start: a fallen player loses the tag it is found by.
        _player = SceneObject.FindWithTag(GameTags.Player)?.GetComponent<HealthManager>();
        _trial = SceneObject.FindObjectOfType<TPSBundleTimeTrial>();
        if (_trial != null) _trial.Finished += TrialFinished;
    }

    protected override void OnDestroy()
    {
        if (_trial != null) _trial.Finished -= TrialFinished;
    }

    private void TrialFinished() => _trialDone = true;

    protected override void OnLateUpdate()
    {
        if (_reported) return;
        var result = Result();
        if (result == null) return;
        _reported = true;
        var engine = GameEngine.Current;
        engine.Replays.End(Describe(engine, result));
    }

    /// <summary>The end of the run in play now, as a recording keeps it.</summary>
    public static ReplayFooter Describe(GameEngine engine, string result)
    {
        var trial = SceneObject.FindObjectOfType<TPSBundleTimeTrial>();
        var level = trial == null ? GamePlaymenu.Instance : null;
        var footer = new ReplayFooter
        {
            Result = result,
            Time = trial != null ? trial.totalTime : Time.LevelTime,
            Score = level?._kills ?? 0,
            StateHash = RunStateHash.Compute(engine),
        };
        if (level != null)
        {
            footer.Stats["kills"] = level._kills;
            footer.Stats["headshots"] = level._headshotsCount;
            footer.Stats["grenadeKills"] = level._grenadeKillsCount;
        }
        footer.Stats["level"] = trial != null ? 0 : LevelHandler._levels;
        return footer;
    }

    private string? Result()
    {
        if (_trial != null)
        {
            if (_trialDone) return ReplayFooter.Victory;
            return _player is { dead: true } ? ReplayFooter.Failure : null;
        }
        if (GamePlaymenu.Instance is not { } level) return null;
        if (level.VictoryDeclared) return ReplayFooter.Victory;
        return level.LevelLost ? ReplayFooter.Failure : null;
    }
}
