using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Levels;

/// <summary>
/// Keeps the range's hint clear of the HUD's cards and the crosshair: at the top between the
/// health card and the title at 100 %, at the bottom once the HUD scale makes the cards too
/// wide for that gap.
/// </summary>
public sealed class RangeHintPlace : Behaviour
{
    public const float Margin = 18f;

    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 1f);

    private UIRect? _rect;

    protected override void OnUpdate()
    {
        _rect ??= GetComponent<UIRect>();
        if (_rect == null) return;
        var low = Assists.UiScale > 1.001f;
        var anchor = low ? BottomCentre : TopCentre;
        if (_rect.AnchorMin == anchor) return;
        _rect.AnchorMin = _rect.AnchorMax = _rect.Pivot = anchor;
        _rect.Position = new Vector2(0f, low ? -Margin : Margin);
    }
}
