/*
 * Assembles one enemy: body, gun, health bar, navigation, brain and vitals on a single tagged
 * root. The level's settings supply sight, damage, accuracy and health. The order matters: the
 * skeleton must exist before the gun can hang on an arm, and the vitals come last because they are
 * handed the animator, the brain and the health bar made before them.
 */
using Salvo.Engine;
using Salvo.Game.Content.Levels;
using Salvo.Game.Content.Sounds;
using Salvo.Game.Progress;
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
        // Sound names are case-sensitive; a misspelt one gives a null clip, not an exception.
        headshot.Clip = SoundBank.Get("headShot");
        headshot.SpatialBlend = 1f;
        var animator = root.AddComponent<Animator>();
        SoldierBody.Build(root.Transform, animator);
        // Parented to the forearm bone, so the gun moves with the arm.
        var gun = new SceneObject(EnemyVitals.GunName, animator.GetBoneTransform(HumanBone.RightLowerArm));
        gun.Transform.LocalPosition = new System.Numerics.Vector3(0, -0.3f, 0.15f);
        var bar = new SceneObject("HealthBar", root.Transform);
        // The head's collider tops out at 1.75 + 0.13 = 1.88, so the bar floats just above it.
        bar.Transform.LocalPosition = new System.Numerics.Vector3(0, 2.05f, 0);
        var barFill = bar.AddComponent<Billboard>();
        barFill.Size = new System.Numerics.Vector2(0.8f, 0.08f);
        var fade = bar.AddComponent<FloatingHealthBar>();
        root.AddComponent<NavAgent>();
        var brain = root.AddComponent<EnemyBrain>();
        brain.sightRange = settings.Sight;
        // With accuracy 0.75 the spread is 0.2 × 0.25 = 0.05.
        brain.weaponProfile = new EnemyWeaponProfile
        {
            damagePerShot = settings.Damage,
            // Accuracy 1 puts every shot on the aim point; 0 scatters them by up to 0.2.
            shotSpread = 0.2f * (1f - settings.Accuracy),
        };
        brain.moveProfile = new EnemyMovementProfile();
        var vitals = root.AddComponent<EnemyVitals>();
        vitals.hitPoints = settings.Health;
        vitals.animator = animator;
        vitals.brain = brain;
        vitals.healthBillboard = fade;
        vitals.healthBarObject = bar;
        vitals.barRect = barFill;
        vitals.bloodEffect = SoldierEffects.Blood;
        vitals._HeadshotFloatingText = SoldierEffects.HeadshotText;
        return root;
    }
}
