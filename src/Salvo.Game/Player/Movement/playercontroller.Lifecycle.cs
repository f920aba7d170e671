/*
 * Runs the first-person player's frame and ties its start and end to the level. Each update turns
 * the camera's yaw into walking directions, lets Climb or WalkOrFall fill moveDirection, moves the
 * body once and passes the new ground contact to Land. The order matters: localvelocity comes from
 * the previous move, and the death check precedes this frame's landing damage, which is therefore
 * judged a frame later. Eye height, animators, hit-point text and pain flash follow from the
 * shared fields.
 */
using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Progress;
using Salvo.Game.Weapons;

namespace Salvo.Game.Player;

public sealed partial class playercontroller
{
    private bool _wasPaused;

    protected override void OnCreate()
    {
        reference = new SceneObject("reference").Transform;
        FindParts();
    }

    protected override void OnStart()
    {
        FindParts();
        if (GamePlaymenu.Instance is { } menu && menu._thisScene == BuildIndex.Level)
        {
            var spawn = SceneObject.FindWithTag(GameTags.PlayerPos);
            if (spawn != null) Transform.SetPositionAndRotation(spawn.Transform.Position, spawn.Transform.Rotation);
            else Log.Error("playercontroller: the level has no object tagged \"PlayerPos\".");
        }
        // OnGround reads speed before WalkOrFall chooses it, so the first frame needs a value
        // here. The eye target is otherwise set only by OnGround; a player starting in the air
        // would sink towards eye height 0.
        speed = normalspeed;
        SetPainFlashAlpha(0f);
        cameranextposition = camerahighposition;
        Screen.CursorLocked = true;
    }

    protected override void OnDestroy()
    {
        if (reference != null) Destroy(reference.SceneObject);
    }

    // Parts added after this component (the weapon inventory) are picked up at start.
    private void FindParts()
    {
        // Parts already assigned are kept, so the second call from OnStart only fills the gaps.
        if (weaponroot != null) weaponanimator ??= weaponroot.SceneObject.GetComponent<Animator>();
        if (head != null) headanimator ??= head.SceneObject.GetComponent<Animator>();
        controller ??= GetComponent<CharacterMover>();
        rotatescript ??= GetComponent<playerrotate>();
        inventory ??= GetComponent<IPlayerWeapons>();
    }

    protected override void OnUpdate()
    {
        KeepCursorCaptured();
        if (Input.GetKey(KeyCode.Pause)) BackToMenu();
        if (controller == null || reference == null || mycamera == null) return;

        var dt = Time.DeltaTime;
        var now = Time.GameTime;
        // Only the yaw is copied: with the pitch included, looking up or down would tilt the
        // walking direction.
        reference.Rotation = EulerMath.FromEuler(0f, mycamera.EulerAngles.Y, 0f);
        forward = reference.Forward;
        right = EulerMath.RightOfHeading(forward);

        var h = Input.GetAxisRaw("Horizontal");
        var v = Input.GetAxisRaw("Vertical");
        localvelocity = Transform.InverseTransformDirection(controller.Velocity);
        var grounded = controller.IsGrounded;

        if (climbladder && !grounded && canclimb) Climb(v, dt);
        else WalkOrFall(h, v, grounded, dt, now);

        if (hitpoints <= 0f)
        {
            Spawn(Deadplayer, Transform.Position, Transform.Rotation);
            Destroy(SceneObject);
        }

        var eye = EyeCamera;
        if (eye != null)
        {
            var y = eye.LocalPosition.Y;
            // Covers a share of the remaining distance: at 0.02 s that is 8%, so crouching from
            // 1.75 to 0.9 first lowers the eye by 0.068.
            cameranewpositionY = y + (cameranextposition - y) * Math.Clamp(4f * dt, 0f, 1f);
        }
        UpdateAnimator(weaponanimator, grounded);
        UpdateAnimator(headanimator, grounded);
        if (eye != null)
        {
            var p = eye.LocalPosition;
            cameranewposition = new Vector3(p.X, cameranewpositionY, p.Z);
            eye.LocalPosition = cameranewposition;
        }

        controller.Move(moveDirection * dt);
        // Contact is read again because grounded dates from before the move; Land compares it with
        // the contact after last frame's move.
        Land(controller.IsGrounded, now);

        if (hitpoints < maxhitpoints) hitpoints += regen * dt;
        ShowHitPoints();
        // The flash target rises as hit points fall: 750 gives 0.25, and 1000 or more gives 0
        // after clamping.
        FadePainFlash(1f - hitpoints / 1000f, dt);
    }

    private int _shownHitPoints = int.MinValue;

    // The text is only rebuilt when the number changes.
    private void ShowHitPoints()
    {
        if (healthtext == null) return;
        // Ten hit points make one shown point, and halves go to the even number: 745 shows 74, 755
        // shows 76.
        var shown = (int)MathF.Round(hitpoints / 10f, MidpointRounding.ToEven);
        if (shown == _shownHitPoints && healthtext.Value.Length > 0) return;
        _shownHitPoints = shown;
        healthtext.Value = shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The main camera's transform, whose local height is the eye height.</summary>
    private Transform? EyeCamera => Camera.Main?.Transform ?? mycamera;

    private void BackToMenu()
    {
        Prefs.SetInt(PrefKeys.Mode, 0);
        Time.TimeScale = 1f;
        var panel = LoadingPanel ?? GamePlaymenu.Instance?.LoadingPanel;
        if (panel != null)
        {
            panel.SetActive(true);
            return;
        }
        // Without a loading screen the menu still has to open.
        Log.Error("playercontroller: no loading panel; opening the main menu directly.");
        Engine.Scenes.Load(0);
    }

    // The cursor is the player's while the level is played; every in-level panel (pause,
    // victory, reward, failure, loading) frees it so its buttons take the mouse. Without a
    // level controller, it is captured again whenever the time scale comes back from 0.
    private void KeepCursorCaptured()
    {
        var paused = Time.TimeScale <= 0f;
        if (GamePlaymenu.Instance is { IsDestroyed: false } menu) Screen.CursorLocked = menu.IsPlaying;
        else if (_wasPaused && !paused) Screen.CursorLocked = true;
        _wasPaused = paused;
    }
}
