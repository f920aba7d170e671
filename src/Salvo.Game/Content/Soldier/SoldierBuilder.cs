using Salvo.Engine;
using Salvo.Game.Content.Levels;
using Salvo.Game.Content.Sounds;
using Salvo.Platform.Combat;

namespace Salvo.Game.Content.Soldier;

/// <summary>The soldier template: one enemy of a wave, with the level's values.</summary>
public static class SoldierBuilder
{
    public const string EnemyTag = "Enemy";

    /// <summary>Builds a soldier under a wave group; call inside a scene build or a spawn.</summary>
    public static SceneObject Build(Transform parent, LevelSettings settings)
    {
        var root = new SceneObject("Soldier", parent) { Tag = EnemyTag };
        var headshot = root.AddComponent<AudioSource>();
        headshot.Clip = SoundBank.Get("headShot");
        headshot.SpatialBlend = 1f;
        var brain = root.AddComponent<EnemyBrain>();
        brain.sightRange = settings.Sight;
        brain.weaponProfile = new EnemyWeaponProfile
        {
            damagePerShot = settings.Damage,
            // Accuracy 1 puts every shot on the aim point; 0 scatters them by up to 0.2.
            shotSpread = 0.2f * (1f - settings.Accuracy),
        };
        brain.moveProfile = new EnemyMovementProfile();
        return root;
    }
}
