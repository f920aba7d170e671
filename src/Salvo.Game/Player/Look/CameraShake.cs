using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Player;

/// <summary>
/// Shakes the first-person view after a blast: a pitch and roll tremor on top of the look,
/// added after the look has set the view each frame (which it sets afresh the next), dying
/// away over <see cref="decay"/> seconds. The saved "Shake" 0 turns it off.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Degrees of tremor at full strength.</summary>
    public float maxDegrees = 2.5f;

    public float decay = 0.6f;

    /// <summary>Tremors a second.</summary>
    public float frequency = 22f;

    /// <summary>Strength now, 0 to 1.</summary>
    public float strength;

    private float _phase;

    /// <summary>
    /// A blast at a point: the main camera's shake gets the strength, falling off with the
    /// square of the distance's share of the range (nothing beyond it).
    /// </summary>
    public static void Blast(Vector3 at, float strength, float range)
    {
        var camera = Camera.Main;
        var shake = camera?.GetComponent<CameraShake>();
        if (shake == null || range <= 0f) return;
        var near = 1f - Math.Clamp(Vector3.Distance(camera!.Transform.Position, at) / range, 0f, 1f);
        shake.Add(strength * near * near);
    }

    public void Add(float amount) => strength = Math.Clamp(strength + amount, 0f, 1f);

    protected override void OnLateUpdate()
    {
        if (strength <= 0f) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        strength = MathF.Max(0f, strength - dt / decay);
        if (Prefs.GetInt(PrefKeys.Shake, 1) == 0) return;
        _phase += dt * frequency * MathF.Tau;
        var size = maxDegrees * strength * strength * Assists.ShakeAmount;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X + size * MathF.Sin(_phase), e.Y, e.Z + size * 0.6f * MathF.Sin(_phase * 1.37f + 1f));
    }
}
