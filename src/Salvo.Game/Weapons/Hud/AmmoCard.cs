using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Weapons;

/// <summary>
/// Shows the ammo card only for a firearm that is in hand and has reported its rounds: not
/// for the knife (no ammunition), not in the first frames of a level, and not during a
/// switch, when the counter would mix one gun's magazine with the other's reserve.
/// </summary>
public sealed class AmmoCard : Behaviour
{
    public weaponselector? selector;
    public SceneObject? card;

    /// <summary>The card under it (grenades), moved up into its place while it is hidden.</summary>
    public UIRect? below;

    private Vector2 _belowHome;
    private bool _homeKnown;

    private int _weapon = -1;
    private int _framesInHand;

    // After the frame's updates and sequences, so a weapon brought out this frame counts from the next.
    protected override void OnLateUpdate()
    {
        if (selector == null || card == null) return;
        var index = selector.currentWeapon;
        var inHand = (uint)index < (uint)selector.Weapons.Length && selector.Weapons[index] is { ActiveSelf: true };
        _framesInHand = inHand && index == _weapon ? _framesInHand + 1 : 0;
        _weapon = index;
        var reserve = (uint)index < (uint)selector.WeaponsAmmo.Length ? selector.WeaponsAmmo[index] : -1;
        var show = _framesInHand >= 2 && reserve != -1;
        if (card.ActiveSelf == show) return;
        card.SetActive(show);
        if (below == null || card.GetComponent<UIRect>() is not { } own) return;
        if (!_homeKnown) { _belowHome = below.Position; _homeKnown = true; }
        below.Position = show ? _belowHome : own.Position;
    }
}
