using System.Collections;
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Player;

namespace Salvo.Game.Weapons;

/// <summary>
/// What every hand-held weapon shares: the rest, run and grenade poses, the two camera
/// fields of view, the grenade throw, and the links to the player, the inventory and the
/// hit-scan component.
/// </summary>
public abstract class WeaponBase : Behaviour
{
    public Vector3 normalposition;
    public Vector3 retractPos;
    public Vector3 runposition;
    public float speed = 1f;
    public float normalFOV = 65f;
    public float weaponnormalFOV = 32f;
    public float runXrotation = 20f;
    public float runYrotation;
    public Vector3 wantedrotation;
    public bool retract;
    public AudioSource? myAudioSource;
    public AudioSource? fireAudioSource;
    public AudioClip? readySound;
    public float inaccuracy = 0.02f;
    public float force = 500f;
    public float damage = 50f;
    public float range = 100f;
    public float fireAnimSpeed = 1.1f;

    /// <summary>Child holding the grenade thrower and its "throwAnim" clip.</summary>
    public SceneObject? grenadethrower;
    public SceneObject? rayfirer;

    /// <summary>The player object (carries the controller and the inventory).</summary>
    public SceneObject? player;
    public Camera? weaponcamera;

    /// <summary>The world camera whose field of view the weapon blends.</summary>
    public Camera? maincamera;
    public raycastfire? weaponfirer;
    public playercontroller? playercontrol;
    public weaponselector? inventory;
    public ClipPlayer? myanimation;

    /// <summary>Name of the thrower's clip that times a throw.</summary>
    public const string ThrowClip = "throwAnim";

    /// <summary>Seconds of level clock between two grenades, across every weapon.</summary>
    public const float GrenadeCooldown = 1f;

    /// <summary>The inventory's by-name "doRetract": put away.</summary>
    public abstract void doRetract();

    /// <summary>The inventory's by-name "doNormal": taken out and held ready.</summary>
    public abstract void doNormal();

    protected bool Running => playercontrol != null && playercontrol.running;
    protected bool Animating => myanimation != null && myanimation.IsPlaying();

    protected override void OnCreate()
    {
        playercontrol = player?.GetComponent<playercontroller>();
        myanimation = GetComponent<ClipPlayer>();
        maincamera ??= Camera.Main;
        if (rayfirer?.GetComponent<raycastfire>() is { } firer) RayMask = firer.mask;
    }

    /// <summary>The layers the hit-scan component's rays meet: what the weapon's own rays and projectiles use.</summary>
    protected int RayMask { get; private set; } = Layers.DefaultRaycastMask;

    /// <summary>The view the shots go along: the hit-scan component's object, else the weapon's own.</summary>
    protected Transform View => rayfirer != null ? rayfirer.Transform : Transform;

    /// <summary>The pose of a weapon with no aim pose: retracted for a throw, run, or at rest; then the tilt.</summary>
    protected void HandPose()
    {
        var step = speed * Time.DeltaTime;
        if (retract) MoveToward(retractPos, 2f * step);
        else if (Running)
        {
            MoveToward(runposition, step);
            wantedrotation = new(runXrotation, runYrotation, 0f);
        }
        else
        {
            MoveToward(normalposition, step);
            wantedrotation = default;
        }
        BlendRotation(step);
    }

    /// <summary>The world camera's field of view at rest: the player's setting, read at the moment of use.</summary>
    protected float RestFov()
    {
        normalFOV = LookSettings.FieldOfView;
        return normalFOV;
    }

    /// <summary>Blends both cameras toward their targets at t = 2 × frame time.</summary>
    protected void BlendFov(float mainTarget, float weaponTarget)
    {
        var t = Math.Clamp(2f * Time.DeltaTime, 0f, 1f);
        if (maincamera != null) maincamera.FieldOfView += (mainTarget - maincamera.FieldOfView) * t;
        if (weaponcamera != null) weaponcamera.FieldOfView += (weaponTarget - weaponcamera.FieldOfView) * t;
    }

    /// <summary>Starts a throw when the button is held, nothing plays and the shared cooldown has passed.</summary>
    protected void TryThrowGrenade()
    {
        if (inventory == null || !WeaponInput.ThrowGrenade || Animating) return;
        if (inventory.grenade <= 0 || Time.LevelTime - inventory.lastGrenade <= GrenadeCooldown) return;
        inventory.lastGrenade = Time.LevelTime;
        StartSequence(setThrowGrenade());
    }

    /// <summary>Moves the model straight toward a local point by at most a distance.</summary>
    protected void MoveToward(Vector3 point, float distance)
    {
        var p = Transform.LocalPosition;
        var d = point - p;
        var len = d.Length();
        Transform.LocalPosition = len <= distance || len < 1e-9f ? point : p + d / len * distance;
    }

    /// <summary>Turns the model toward <see cref="wantedrotation"/> by 3 × step.</summary>
    protected void BlendRotation(float step)
    {
        var target = EulerMath.FromEuler(wantedrotation);
        var f = Math.Clamp(3f * step, 0f, 1f);
        Transform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(Transform.LocalRotation, target, f));
    }

    /// <summary>The inventory on the player; the first call reports the weapon's first reserve.</summary>
    /// <remarks>
    /// The reserve goes to this weapon's own entry: at a level's start the knife is readied
    /// just after the slot-1 gun became current, and would otherwise write its -1 there.
    /// </remarks>
    protected void EnsureInventory(int firstReserve)
    {
        if (inventory != null) return;
        inventory = player?.GetComponent<weaponselector>();
        if (inventory == null) return;
        var own = Array.IndexOf(inventory.Weapons, SceneObject);
        if (own >= 0) inventory.InitWeaponAmmo(own, firstReserve);
        else inventory.InitCurrentWeaponAmmo(firstReserve);
    }

    /// <summary>Hands this weapon's shot settings to the hit-scan component.</summary>
    protected void CopyShotSettings(int projectiles)
    {
        weaponfirer ??= rayfirer?.GetComponent<raycastfire>();
        if (weaponfirer == null) return;
        weaponfirer.inaccuracy = inaccuracy;
        weaponfirer.range = range;
        weaponfirer.force = force;
        weaponfirer.damage = damage;
        weaponfirer.projectilecount = projectiles;
    }

    protected void ShowAim(bool show) => inventory?.showAIM(show);

    protected static void PlayOn(AudioSource? source, AudioClip? clip)
    {
        if (source == null) return;
        source.Clip = clip;
        source.Loop = false;
        source.Volume = 1f;
        source.Play();
    }

    /// <summary>The end of a throw, before the thrower is put away.</summary>
    protected virtual void OnThrowEnded() { }

    private bool _throwing;

    // Put away mid-throw, the throw sequence is gone: bring the hands back, or the weapon
    // would stay lowered (and the throwing arm out) for the rest of the level.
    protected override void OnDisable()
    {
        if (!_throwing) return;
        _throwing = false;
        retract = false;
        grenadethrower?.SetActive(false);
    }

    private IEnumerator setThrowGrenade()
    {
        _throwing = true;
        retract = true;
        var thrower = grenadethrower;
        if (thrower == null) { retract = _throwing = false; yield break; }
        thrower.SetActive(true);
        thrower.BroadcastMessage(nameof(Salvo.Platform.WeaponKit.GrenadeThrower.throwstuff), null, true);
        var clip = thrower.GetComponentInChildren<ClipPlayer>();
        yield return Wait.Seconds(clip?[ThrowClip]?.Length ?? 0f);
        retract = false;
        _throwing = false;
        OnThrowEnded();
        thrower.SetActive(false);
    }
}
