using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Sounds;
using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>The soldier template: one enemy of a wave, with the level's values.</summary>
public static class SoldierBuilder
{
    public const float HealthBarHeight = 2.05f;
    public const float HealthBarWidth = 0.8f;

    private static readonly Color HealthBarColor = new(0.9f, 0.16f, 0.12f);
    private static readonly Color HealthBarFrame = new(0.05f, 0.05f, 0.05f, 0.75f);

    /// <summary>Builds a soldier under a wave group; call inside a scene build or a spawn.</summary>
    public static SceneObject Build(Transform parent, ISoldierValues settings, CoverSpotSet? coverSpots = null)
    {
        SoldierCombat.DefineLayers();
        var root = new SceneObject("Soldier", parent) { Tag = GameTags.Enemy, Layer = GameLayers.Enemy };
        var headshot = root.AddComponent<AudioSource>();
        headshot.Clip = SoundBank.Get("headShot");
        headshot.SpatialBlend = 1f;
        var animator = root.AddComponent<Animator>();
        animator.Controller = SoldierAnimation.Controller;
        var ragdoll = SoldierBody.Build(root.Transform, animator);
        var gun = SoldierLook.Build(ragdoll);
        SoldierLook.Shadow(root.Transform);
        var (bar, barFill, fade) = BuildHealthBar(root.Transform);
        var agent = root.AddComponent<NavAgent>();
        // The body animation turns the body; the agent only walks it.
        agent.UpdateRotation = false;
        agent.Radius = 0.35f;
        var brain = root.AddComponent<EnemyBrain>();
        SoldierCombat.Configure(brain, settings);
        agent.Speed = brain.moveProfile!.approachSpeed;
        var body = root.AddComponent<EnemyBodyAnimation>();
        body.bodyAnimator = animator;
        body.muzzlePoint = SoldierLook.Muzzle(gun);
        body.aimPivot = gun.Transform;
        body.brain = brain;
        brain.bodyAnimation = body;
        var finder = root.AddComponent<CoverSpotFinder>();
        finder.spotSet = coverSpots;
        brain.coverFinder = finder;
        brain.navAgent = agent;
        var vitals = root.AddComponent<EnemyVitals>();
        vitals.hitPoints = settings.Health;
        vitals.animator = animator;
        vitals.brain = brain;
        vitals.healthBillboard = fade;
        vitals.healthBarObject = bar;
        vitals.barRect = barFill;
        vitals.weaponRoot = gun;
        vitals.bloodEffect = SoldierEffects.Blood;
        // The body is complete: bind every clip now, so no first reload or strafe makes anything mid-fight.
        animator.BindClips();
        SoldierShotEffects.ReserveForSoldier();
        return root;
    }

    /// <summary>Over the head: a dark frame and the red fill whose width is the health left; both fade with the bar.</summary>
    private static (SceneObject Bar, Billboard Fill, FloatingHealthBar Fade) BuildHealthBar(Transform root)
    {
        var bar = new SceneObject("HealthBar", root);
        bar.Transform.LocalPosition = new Vector3(0f, HealthBarHeight, 0f);
        var frame = bar.AddComponent<Billboard>();
        frame.Size = new Vector2(HealthBarWidth + 0.06f, 0.14f);
        frame.Color = HealthBarFrame;
        var fill = bar.AddComponent<Billboard>();
        fill.Size = new Vector2(HealthBarWidth, 0.08f);
        fill.Color = HealthBarColor;
        var fade = bar.AddComponent<FloatingHealthBar>();
        fade.AlphaChanged += a =>
        {
            frame.Color = HealthBarFrame with { A = HealthBarFrame.A * a };
            fill.Color = HealthBarColor with { A = a };
        };
        return (bar, fill, fade);
    }
}
