using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Progress;
using Salvo.Game.UI;
using Salvo.Platform.Combat;
using Salvo.Platform.ThirdPerson;

namespace Salvo.Game.Player;

/// <summary>
/// The third-person player's health: a numeric label, a bar with a trailing placeholder, the
/// blood frame at or below <see cref="criticalHealth"/>, hit sounds, and a death that
/// switches the player's behaviours off and plays its death effect.
/// </summary>
public sealed class PlayerHealth : HealthManager
{
    public const string BarPath = "HealthBar/Bar";
    public const string PlaceholderPath = "HealthBar/Placeholder";
    public const string LabelPath = "HealthBar/Label";

    public float health = 100f;
    public float criticalHealth = 30f;
    public Transform? healthHUD;
    public AudioClip? deathClip;
    public AudioClip?[] hitClips = Array.Empty<AudioClip?>();
    public ObjectTemplate? hurtPrefab;
    public float decayFactor = 0.8f;

    public float totalHealth;
    public BlinkHUD? criticalHud;
    public UIRect? healthBar;
    public UIRect? placeHolderBar;
    public Text? healthLabel;
    public float originalBarScale;
    public bool critical;
    public HurtIndicator? hurtHUD;

    private readonly List<ThirdPersonBehaviour> _behaviours = new();

    protected override void OnCreate()
    {
        totalHealth = health;
        if (healthHUD != null)
        {
            criticalHud = healthHUD.Find(TimeTrialHud.BloodframeName)?.SceneObject.GetComponent<BlinkHUD>();
            healthBar = healthHUD.Find(BarPath)?.SceneObject.GetComponent<UIRect>();
            placeHolderBar = healthHUD.Find(PlaceholderPath)?.SceneObject.GetComponent<UIRect>();
            healthLabel = healthHUD.Find(LabelPath)?.SceneObject.GetComponent<Text>();
        }
        if (healthBar != null) originalBarScale = healthBar.Size.X;
        if (healthLabel != null) healthLabel.Value = ((int)health).ToString(System.Globalization.CultureInfo.InvariantCulture);
        hurtHUD = SceneObject.AddComponent<HurtIndicator>();
        hurtHUD.Setup(healthHUD, hurtPrefab, decayFactor, Transform);
    }

    public override bool IsFullLife() => health == totalHealth;

    protected override void OnUpdate()
    {
        if (healthBar == null || placeHolderBar == null) return;
        if (placeHolderBar.Size.X <= healthBar.Size.X) return;
        placeHolderBar.Size = Vector2.Lerp(placeHolderBar.Size, healthBar.Size, Math.Clamp(2f * Time.DeltaTime, 0f, 1f));
    }

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin)
    {
        health -= damage;
        UpdateHealthBar();
        if (hurtPrefab != null && healthHUD != null && origin != null) hurtHUD?.DrawHurtUI(origin.Transform, origin.GetHashCode());
        if (health <= 0f) Kill();
        else if (health <= criticalHealth && !critical)
        {
            critical = true;
            criticalHud?.StartBlink();
        }
        if (hitClips.Length > 0) AudioSource.PlayClipAtPoint(hitClips[Rng.Range(0, hitClips.Length)], location, 0.1f);
    }

    private void UpdateHealthBar()
    {
        // An overkill shows 0, not a negative count.
        if (healthLabel != null) healthLabel.Value = ((int)MathF.Max(health, 0f)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (healthBar == null || totalHealth == 0f) return;
        // A bar never grows past full or below empty, whatever the hit.
        var width = originalBarScale * Math.Clamp(health / totalHealth, 0f, 1f);
        healthBar.Size = healthBar.Size with { X = width };
    }

    /// <summary>Ends the player: enemies stop seeing it, the HUD goes, the body stops, and the death effect plays.</summary>
    public void Kill()
    {
        dead = true;
        SceneObject.Layer = Layers.Default;
        SceneObject.Tag = Tags.Untagged;
        if (healthHUD != null)
        {
            healthHUD.SceneObject.SetActive(false);
            healthHUD.Parent?.Find(TimeTrialHud.WeaponHudName)?.SceneObject.SetActive(false);
        }
        var animator = GetComponentInChildren<Animator>();
        animator?.SetBool(ThirdPersonAnimation.Aim, false);
        animator?.SetBool(ThirdPersonAnimation.Cover, false);
        animator?.SetFloat(ThirdPersonAnimation.Speed, 0f);
        ThirdPersonBehaviour.SetAll(SceneObject, false, _behaviours);
        var spawn = GetComponentInChildren<SpawnEffect>(includeInactive: true);
        if (spawn != null) spawn.Enabled = true;
        // The game's own end of the scene: the body sinks and the fade reloads it.
        var effect = GetComponentInChildren<DeathEffect>(includeInactive: true);
        if (effect != null) effect.Enabled = true;
        AudioSource.PlayClipAtPoint(deathClip, Transform.Position, 5f);
    }
}
