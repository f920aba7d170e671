using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game;

/// <summary>
/// Gives a HUD canvas the player's HUD scale ("UiScale"). On a canvas that also holds
/// panels, <see cref="hud"/> names the HUD's own node: the canvas scales only while nothing
/// but that node shows, as the pause and end-of-level panels are laid out for 100 %.
/// </summary>
public sealed class HudScale : Behaviour
{
    public Transform? hud;

    private Canvas? _canvas;

    protected override void OnStart() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        _canvas ??= GetComponent<Canvas>();
        if (_canvas == null) return;
        _canvas.Scale = hud == null || OnlyHudShows() ? Assists.UiScale : 1f;
    }

    private bool OnlyHudShows()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] != hud && children[i].SceneObject.ActiveSelf) return false;
        return true;
    }

    /// <summary>Puts the player's HUD scale on a canvas.</summary>
    public static HudScale On(SceneObject canvas, Transform? hud = null) => canvas.AddComponent(new HudScale { hud = hud });
}
