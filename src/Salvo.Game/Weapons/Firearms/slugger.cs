using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>The slug gun: each shot spawns a slug projectile that flies and hits by itself.</summary>
public sealed class slugger : Firearm
{
    /// <summary>Template of the fired slug.</summary>
    public ObjectTemplate? projectile;
    public Transform? projectilePos;

    protected override bool UsesHitScan => false;
    protected override bool CopiesSpreadEveryFrame => false;
    protected override float RetractStep => 5f * Time.DeltaTime;
    protected override (Vector3 Force, Vector3 Torque)? ShellPush => (new Vector3(20f, 80f, 0f), new Vector3(35f, 45f, 0f));

    protected override void Shoot()
    {
        if (projectilePos != null) Spawn(projectile, projectilePos.Position, projectilePos.Rotation);
    }
}
