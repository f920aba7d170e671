using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Controls;
using Salvo.Game.EnemyAI;
using Salvo.Game.Levels;
using Salvo.Game.Player;
using Salvo.Game.Sounds;
using Salvo.Game.UI;
using Salvo.Game.Weapons;

namespace Salvo.Game.Access;

/// <summary>
/// The training ground's coach on the range: one step at a time, a prompt naming the player's
/// own control for it, and the next step only once the player has done it; SKIP (or finishing)
/// marks the training done and the campaign is open either way.
/// </summary>
public sealed class TrainingCoach : Behaviour
{
    public Text? prompt;
    public Text? progress;
    public SceneObject? done;

    /// <summary>Run once at the start, before the first prompt (the scene hands the player a gun).</summary>
    public Action? arm;

    /// <summary>The last lesson's pair of soldiers, switched off until their step.</summary>
    public IReadOnlyList<EnemyVitals> soldiers = Array.Empty<EnemyVitals>();

    /// <summary>In the soldiers' step health never falls below this: it refills, as training has no failure panel.</summary>
    public const float HealthFloor = 25f;

    public TrainingStep Step { get; private set; }

    private SceneObject? _player;
    private weaponselector? _weapons;
    private playercontroller? _mover;
    private SimplePlayerHealth? _health;
    private int? _modeBefore;
    private Vector3 _start;
    private float _startYaw, _aimHeld;
    private int _startWeapon, _refills;
    private bool _fired;
    private float _stepAt;

    // The range's crates, found once: the ammunition step looks at them every frame.
    private List<RangeAmmoCrate> _crates = new();

    protected override void OnStart()
    {
        _player = SceneObject.FindWithTag(GameTags.Player);
        _weapons = _player?.GetComponent<weaponselector>();
        _mover = _player?.GetComponent<playercontroller>();
        _health = _player?.GetComponent<SimplePlayerHealth>();
        _crates = SceneObject.FindObjectsOfType<RangeAmmoCrate>();
        arm?.Invoke();
        Begin(TrainingStep.Move);
    }

    /// <summary>The prompt of a step, with the player's controls.</summary>
    public static string PromptOf(TrainingStep step) => step switch
    {
        TrainingStep.Move => $"Walk a few steps with {ControlPrompt.Move()}.",
        TrainingStep.Look => $"Look around with {ControlPrompt.Look()}.",
        TrainingStep.Fire => $"Shoot at a target with {ControlPrompt.Button(GameControls.Fire1)}.",
        TrainingStep.Aim => $"Aim down the sights: hold {ControlPrompt.Button(GameControls.Aim)}.",
        TrainingStep.Reload => $"Reload with {ControlPrompt.Button(GameControls.Reload)}.",
        TrainingStep.Switch => $"Switch to the knife with {ControlPrompt.Button(GameControls.Knife)}.",
        TrainingStep.Grenade => $"Throw a grenade with {ControlPrompt.Button(GameControls.ThrowGrenade)}.",
        TrainingStep.Cover => $"Take cover: crouch with {ControlPrompt.Button(GameControls.Crouch)}.",
        TrainingStep.Ammo => "Walk to an AMMO crate to refill your gun.",
        TrainingStep.Soldiers => "Two soldiers ahead: take them down.",
        _ => "Training complete. The campaign waits: soldiers shoot back.",
    };

    protected override void OnUpdate()
    {
        if (_player == null || Step == TrainingStep.Done) return;
        var did = Step switch
        {
            TrainingStep.Move => Vector3.Distance(Flat(_player.Transform.Position), Flat(_start)) > 2f,
            TrainingStep.Look => MathF.Abs(Angle(_player.Transform.EulerAngles.Y - _startYaw)) > 40f,
            TrainingStep.Fire => _fired |= Input.GetButton(GameControls.Fire1) && Time.LevelTime > _stepAt + 0.3f,
            TrainingStep.Aim => (_aimHeld = Input.GetButton(GameControls.Aim) ? _aimHeld + Time.DeltaTime : 0f) > 0.5f,
            TrainingStep.Reload => Input.GetButtonDown(GameControls.Reload),
            TrainingStep.Switch => Input.GetButtonDown(GameControls.Knife) || (_weapons != null && _weapons.currentWeapon != _startWeapon),
            TrainingStep.Grenade => Input.GetButtonDown(GameControls.ThrowGrenade),
            TrainingStep.Cover => _mover is { crouching: true },
            TrainingStep.Ammo => Refills() > _refills || AtCrate(_player.Transform.Position),
            TrainingStep.Soldiers => SoldiersDown(),
            _ => false,
        };
        if (did) Begin(Step + 1);
        else if (Step == TrainingStep.Soldiers) KeepStanding();
    }

    private bool SoldiersDown()
    {
        foreach (var s in soldiers)
            if (s is { IsDestroyed: false, dead: false }) return false;
        return true;
    }

    private void KeepStanding()
    {
        if (_health is not { health: < HealthFloor } h) return;
        h.health = 100f;
        if (h._healthSlider != null) h._healthSlider.Value = h._healthSlider.MaxValue;
    }

