using System.Numerics;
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

    /// <summary>How close to the aim pose the gun comes before the view goes into the scope.</summary>
    public const float ScopeInDistance = 0.03f;

    private SceneObject? _model;

    /// <summary>Whether the view is through the scope now.</summary>
    public bool Scoped { get; private set; }

    protected override void EndOfFrame()
    {
        // In the scope once the rifle is at the eye: the model would only block the lens.
        var scoped = weaponnextfield == weaponaimFOV && !retract
            && Vector3.Distance(Transform.LocalPosition, aimposition) < ScopeInDistance;
        SetScoped(scoped);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SetScoped(false);
    }

    private void SetScoped(bool scoped)
    {
        if (scoped == Scoped) return;
        Scoped = scoped;
        scope?.SetActive(scoped);
        _model ??= Transform.Find(WeaponClips.ModelPath)?.SceneObject;
        _model?.SetActive(!scoped);
    }
}
