using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>A scoped rifle: aiming zooms the view and shows the scope instead of the crosshair.</summary>
public sealed class sniper : Firearm
{
    /// <summary>The scope overlay on the HUD, shown while aimed in.</summary>
    public SceneObject? scope;

    public sniper()
    {
        semiAuto = true;
        aimFOV = 15f;
    }

    protected override void EndOfFrame()
    {
        var scoped = weaponnextfield == weaponaimFOV && !retract;
        if (scope != null && scope.ActiveSelf != scoped) scope.SetActive(scoped);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        scope?.SetActive(false);
    }
}
