using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>Runs actions when its panel opens and closes (what goes on the stand, a refresh).</summary>
public sealed class PanelHooks : Behaviour
{
    public Action? opened;
    public Action? closed;

    protected override void OnEnable() => opened?.Invoke();

    protected override void OnDisable() => closed?.Invoke();
}
