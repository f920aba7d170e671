using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Player;

namespace Salvo.Game.Weapons;

/// <summary>
/// The skeleton every firearm shares: readying, the per-frame pose, field-of-view, grenade,
/// reload and fire steps, and the timed reload, magazine, muzzle-flash and shell sequences.
/// A member type changes only what its overrides below say.
/// </summary>
public abstract partial class Firearm : WeaponBase
{
    public Vector3 aimposition;
    public float aimFOV = 45f;
    public float weaponaimFOV = 20f;
    public AudioClip? emptySound;
    public AudioClip? fireSound;
    public AudioClip? reloadSound;
    public int projectilecount = 1;
    public float spreadNormal = 0.08f;
    public float spreadAim = 0.02f;
    public float recoil = 5f;
    public string fireAnim = "fire";
    public string reloadAnim = "reload";
    public string readyAnim = "ready";
    public string hideAnim = "hide";
    public ObjectTemplate? shell;
    public Transform? shellPos;
    public float shellejectdelay;

    /// <summary>Reserve rounds.</summary>
    public int ammo = 200;
    public bool unlimited_Ammo;

    /// <summary>Rounds in the magazine.</summary>
    public int currentammo = 20;
    public int clipSize = 20;
    public SceneObject? muzzle;

    /// <summary>The visible magazine, hidden for half a reload (where a model has one).</summary>
    public SceneObject? clipShell;

    /// <summary>Carries the look controller that takes the recoil.</summary>
    public SceneObject? recoilCamera;
    public float nextField;
    public float weaponnextfield;
    public bool canaim = true;
    public bool canfire;
    public bool canreload = true;
    public bool isreloading;
    public camerarotate? cameracontroller;

    /// <summary>One shot per press of fire (automatic fire still fires); for pistols, pumps and bolts.</summary>
    public bool semiAuto;

    // Declared by the firearms, read by nothing.
    public int ammoToReload = 20;
    public float smoothdamping = 2f;
    public float shotinterval = 0.2f;
    public float nextshot;

    private bool _fireHeldBefore;
    private readonly Queue<SceneObject> _litFlashes = new();
    private readonly SpentCasePool _spentCases = new();
    private const float FlashSeconds = 0.05f;

    protected Firearm()
    {
        canfire = ReadySetsCanfire;
    }

    // ---- what a member changes -------------------------------------------------

    /// <summary>False for a gun that fires projectiles instead of hit-scan rays.</summary>
    protected virtual bool UsesHitScan => true;

    /// <summary>Hands the current spread to the hit-scan component every frame, not only when readied.</summary>
    protected virtual bool CopiesSpreadEveryFrame => true;

    /// <summary>Readying and the rest pose give fire permission (all but the minigun).</summary>
    protected virtual bool ReadySetsCanfire => true;

    /// <summary>The crosshair goes off while the weapon camera targets its aim field of view.</summary>
    protected virtual bool HidesCrosshairWhenAiming => true;

    protected virtual Vector3 RestTilt => Vector3.Zero;

    /// <summary>The model's tilt at rest and when aimed (Euler degrees): what the aim pose is built for.</summary>
    public Vector3 AimTilt => RestTilt;

    /// <summary>Distance the model moves toward the retracted pose this frame.</summary>
    protected virtual float RetractStep => 2f * speed * Time.DeltaTime;

    /// <summary>Push and spin given to each spent case, in its own axes; null ejects no case per shot.</summary>
    protected virtual (Vector3 Force, Vector3 Torque)? ShellPush => (new Vector3(25f, 80f, 0f), new Vector3(300f, 20f, 300f));

    /// <summary>The shot itself: hit-scan rays by default.</summary>
    protected virtual void Shoot() => weaponfirer?.fire();

    protected virtual SceneObject? MuzzleForShot() => muzzle;

    /// <summary>The weapon's sound and clip start a reload; the default is one timed sequence.</summary>
    protected virtual void StartReload()
    {
        var length = ClipLength(reloadAnim);
        StartSequence(setreload(length));
        if (clipShell != null) StartSequence(deactivateShell(0.5f * length));
        PlayOn(myAudioSource, reloadSound);
        myanimation?.Play(reloadAnim);
    }

    /// <summary>Whether a reload leaves the reserve alone.</summary>
    protected virtual bool ReloadKeepsReserve => unlimited_Ammo;

    protected virtual void BeforePose() { }
    protected virtual void OnAimPose() { }
    protected virtual void OnRestPose() { }
    protected virtual void OnRunPose() { }
    protected virtual void AfterRotation() { }
    protected virtual void AfterReady() { }
    protected virtual void EndOfFrame() { }

    // ---- lifecycle ------------------------------------------------------------

    protected override void OnCreate()
    {
        base.OnCreate();
        if (UsesHitScan) weaponfirer = rayfirer?.GetComponent<raycastfire>();
        cameracontroller = recoilCamera?.GetComponent<camerarotate>();
    }

    protected override void OnStart()
    {
        clipSize = currentammo;
        nextField = RestFov();
        weaponnextfield = weaponnormalFOV;
        myanimation?.Stop();
        onstart();
    }

    // Put away mid-reload, the reload sequence is gone: give back the locks it held, or the
    // player could never switch or climb again. The magazine keeps what it had.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (isreloading) UnlockAfterReload();
    }

    /// <summary>Readies the weapon: on its first start and on "doNormal".</summary>
    public void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        if (UsesHitScan) CopyShotSettings(projectilecount);
        EnsureInventory(ammo);
        // Rounds picked up while this gun was away wait in its inventory entry.
        if (OwnReserve() is { } reserve) ammo = reserve;
        ShowAim(false);
        myanimation?.Stop();
        if (isreloading) return;
        clipShell?.SetActive(true);
        PlayOn(myAudioSource, readySound);
        myanimation?.Play(readyAnim);
        canaim = true;
        if (ReadySetsCanfire) canfire = true;
        AfterReady();
    }

    /// <summary>"doRetract": the weapon is about to be put away.</summary>
    public override void doRetract() => myanimation?.Play(hideAnim);

    /// <summary>"doNormal": the weapon has just been brought out.</summary>
    public override void doNormal() => onstart();

    /// <summary>"pickAmmo": the reserve after a pickup.</summary>
    public void pickAmmo(int amount) => ammo = amount;

    private int? OwnReserve()
    {
        if (inventory == null) return null;
        var own = Array.IndexOf(inventory.Weapons, SceneObject);
        return (uint)own < (uint)inventory.WeaponsAmmo.Length ? inventory.WeaponsAmmo[own] : null;
    }

    protected float ClipLength(string clip) => myanimation?[clip]?.Length ?? 0f;

    protected override void OnThrowEnded() => canaim = true;

    /// <summary>Fire input as this gun reads it: a semi-automatic gun needs a fresh press.</summary>
    protected virtual bool FireWanted(bool fireInput)
    {
        // Nothing fires in a pause, not even automatic fire at an enemy under the crosshair.
        if (Time.TimeScale <= 0f) return false;
        var pressed = fireInput && (!semiAuto || !FireHeldBefore);
        return pressed || (FiresOnAutoFire && AutoFireFlag);
    }

    /// <summary>Whether an enemy under the crosshair fires this gun as held fire would.</summary>
    protected virtual bool FiresOnAutoFire => true;

    /// <summary>The shared automatic-fire flag: an enemy is under the crosshair.</summary>
    protected static bool AutoFireFlag => raycastfire.Instance is { enemyOntarget: true };

    /// <summary>The fire input of the frame before.</summary>
    protected bool FireHeldBefore => _fireHeldBefore;
}
