using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game;

/// <summary>
/// A strip at the top centre of the HUD that moves to the bottom centre while the HUD scale
/// is above 100 %: the larger corner cards leave no room for it between them, and the middle
/// of the screen is the crosshair's.
/// </summary>
public sealed class ScaledHudPlace : Behaviour
{
    /// <summary>Units from the top at 100 %.</summary>
    public float top = 18f;

    /// <summary>Units from the bottom when scaled up.</summary>
    public float bottom = 18f;

    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 1f);

    private UIRect? _rect;

    protected override void OnStart() => Place();

    protected override void OnUpdate() => Place();

    private void Place()
    {
        _rect ??= GetComponent<UIRect>();
        if (_rect == null) return;
        var low = Assists.UiScale > 1.001f;
        var anchor = low ? BottomCentre : TopCentre;
        var position = new Vector2(0f, low ? -bottom : top);
        if (_rect.AnchorMin == anchor && _rect.Position == position) return;
        _rect.AnchorMin = _rect.AnchorMax = _rect.Pivot = anchor;
        _rect.Position = position;
    }
}
