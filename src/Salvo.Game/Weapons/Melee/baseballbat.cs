using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>The baseball bat: a wide, heavy swing whose hit lands a moment later and knocks bodies back hard.</summary>
public sealed class baseballbat : MeleeWeapon
{
    public string[] swingAnims = { "swing1", "swing2" };

    public baseballbat()
    {
        damage = 70f;
        force = 1400f;
        hitDelay = 0.25f;
    }

    protected override void Attack(bool fire)
    {
        if (!fire || Animating) return;
        PlaySwing();
        if (swingAnims.Length > 0) myanimation?.Play(swingAnims[Rng.Range(0, swingAnims.Length)]);
        Invoke(nameof(Land), hitDelay);
    }

    private void Land() => Strike(damage);
}
