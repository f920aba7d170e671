using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>
/// A range target: a hit knocks it flat for a moment and counts on the range's score; it
/// never dies, so the range never runs out of targets.
/// </summary>
public sealed class RangeTarget : HealthManager
{
    public Transform? face;
    public float downSeconds = 1.2f;
    public float hitsTaken;

    /// <summary>The range's score line, told of every hit.</summary>
    public RangeScore? score;

    private float _downFor;

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin)
    {
        if (_downFor > 0f) return;
        hitsTaken += 1f;
        _downFor = downSeconds;
        score?.Hit();
    }

    protected override void OnUpdate()
    {
        if (face == null) return;
        _downFor = MathF.Max(0f, _downFor - Time.DeltaTime);
        var down = _downFor > 0f ? 80f : 0f;
        var angle = face.LocalEulerAngles.X;
        var next = angle + Math.Clamp(down - angle, -400f * Time.DeltaTime, 400f * Time.DeltaTime);
        face.LocalEulerAngles = new Vector3(next, 0f, 0f);
    }
}