    // The soldiers only take hits in a mode where shots hurt; the menu's own mode comes back after.
    private void CallSoldiers()
    {
        _modeBefore ??= Prefs.GetInt(PrefKeys.Mode);
        Prefs.SetInt(PrefKeys.Mode, BuildIndex.FreeFire);
        arm?.Invoke();
        foreach (var s in soldiers)
            if (s is { IsDestroyed: false }) s.Transform.Parent?.SceneObject.SetActive(true);
    }

    private void RestoreMode()
    {
        if (_modeBefore is { } mode) Prefs.SetInt(PrefKeys.Mode, mode);
        _modeBefore = null;
    }

    protected override void OnDestroy() => RestoreMode();

    private void Begin(TrainingStep step)
    {
        Step = step;
        _stepAt = Time.LevelTime;
        if (_player != null)
        {
            _start = _player.Transform.Position;
            _startYaw = _player.Transform.EulerAngles.Y;
        }
        _startWeapon = _weapons?.currentWeapon ?? 0;
        _refills = Refills();
        _aimHeld = 0f;
        _fired = false;
        if (prompt != null) prompt.Value = PromptOf(step);
        if (step == TrainingStep.Soldiers) CallSoldiers();
        if (progress != null) progress.Value = step == TrainingStep.Done ? "" : $"STEP {(int)step + 1} OF {(int)TrainingStep.Done}";
        if (step != TrainingStep.Done) return;
        Prefs.SetInt(PrefKeys.TrainingDone, 1);
        done?.SetActive(true);
        UISoundController.Instance?.playSFX("scoresound");
    }

    /// <summary>Leaves the training for good: it is marked done, and the menu opens.</summary>
    public void Skip()
    {
        Prefs.SetInt(PrefKeys.TrainingDone, 1);
        RestoreMode();
        Time.TimeScale = 1f;
        Engine.Scenes.Load(BuildIndex.MainMenu);
    }

    private int Refills()
    {
        var n = 0;
        foreach (var crate in _crates) n += crate.refills;
        return n;
    }

    // Standing at a crate is the pickup, even with a gun that is already full.
    private bool AtCrate(Vector3 at)
    {
        foreach (var crate in _crates)
            if (Vector3.Distance(Flat(crate.Transform.Position), Flat(at)) < 1.2f) return true;
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Angle(float degrees) => (degrees % 360f + 540f) % 360f - 180f;

    /// <summary>The coach's card at the top of the screen, with SKIP, and the finish panel.</summary>
    public static TrainingCoach Build()
    {
        var canvas = UiKit.Canvas("TrainingCanvas", sortOrder: 20);
        HudScale.On(canvas);
        var card = UiKit.Panel(canvas.Transform, "Card", UiKit.PanelColor, 0.3f);
        card.GetComponent<UIRect>()!.At(UiKit.Top, new Vector2(0f, 200f), new Vector2(760f, 96f));
        var coach = canvas.AddComponent<TrainingCoach>();
        coach.progress = UiKit.Place(UiKit.Label(card.Transform, "Progress", "", 18f, TextAlign.MiddleLeft, UiKit.AccentColor), UiKit.TopLeft, new Vector2(20f, 8f), new Vector2(300f, 26f));
        coach.prompt = UiKit.Place(UiKit.Label(card.Transform, "Prompt", "", 26f, TextAlign.MiddleLeft), UiKit.TopLeft, new Vector2(20f, 36f), new Vector2(600f, 50f));
        coach.prompt.Bold = true;
        UiKit.Button(card.Transform, "SkipButton", "SKIP", coach.Skip, UiKit.TopRight, new Vector2(-16f, 22f), new Vector2(110f, 52f), fontSize: 22f);
        var done = UiKit.Panel(canvas.Transform, "DonePanel", new Color(0f, 0f, 0f, 0.6f));
        var doneCard = UiKit.Panel(done.Transform, "Card", UiKit.PanelColor, 0.06f);
        doneCard.GetComponent<UIRect>()!.At(UiKit.Middle, Vector2.Zero, new Vector2(640f, 300f));
        UiKit.Place(UiKit.Label(doneCard.Transform, "Title", "TRAINING COMPLETE", 44f, color: UiKit.AccentColor), UiKit.Top, new Vector2(0f, 30f), new Vector2(600f, 60f)).Bold = true;
        UiKit.Place(UiKit.Label(doneCard.Transform, "Body", "You can move, shoot, reload, throw, take cover\nand win a fight. The campaign's soldiers are tougher.", 24f, color: UiKit.DimTextColor),
            UiKit.Top, new Vector2(0f, 100f), new Vector2(600f, 80f));
        UiKit.Button(doneCard.Transform, "MenuButton", "TO THE MENU", coach.Skip, UiKit.Bottom, new Vector2(0f, -28f), new Vector2(300f, 64f), UiKit.AccentColor);
        done.SetActive(false);
        coach.done = done;
        return coach;
    }
}
