using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Desktop.Diagnostics;

/// <summary>
/// One log line per scene change, once the new scene's second frame is on screen: how long
/// after its loading screen began (or after the process started) its first frame was drawn,
/// what that frame cost in the engine (the build is part of it) and in drawing, and what the
/// next one cost (the scene's starts run there).
/// </summary>
internal sealed class SceneTimings
{
    private long _loadBegan;
    private bool _loading;
    private bool _fromLoad;
    private long _fromLoadBegan;
    private int _scene = -1;
    private int _framesShown;
    private long _frameBegan;
    private long _engineDone;
    private double _firstEngineMs;
    private double _firstDrawMs;
    private double _sinceLoad;
    private double _sinceProcess;

    public void Attach(GameEngine engine)
    {
        engine.SceneLoadStarted += _ =>
        {
            _loadBegan = HostClock.Now;
            _loading = true;
        };
        engine.SceneLoaded += index =>
        {
            _scene = index;
            _framesShown = 0;
            _fromLoad = _loading;
            _fromLoadBegan = _loadBegan;
            _loading = false;
        };
    }

    public void BeginFrame() => _frameBegan = HostClock.Now;

    public void EngineDone() => _engineDone = HostClock.Now;

    /// <summary>After the frame is presented.</summary>
    public void FrameShown()
    {
        if (_scene < 0) return;
        var now = HostClock.Now;
        _framesShown++;
        if (_framesShown == 1)
        {
            _firstEngineMs = HostClock.Between(_frameBegan, _engineDone).TotalMilliseconds;
            _firstDrawMs = HostClock.Between(_engineDone, now).TotalMilliseconds;
            _sinceLoad = _fromLoad ? HostClock.Between(_fromLoadBegan, now).TotalSeconds : double.NaN;
            _sinceProcess = HostClock.SinceProcessStart().TotalSeconds;
            return;
        }
        var next = HostClock.Between(_frameBegan, now).TotalMilliseconds;
        var c = CultureInfo.InvariantCulture;
        var name = Salvo.Engine.Scenes.NameOf(_scene);
        var from = double.IsNaN(_sinceLoad) ? "" : string.Format(c, "{0:0.000} s after its loading screen began, ", _sinceLoad);
        Log.Info(string.Format(c,
            "Scene timing: \"{0}\" first drawn {1}{2:0.000} s after the process started (that frame: engine {3:0} ms, drawing {4:0} ms; the next frame {5:0} ms).",
            name, from, _sinceProcess, _firstEngineMs, _firstDrawMs, next));
        _scene = -1;
    }
}
