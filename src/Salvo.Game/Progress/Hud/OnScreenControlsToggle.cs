using Salvo.Engine;

namespace Salvo.Game.Progress;

/// <summary>
/// Shows the on-screen controls only while the cursor is free: with the mouse captured for
/// look they would cover the view for nothing (Tab frees the cursor and brings them back).
/// </summary>
public sealed class OnScreenControlsToggle : Behaviour
{
    public SceneObject? controls;

    protected override void OnUpdate()
    {
        if (controls == null) return;
        var show = !GameEngine.Current.CursorCaptured;
        if (controls.ActiveSelf != show) controls.SetActive(show);
    }
}
