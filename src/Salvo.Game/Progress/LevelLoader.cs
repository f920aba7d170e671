using Salvo.Engine;

namespace Salvo.Game.Progress;

/// <summary>Switches on the content of the chosen level: child k of the parent holds level k + 1.</summary>
public sealed class LevelLoader : Behaviour
{
    public SceneObject? _levelsObj;

    protected override void OnCreate()
    {
        if (_levelsObj == null)
        {
            Log.Error("LevelLoader: the level contents are missing.");
            return;
        }
        var child = _levelsObj.Transform.GetChild(LevelHandler._levels - 1);
        if (child == null)
        {
            Log.Error($"LevelLoader: there is no level {LevelHandler._levels} ({_levelsObj.Transform.ChildCount} levels).");
            return;
        }
        child.SceneObject.SetActive(true);
    }
}
