using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Player;
using Salvo.Platform.Combat;

namespace Salvo.Game.Access;

/// <summary>
/// Watches the fight for the sounds that tell of danger (a soldier's call when he spots the
/// player, a grenade landing close, a soldier reloading, footsteps close by, the low-health
/// heartbeat) and hands each to the captions with where it came from, when captions are on.
/// Each kind waits a moment before it is captioned again, so a burst of news stays readable.
/// </summary>
public sealed class CaptionFeed : Behaviour
{
    public const float CheckEvery = 0.2f;
    public const float RepeatAfter = 3f;
    public const float ReloadHeard = 25f;
    public const float FootstepsHeard = 6f;
    public const float GrenadeHeard = 8f;
    public const float LowHealth = 30f;

    public CaptionView? view;

    private readonly List<EnemyBrain> _soldiers = new();
    private readonly Dictionary<EnemyBrain, (bool Sees, bool Reloading)> _was = new();
    private readonly float[] _nextAllowed = new float[Enum.GetValues<CaptionKind>().Length];
    private float _nextCheck, _nextRefresh;
    private bool _wasLow;

    protected override void OnUpdate()
    {
        if (Prefs.GetInt(PrefKeys.Captions) != 1 || view == null) return;
        var now = Time.LevelTime;
        if (now < _nextCheck) return;
        _nextCheck = now + CheckEvery;
        var eye = Camera.Main?.Transform;
        if (eye == null) return;
        if (now >= _nextRefresh)
        {
            _nextRefresh = now + 1f;
            _soldiers.Clear();
            _soldiers.AddRange(SceneObject.FindObjectsOfType<EnemyBrain>());
        }
        foreach (var s in _soldiers)
        {
            if (s.IsDestroyed || !s.IsActiveAndEnabled) continue;
            var at = s.Transform.Position;
            var distance = Vector3.Distance(at, eye.Position);
            _was.TryGetValue(s, out var was);
            if (s.seesTarget && !was.Sees) Say(CaptionKind.Spotted, at, eye, now);
            if (s.isReloading && !was.Reloading && distance <= ReloadHeard) Say(CaptionKind.SoldierReloading, at, eye, now);
            if (distance <= FootstepsHeard && s.navAgent is { } agent && agent.Velocity.LengthSquared() > 0.25f && Behind(at, eye))
                Say(CaptionKind.FootstepsBehind, at, eye, now);
            _was[s] = (s.seesTarget, s.isReloading);
        }
        foreach (var g in SceneObject.FindObjectsOfType<Salvo.Platform.WeaponKit.Grenade>())
            if (Vector3.Distance(g.Transform.Position, eye.Position) <= GrenadeHeard) Say(CaptionKind.GrenadeNear, g.Transform.Position, eye, now);
        var health = SceneObject.FindWithTag(GameTags.Player)?.GetComponent<SimplePlayerHealth>()?.health ?? 100f;
        var low = health > 0f && health < LowHealth;
        if (low && !_wasLow) Say(CaptionKind.LowHealth, eye.Position + eye.Forward, eye, now);
        _wasLow = low;
    }

    private void Say(CaptionKind kind, Vector3 from, Transform eye, float now)
    {
        if (now < _nextAllowed[(int)kind]) return;
        _nextAllowed[(int)kind] = now + RepeatAfter;
        view!.Show(kind, DegreesFromView(from, eye));
    }

    /// <summary>The bearing of a point from the view's heading, −180 to 180, positive to the right.</summary>
    public static float DegreesFromView(Vector3 point, Transform eye)
    {
        var to = point - eye.Position;
        var f = eye.Forward;
        var bearing = MathF.Atan2(to.X, to.Z) - MathF.Atan2(f.X, f.Z);
        var degrees = bearing * 180f / MathF.PI;
        return (degrees + 540f) % 360f - 180f;
    }

    private static bool Behind(Vector3 point, Transform eye) => MathF.Abs(DegreesFromView(point, eye)) > 100f;
}
