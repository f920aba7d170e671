using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>How a class of enemies fights with its gun; shared by every enemy of the class.</summary>
public sealed class EnemyWeaponProfile
{
    public int coverChangePercent = 50;
    public float damagePerShot = 5f;
    public float fireRateFactor = 1f;
    public float shotSpread = 0.05f;
    public AudioClip? fireClip;
    public AudioClip? reloadClip;
    public ObjectTemplate? muzzleFlashTemplate;
    public ObjectTemplate? tracerTemplate;
    public ObjectTemplate? sparksTemplate;
    public ObjectTemplate? bulletHoleTemplate;
}

/// <summary>How a class of enemies moves and what its shots can hit; shared.</summary>
public sealed class EnemyMovementProfile
{
    public float approachSpeed = 2.5f;
    public float dodgeSpeed = 4f;
    public int shotLayers = Layers.DefaultRaycastMask;
    public int bodyLayers;
}
