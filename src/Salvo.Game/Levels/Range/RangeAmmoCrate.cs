using Salvo.Engine;
using Salvo.Game.Weapons;

namespace Salvo.Game.Levels;

/// <summary>An ammunition crate of the range: standing at it tops up the gun in hand, again whenever it has fired since.</summary>
public sealed class RangeAmmoCrate : Behaviour
{
    /// <summary>Seconds between two top-ups, so one visit is one sound.</summary>
    public const float Interval = 0.5f;

    public int refills;
    private float _last = float.NegativeInfinity;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Player) || Time.GameTime - _last < Interval) return;
        if (other.SceneObject.GetComponentInParent<weaponselector>() is not { } selector) return;
        if (RangeAmmo.TopUp(selector, selector.currentWeapon) <= 0) return;
        _last = Time.GameTime;
        refills++;
        selector.playSwithSound();
    }
}
