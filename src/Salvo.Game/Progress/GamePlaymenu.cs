using Salvo.Engine;

namespace Salvo.Game.Progress;

// Stand-in until the level controller lands on main; only the members the weapons use.
public sealed class GamePlaymenu : Behaviour
{
    public static GamePlaymenu? Instance;
    public int _grenadeKillsCount;

    protected override void OnCreate() => Instance = this;
}
