using Salvo.Engine;
using Salvo.Game.Sounds;
using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>
/// The soldier's fighting values: its layer, the level's values in its profiles (one pair
/// of profiles per set of level values, shared by that level's soldiers), its magazine and
/// senses, and the behaviour graph it runs.
/// </summary>
public static class SoldierCombat
{
    public const int MagazineSize = 30;
    public const int BurstMax = 7;
    public const float SenseRadius = 8f;
    public const float SpotSpacing = 1.5f;
    public const float FireRateFactor = 0.55f;
    public const string FireSound = "assaultrifle";
    public const string ReloadSound = "magout";

    /// <summary>Largest spread (at accuracy 0); accuracy 1 puts every shot on the aim point.</summary>
    public const float WorstSpread = 0.12f;

    private static readonly Dictionary<LevelSettings, (EnemyWeaponProfile Weapon, EnemyMovementProfile Move)> Profiles = new();

    /// <summary>What the soldiers' shots can hit: everything but the soldiers and the first-person weapons.</summary>
    public static int ShotLayers => Layers.DefaultRaycastMask & ~(1 << GameLayers.Enemy) & ~(1 << GameLayers.Weapon);

    /// <summary>Hit objects on these layers are bodies that take damage.</summary>
    public static int BodyLayers => (1 << GameLayers.Player) | (1 << GameLayers.Enemy);

    public static void DefineLayers()
    {
        GameLayers.Define();
        SoldierShotEffects.TracerMask = ShotLayers;
    }

    /// <summary>Gives a brain the level's values, its magazine and senses, and its start state.</summary>
    public static void Configure(EnemyBrain brain, LevelSettings settings)
    {
        var (weapon, move) = ProfilesFor(settings);
        brain.weaponProfile = weapon;
        brain.moveProfile = move;
        brain.sightRange = settings.Sight;
        brain.senseRadius = SenseRadius;
        brain.spotSpacing = SpotSpacing;
        brain.magazineSize = MagazineSize;
        brain.ammoLeft = MagazineSize;
        brain.burstMax = BurstMax;
        brain.startState = SoldierGraph.TryGet()?.Start;
    }

    public static (EnemyWeaponProfile Weapon, EnemyMovementProfile Move) ProfilesFor(LevelSettings settings)
    {
        lock (Profiles)
        {
            if (Profiles.TryGetValue(settings, out var pair)) return pair;
            var weapon = new EnemyWeaponProfile
            {
                damagePerShot = settings.Damage,
                shotSpread = WorstSpread * (1f - settings.Accuracy),
                // About four shots a second within a burst: a burst is dangerous, not instant death.
                fireRateFactor = FireRateFactor,
                coverChangePercent = 50,
                fireClip = SoundBank.Get(FireSound),
                reloadClip = SoundBank.Get(ReloadSound),
                muzzleFlashTemplate = SoldierShotEffects.MuzzleFlash,
                tracerTemplate = SoldierShotEffects.Tracer,
                sparksTemplate = SoldierShotEffects.Sparks,
                bulletHoleTemplate = SoldierShotEffects.BulletHole,
            };
            var move = new EnemyMovementProfile
            {
                approachSpeed = 2.5f,
                dodgeSpeed = 4.2f,
                shotLayers = ShotLayers,
                bodyLayers = BodyLayers,
            };
            pair = (weapon, move);
            Profiles[settings] = pair;
            return pair;
        }
    }
}
