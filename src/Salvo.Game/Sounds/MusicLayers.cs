using Salvo.Engine;

namespace Salvo.Game.Sounds;

/// <summary>
/// The music and its combat layer: two loops of one length started in the same frame, so they
/// stay in step. Every shot heard raises the layer toward <see cref="Volume"/> within about a
/// second; once the shooting has stopped for <see cref="Calm"/> seconds it sinks back to silence.
/// </summary>
public sealed class MusicLayers : Behaviour
{
    /// <summary>Seconds without a shot before the combat layer leaves.</summary>
    public const float Calm = 4f;
    public const float RiseSeconds = 1f;
    public const float FallSeconds = 4f;

    public AudioSource? music;
    public AudioSource? combat;

    /// <summary>The level of each layer at full strength.</summary>
    public float Volume = 0.5f;

    private double _lastShot = double.NegativeInfinity;
    private float _strength;

    /// <summary>0 with no fight, 1 with the combat layer fully in.</summary>
    public float Strength => _strength;

    protected override void OnCreate()
    {
        GameEngine.Current.SoundStarted += Heard;
        if (music != null) { music.Volume = Volume; music.Play(); }
        if (combat != null) { combat.Volume = 0f; combat.Play(); }
    }

    protected override void OnDestroy()
    {
        if (GameEngine.CurrentOrNull is { } e) e.SoundStarted -= Heard;
    }

    protected override void OnUpdate()
    {
        var engaged = Time.RealTime - _lastShot < Calm;
        var dt = Time.UnscaledDeltaTime;
        _strength = engaged ? MathF.Min(1f, _strength + dt / RiseSeconds) : MathF.Max(0f, _strength - dt / FallSeconds);
        if (combat != null) combat.Volume = Volume * _strength;
    }

    private void Heard(StartedSound sound)
    {
        if (sound.Clip.Kind == SoundKind.Shot) _lastShot = Time.RealTime;
    }
}
