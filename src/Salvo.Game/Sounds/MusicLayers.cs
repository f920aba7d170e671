using Salvo.Engine;
using Salvo.Platform.Combat;

namespace Salvo.Game.Sounds;

/// <summary>
/// The music and its combat layer: two loops of one length started in the same frame, so they
/// stay in step. While soldiers are firing the layer rises toward <see cref="Volume"/> within
/// about a second; once they have held fire for <see cref="Calm"/> seconds it sinks back to
/// silence. The player's own shots (the free-fire range) leave it out.
/// </summary>
public sealed class MusicLayers : Behaviour
{
    /// <summary>Seconds without a shot before the combat layer leaves.</summary>
    public const float Calm = 4f;
    public const float RiseSeconds = 1f;
    public const float FallSeconds = 4f;

    public AudioSource? music;
    public AudioSource? combat;

    /// <summary>The music's level; the combat layer at full strength adds half of it on top.</summary>
    public float Volume = 0.5f;

    /// <summary>The combat layer's level against the music's: enough to drive, not to bury the shots.</summary>
    public const float CombatShare = 0.5f;

    private double _lastShot = double.NegativeInfinity;
    private float _strength;
    private long _soldierShots;

    /// <summary>0 with no fight, 1 with the combat layer fully in.</summary>
    public float Strength => _strength;

    protected override void OnCreate()
    {
        if (music != null) { music.Volume = Volume; music.Play(); }
        if (combat != null) { combat.Volume = 0f; combat.Play(); }
    }

    protected override void OnUpdate()
    {
        var shots = SoldierShots();
        if (shots > _soldierShots) _lastShot = Time.RealTime;
        _soldierShots = shots;
        var engaged = Time.RealTime - _lastShot < Calm;
        var dt = Time.UnscaledDeltaTime;
        _strength = engaged ? MathF.Min(1f, _strength + dt / RiseSeconds) : MathF.Max(0f, _strength - dt / FallSeconds);
        if (combat != null) combat.Volume = Volume * CombatShare * _strength;
    }

    // Every soldier's shots so far; a new scene's soldiers start the count again.
    private static long SoldierShots()
    {
        if (GameEngine.Current.GetSubsystem<CombatWorld>() is not { } world) return 0;
        var brains = world.Brains;
        long n = 0;
        for (var i = 0; i < brains.Count; i++) n += brains[i].combatMemory.shotsFired;
        return n;
    }
}
