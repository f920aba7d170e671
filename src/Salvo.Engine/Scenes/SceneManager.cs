namespace Salvo.Engine;

/// <summary>
/// The build list and the active scene. Loads are applied at the end of the frame: the
/// current scene's objects are removed (except those that outlive loads), the level clock
/// restarts, the time scale goes back to 1, and the new scene is built with its lifecycle
/// calls made once it is complete.
/// </summary>
internal sealed class SceneManager
{
    // Frames a background load takes before it reports 0.9, so progress is observable.
    private const int LoadFrames = 2;

    private readonly GameEngine _engine;
    private readonly List<SceneDefinition> _build = new();
    private readonly List<SceneLoadOperation> _background = new();
    private int _pending = -1;

    public SceneManager(GameEngine engine) => _engine = engine;

    public int ActiveIndex { get; private set; } = -1;
    public string ActiveName { get; private set; } = "";
    public int Generation { get; private set; }
    public int Count => _build.Count;

    /// <summary>Raised after a scene has been built and started its objects.</summary>
    public event Action<int>? Loaded;

    /// <summary>Raised before a scene's objects are removed.</summary>
    public event Action<int>? Unloading;

    /// <summary>Raised when a background load is asked for.</summary>
    public event Action<int>? BackgroundLoadStarted;

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _build.Clear();
        _build.AddRange(scenes);
    }

    public int IndexOf(string name) => _build.FindIndex(s => s.Name == name);

    public string NameOf(int index) => (uint)index < (uint)_build.Count ? _build[index].Name : "";

    public bool IsPlaceholder(int index) => (uint)index < (uint)_build.Count && _build[index].Placeholder;

    public bool Request(int index)
    {
        if ((uint)index >= (uint)_build.Count)
        {
            Log.Error($"Scene {index} is not in the build list ({_build.Count} scenes).");
            return false;
        }
        _pending = index;
        return true;
    }

    public bool Request(string name)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            Log.Error($"Scene \"{name}\" is not in the build list.");
            return false;
        }
        return Request(i);
    }

    public SceneLoadOperation? RequestBackground(int index)
    {
        if ((uint)index >= (uint)_build.Count)
        {
            Log.Error($"Scene {index} is not in the build list ({_build.Count} scenes).");
            return null;
        }
        var op = new SceneLoadOperation(index);
        _background.Add(op);
        try { BackgroundLoadStarted?.Invoke(index); }
        catch (Exception ex) { Log.Exception(ex, "Background load"); }
        return op;
    }

    /// <summary>End of frame: advance background loads and switch scenes if one is due.</summary>
    public void EndOfFrame()
    {
        for (var i = 0; i < _background.Count; i++)
        {
            var op = _background[i];
            if (op.Progress < 0.9f)
            {
                op.FramesLoading++;
                op.Progress = Math.Min(0.9f, 0.9f * op.FramesLoading / LoadFrames);
            }
            if (op.Progress >= 0.9f && op.AllowSceneActivation && _pending < 0)
            {
                _pending = op.SceneIndex;
                op.Progress = 1f;
                op.IsDone = true;
                _background.RemoveAt(i--);
            }
        }
        if (_pending >= 0)
        {
            var index = _pending;
            _pending = -1;
            LoadNow(index);
        }
    }

    /// <summary>Replaces the current scene at once. Used at start-up and at the end of a frame.</summary>
    public void LoadNow(int index)
    {
        if ((uint)index >= (uint)_build.Count)
        {
            Log.Error($"Scene {index} is not in the build list ({_build.Count} scenes).");
            return;
        }
        if (ActiveIndex >= 0)
        {
            // A fault while leaving must not keep the next scene from loading.
            try { Unloading?.Invoke(ActiveIndex); }
            catch (Exception ex) { Log.Exception(ex, $"Leaving scene \"{ActiveName}\""); }
            _engine.NotifySceneUnloading();
            _engine.Objects.UnloadScene();
            _engine.Prefs.Save();
        }
        Generation++;
        ActiveIndex = index;
        ActiveName = _build[index].Name;
        _engine.Clock.LevelTime = 0;
        // A pause belongs to the scene that took it: however that scene was left, the next runs.
        _engine.Clock.TimeScale = 1f;
        _engine.Clock.PlaySpeed = 1f;
        _engine.Replays.SceneBuilding(index);
        _engine.Objects.Suspend();
        try
        {
            _build[index].Build();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Building scene \"{ActiveName}\"");
        }
        finally
        {
            _engine.Objects.Resume();
        }
        _engine.NotifySceneLoaded();
        try { Loaded?.Invoke(index); }
        catch (Exception ex) { Log.Exception(ex, $"Starting scene \"{ActiveName}\""); }
    }
}
