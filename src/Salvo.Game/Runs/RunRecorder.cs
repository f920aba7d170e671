using Salvo.Engine;

namespace Salvo.Game.Runs;

/// <summary>
/// Puts the game's rules on the engine's recordings: campaign levels and the time trial are
/// recorded with the saved values they are played with, each recorded scene gets a watch for
/// its end, and finished recordings go to the profile's library.
/// </summary>
public static class RunRecorder
{
    /// <summary>The result of a run stopped before its end (the window closed, a test's cut): replaying it must reach the same state.</summary>
    public const string Cut = "cut";

    /// <summary>Ends the recording in progress here, keeping the state reached so far.</summary>
    public static void CutHere(GameEngine engine)
    {
        if (engine.Replays.IsRecording) engine.Replays.End(RunEndWatch.Describe(engine, Cut));
    }

    public static bool IsRecorded(int sceneIndex) => sceneIndex is BuildIndex.Level or BuildIndex.Scene3;

    /// <summary>Records on this engine; <paramref name="library"/> keeps the files (none: nothing is kept).</summary>
    public static void Attach(GameEngine engine, ReplayLibrary? library, Func<string>? now = null)
    {
        var replays = engine.Replays;
        replays.Build = GameBuild.Id;
        replays.RecordScene = IsRecorded;
        replays.CaptureSettings = () => RunSettings.Capture(engine.Prefs);
        replays.Now = now;
        if (library != null) replays.Finished += library.Keep;
        engine.SceneLoaded += index =>
        {
            if (IsRecorded(index) && (replays.IsRecording || replays.IsPlaying))
                new SceneObject("RunEndWatch").AddComponent<RunEndWatch>();
        };
    }
}
