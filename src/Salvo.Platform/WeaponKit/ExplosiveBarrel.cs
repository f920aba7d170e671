using Salvo.Engine;

namespace Salvo.Platform.WeaponKit;

/// <summary>A barrel that explodes when shot enough.</summary>
public sealed class ExplosiveBarrel : DamageableProp
{
    /// <summary>The blast spawned where the barrel stood.</summary>
    public ObjectTemplate? explosion;

    public ExplosiveBarrel() => health = 40f;

    protected override void Break() => Spawn(explosion, Transform.Position, Transform.Rotation);
}
