using System.Collections;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menus;
using Salvo.Game.Progress;
using Salvo.Game.Sounds;
using Salvo.Platform.Combat;

namespace Salvo.Game.Player;

/// <summary>
/// The player health that ends a level: a health slider, the directional hurt indicator,
/// and at zero health the failure sequence that blacks out the view and opens the level's
/// failure panel.
/// </summary>
public sealed class SimplePlayerHealth : HealthManager
{
    /// <summary>Seconds between the failure sound and the failure panel.</summary>
    public const float FailedPanelDelay = 0.5f;

    public float health = 100f;
    public Slider? _healthSlider;
    public Transform? canvas;
    public ObjectTemplate? hurtPrefab;
    public float decayFactor = 0.8f;
    public HurtIndicator? hurtUI;

    protected override void OnCreate()
    {
        AudioListener.Pause = false;
        hurtUI = SceneObject.AddComponent<HurtIndicator>();
        hurtUI.Setup(canvas, hurtPrefab, decayFactor, Transform);
        if (_healthSlider != null) _healthSlider.Value = health;
    }

    private RunEventsRef _runEvents;

    /// <summary>Loses health and shows where the hit came from. Hits after death still count; hits after victory do not.</summary>
    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin)
    {
        if (LevelWon) return;
        health -= damage;
        _runEvents.Get()?.PlayerHurt(damage);
        // Lost at once, not on the next GUI pass: a kill later in this frame must not win the level.
        if (health <= 0f) GamePlaymenu.Instance?.PlayerDown();
        if (_healthSlider != null) _healthSlider.Value -= damage / 100f;
        if (hurtPrefab != null && canvas != null && origin != null)
            hurtUI?.DrawHurtUI(origin.Transform, origin.GetHashCode());
    }

    // The fight is over once the level is won: nothing that follows can turn it into a failure.
    private static bool LevelWon => GamePlaymenu.Instance is { VictoryDeclared: true };

    protected override void OnGui()
    {
        if (health > 0f || dead || LevelWon) return;
        dead = true;
        GamePlaymenu.Instance?.PlayerDown();
        StartSequence(Failure());
    }

    private IEnumerator Failure()
    {
        UISoundController.Instance?.playSFX("failedshot");
        SceneObject.SendMessage(Messages.PlayerDead);
        yield return Wait.Seconds(FailedPanelDelay);
        if (canvas != null) canvas.SceneObject.SetActive(false);
        else Log.Error("SimplePlayerHealth: no HUD canvas to hide.");
        var cam = Camera.Main;
        if (cam != null)
        {
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = new Color(0f, 0f, 0f, 1f);
            cam.CullingMask = 0;
        }
        // The view goes black whole: the gun's own camera draws over the main one.
        foreach (var other in SceneObject.GetComponentsInChildren<Camera>(includeInactive: true))
            if (other != cam) other.CullingMask = 0;
        var panel = GamePlaymenu.Instance?._failedPanel;
        // The failure panel's buttons need the pointer.
        Screen.CursorLocked = false;
        if (panel != null) panel.SetActive(true);
        else Log.Error("SimplePlayerHealth: the level has no failure panel.");
        yield return Wait.Seconds(4f);
    }
}
