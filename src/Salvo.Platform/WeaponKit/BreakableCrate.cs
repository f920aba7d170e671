using Salvo.Engine;

namespace Salvo.Platform.WeaponKit;

/// <summary>A wooden crate that splinters.</summary>
public sealed class BreakableCrate : DamageableProp
{
    /// <summary>Debris spawned where the crate stood.</summary>
    public ObjectTemplate? debris;

    public BreakableCrate() => health = 60f;

    protected override void Break()
    {
        if (debris != null) Spawn(debris, Transform.Position, Transform.Rotation);
    }
}
