using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// The per-enemy controller that runs the state machine. It keeps every combat value that
/// changes during play (the shared action and decision assets keep none), owns the enemy's
/// entry in the cover registry and calls the states in this order:
/// on start and on every entry into a state, the state's <see cref="EnemyAction.OnEnableAction"/>s
/// in list order, then the <see cref="EnemyDecision.OnEnableDecision"/> of every transition's
/// decision from the last transition to the first; every frame while the AI is active, the
/// actions' <see cref="EnemyAction.Act"/> in list order, then the transitions in list order.
/// A transition whose answer names <see cref="EnemyState.Stay"/> or the current state changes
/// nothing and the next one is asked; a different state becomes current at once, its entry
/// runs, and no further transition is asked in that frame.
/// </summary>
public class EnemyBrain : Behaviour
{
    public const string AimParameter = "Aim";
    public const string StrafeParameter = "Strafe";

    public EnemyMovementProfile? moveProfile;
    public EnemyWeaponProfile? weaponProfile;

    /// <summary>How the enemy aims; none aims straight at the target.</summary>
    public EnemyAimProfile? aimProfile;

    /// <summary>How far its squad hears it; none tells the squad nothing.</summary>
    public EnemySquadProfile? squadProfile;

    /// <summary>Its aim as it follows the target.</summary>
    public readonly EnemyAimState aim = new();

    /// <summary>Where the target was when this enemy last saw it, or was last told of it.</summary>
    public Vector3 lastKnownTargetPosition;

    /// <summary>The player's transform: the object tagged "Target" when the brain is created.</summary>
    public Transform? attackTarget;

    public int ammoLeft = 30;
    public int magazineSize = 30;
    public int burstMax = 7;

    public float sightRange = 40f;
    public float senseRadius = 8f;
    public float spotSpacing = 2f;

    public NavAgent? navAgent;

    public bool seesTarget;
    public bool holdFocus;
    public bool isReloading;
    public bool clearShotBefore;
    public bool clearShotNow;
    public bool aimingNow;
    public bool strafingNow;

    public int coverKey = -1;

    public EnemyBodyAnimation? bodyAnimation;
    public EnemyCombatMemory combatMemory = new();
    public CoverSpotFinder? coverFinder;

    /// <summary>Where the enemy aims, in world space.</summary>
    public Vector3 aimPoint;

    /// <summary>The state the brain starts in.</summary>
    public EnemyState? startState;

    /// <summary>False holds the state machine (it thinks only while the game runs).</summary>
    public bool aiActive = true;

    /// <summary>Where the enemy stood when it was made: the middle of its patrol.</summary>
    public Vector3 homePosition;

    /// <summary>The alert manager's count of noises this enemy has already weighed.</summary>
    public int heardAlerts;

    /// <summary>The squad's count of reports this enemy has already weighed.</summary>
    public int heardReports;

    /// <summary>Game times before which it makes no new sighting or gunfire report.</summary>
    public float nextCallOut;
    public float nextGunfireReport;

    private bool _hurtReported;

    /// <summary>Seconds the patrol still stands before it walks on.</summary>
    public float patrolPause;

    public EnemyState? CurrentState { get; private set; }

    /// <summary>Raised after a state has been entered (development overlay, tests).</summary>
    public event Action<EnemyBrain, EnemyState>? StateEntered;

    private int _registryKey;
    private CoverRegistry? _registry;

    /// <summary>This enemy's entry in the shared cover registry; <see cref="CoverRegistry.NoSpot"/> when it holds none.</summary>
    public Vector3 ClaimedCoverSpot
    {
        get => _registry?.Get(_registryKey) ?? CoverRegistry.NoSpot;
        set => _registry?.Set(_registryKey, value);
    }

    /// <summary>True when another enemy claims a spot within <paramref name="margin"/> of <paramref name="spot"/>.</summary>
    public bool IsNearOtherClaimedSpot(Vector3 spot, float margin) =>
        _registry != null && _registry.IsNearOther(_registryKey, spot, margin);

    public Animator? Animator => bodyAnimation?.bodyAnimator;

    /// <summary>Sets <see cref="aimingNow"/> and the animator bool "Aim".</summary>
    public void SetAimPose(bool aim)
    {
        aimingNow = aim;
        Animator?.SetBool(AimParameter, aim);
    }

    /// <summary>Sets <see cref="strafingNow"/> and the animator bool "Strafe".</summary>
    public void SetStrafePose(bool strafe)
    {
        strafingNow = strafe;
        Animator?.SetBool(StrafeParameter, strafe);
    }

    /// <summary>The end of the reload animation: a full magazine.</summary>
    public void FinishReload()
    {
        ammoLeft = magazineSize;
        isReloading = false;
    }

    protected override void OnCreate()
    {
        var world = CombatWorld.Current;
        _registry = world.Cover;
        _registryKey = _registry.Add();
        world.Brains.Add(this);
        heardReports = world.Squad.Count;
        attackTarget ??= SceneObject.FindWithTag(PlatformTags.Target)?.Transform;
        navAgent ??= GetComponent<NavAgent>();
        bodyAnimation ??= GetComponent<EnemyBodyAnimation>();
        coverFinder ??= GetComponent<CoverSpotFinder>();
        homePosition = Transform.Position;
    }

    protected override void OnStart()
    {
        // The player may be built after the enemies; look once more before the first frame.
        attackTarget ??= SceneObject.FindWithTag(PlatformTags.Target)?.Transform;
        homePosition = Transform.Position;
        if (startState != null) Enter(startState);
    }

    protected override void OnDestroy()
    {
        if (_registry == null) return;
        _registry.Remove(_registryKey);
        _registry = null;
        // Still listed: killed in the fight, not swept away with its scene.
        if (CombatWorld.Current.Brains.Remove(this)) SquadReports.Hurt(this);
    }

    protected override void OnUpdate()
    {
        if (!aiActive || CurrentState == null || Time.DeltaTime <= 0f) return;
        var hit = combatMemory.hitAlert;
        if (hit && !_hurtReported) SquadReports.Hurt(this);
        _hurtReported = hit;
        Think();
    }

    /// <summary>One frame of the state machine: the actions, then the transitions.</summary>
    public void Think()
    {
        var state = CurrentState;
        if (state == null) return;
        var actions = state.actions;
        for (var i = 0; i < actions.Count; i++) actions[i].Act(this);
        var transitions = state.transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            var next = t.decision.Decide(this) ? t.trueState : t.falseState;
            if (next == EnemyState.Stay || next == state) continue;
            Enter(next);
            return;
        }
    }

    /// <summary>Makes a state current and runs its entry steps.</summary>
    public void Enter(EnemyState state)
    {
        CurrentState = state;
        var actions = state.actions;
        for (var i = 0; i < actions.Count; i++) actions[i].OnEnableAction(this);
        var transitions = state.transitions;
        for (var i = transitions.Count - 1; i >= 0; i--) transitions[i].decision.OnEnableDecision(this);
        StateEntered?.Invoke(this, state);
    }
}
