using Salvo.Engine;

namespace Salvo.Game.Progress;

// Stand-in until the level controller lands; only the members the player and the weapons use.
public sealed class GamePlaymenu : Behaviour
{
    public static GamePlaymenu? Instance;
    public int _thisScene;
    public int _grenadeKillsCount;
    public SceneObject? LoadingPanel;
    public SceneObject? _failedPanel;

    protected override void OnCreate()
    {
        Instance = this;
        _thisScene = Scenes.ActiveIndex;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
