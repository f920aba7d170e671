using Salvo.Engine;

namespace Salvo.Game.Progress;

// Stand-in until the level controller lands on main; only the members the player uses.
public sealed class GamePlaymenu : Behaviour
{
    public static GamePlaymenu? Instance;
    public int _thisScene;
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
