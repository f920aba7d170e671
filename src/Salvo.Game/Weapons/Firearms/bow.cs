using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// The bow: hold fire to draw, let go to loose; a full draw flies further and hurts more.
/// Arrows drop as they fly, stick where they land and can be picked up again. Automatic fire
/// draws fully and looses.
/// </summary>
public sealed class bow : LauncherFirearm
{
    public readonly ChargedShot draw = new() { chargeSeconds = 0.7f, minCharge = 0.2f };

    /// <summary>The string's middle, pulled back as the bow is drawn.</summary>
    public Transform? bowstring;

    /// <summary>The arrow on the string, shown while one is nocked.</summary>
    public SceneObject? nocked;

    /// <summary>Share of the speed and damage a barely drawn arrow has.</summary>
    public const float WeakDraw = 0.4f;

    public bow()
    {
        currentammo = clipSize = 1;
        ammo = 24;
    }

    protected override bool FireWanted(bool fireInput)
    {
        if (Time.TimeScale <= 0f) return false;
        return draw.Update(fireInput, AutoFireFlag, !Animating && currentammo > 0);
    }

    protected override void Shoot()
    {
        var d = WeakDraw + (1f - WeakDraw) * draw.Take();
        var arrow = LaunchProjectile<Arrow>(d);
        if (arrow == null) return;
        arrow.shotDamage = damage * d;
        if (arrow.pickup != null) arrow.pickup.weaponNumber = OwnIndex();
    }

    protected override void EndOfFrame()
    {
        if (isreloading) draw.Reset();
        nocked?.SetActive(currentammo > 0);
        if (bowstring != null) bowstring.LocalPosition = bowstring.LocalPosition with { Z = -0.02f - 0.2f * draw.Charge };
        if (nocked != null) nocked.Transform.LocalPosition = nocked.Transform.LocalPosition with { Z = 0.12f - 0.2f * draw.Charge };
    }
}
