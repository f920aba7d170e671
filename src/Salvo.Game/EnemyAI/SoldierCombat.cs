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

    /// <summary>Largest wander of a settled aim at a still target (at accuracy 0), radians.</summary>
    public const float WorstWander = 0.05f;

    /// <summary>Wander per radian a second the player crosses the line of fire (at accuracy 0.5).</summary>
    public const float CrossingWander = 0.7f;

    private static readonly Dictionary<(ISoldierValues, Difficulty, float), SoldierProfiles> Profiles = new();

    /// <summary>What the soldiers' shots can hit: everything but the soldiers and the first-person weapons.</summary>
    public static int ShotLayers => Layers.DefaultRaycastMask & ~(1 << GameLayers.Enemy) & ~(1 << GameLayers.Weapon);

    /// <summary>Hit objects on these layers are bodies that take damage.</summary>
    public static int BodyLayers => (1 << GameLayers.Player) | (1 << GameLayers.Enemy);

    public static void DefineLayers()
    {
        GameLayers.Define();
    }

    /// <summary>Gives a brain the level's values at the saved difficulty, its magazine and senses, and its start state.</summary>
    public static void Configure(EnemyBrain brain, ISoldierValues settings) =>
        Configure(brain, settings, DifficultyScaling.Saved, Assists.SpreadScale);

    /// <param name="assist">Multiplies the soldiers' spread on top of the difficulty (the accuracy assist; 1 for none).</param>
    public static void Configure(EnemyBrain brain, ISoldierValues settings, Difficulty difficulty, float assist = 1f)
    {
        var profiles = ProfilesFor(settings, difficulty, assist);
        brain.weaponProfile = profiles.Weapon;
        brain.moveProfile = profiles.Move;
        brain.aimProfile = profiles.Aim;
        brain.squadProfile = profiles.Squad;
        brain.sightRange = settings.Sight;
        brain.senseRadius = SenseRadius;
        brain.spotSpacing = SpotSpacing;
        brain.magazineSize = MagazineSize;
        brain.ammoLeft = MagazineSize;
        brain.burstMax = BurstMax;
        brain.startState = SoldierGraph.TryGet()?.Start;
    }

    public static SoldierProfiles ProfilesFor(ISoldierValues settings, Difficulty difficulty = Difficulty.Normal, float assist = 1f)
    {
        lock (Profiles)
        {
            if (Profiles.TryGetValue((settings, difficulty, assist), out var pair)) return pair;
            var spreadScale = DifficultyScaling.SpreadScale(difficulty) * assist;
            var weapon = new EnemyWeaponProfile
            {
                damagePerShot = settings.Damage * DifficultyScaling.DamageScale(difficulty),
                shotSpread = WorstSpread * (1f - settings.Accuracy) * spreadScale,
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
            var aim = new EnemyAimProfile
            {
                reactionTime = settings.Reaction * DifficultyScaling.ReactionScale(difficulty),
                turnRate = settings.Turn * DifficultyScaling.TurnScale(difficulty),
                baseWander = WorstWander * (1f - settings.Accuracy) * spreadScale,
                crossingWander = CrossingWander * (1.5f - settings.Accuracy) * spreadScale,
            };
            pair = new SoldierProfiles(weapon, move, aim, new EnemySquadProfile());
            Profiles[(settings, difficulty, assist)] = pair;
            return pair;
        }
    }
}

/// <summary>The profiles a level's soldiers share at one difficulty.</summary>
public sealed record SoldierProfiles(EnemyWeaponProfile Weapon, EnemyMovementProfile Move, EnemyAimProfile Aim, EnemySquadProfile Squad);
