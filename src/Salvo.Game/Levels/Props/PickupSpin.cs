using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>Turns a pickup's model and bobs it up and down, so it reads as something to take.</summary>
public sealed class PickupSpin : Behaviour
{
    public Transform? model;
    public float degreesPerSecond = 90f;
    public float bobHeight = 0.06f;
    public float bobPerSecond = 1.5f;

    private float _baseY;
    private float _phase;

    protected override void OnStart()
    {
        if (model == null) return;
        _baseY = model.LocalPosition.Y;
        // Neighbouring pickups should not move in step.
        _phase = (Transform.Position.X * 0.37f + Transform.Position.Z * 0.61f) % MathF.Tau;
    }

    protected override void OnUpdate()
    {
        if (model == null) return;
        var t = Time.GameTime;
        model.LocalEulerAngles = new Vector3(0f, (t * degreesPerSecond + _phase * 57.3f) % 360f, 0f);
        var p = model.LocalPosition;
        model.LocalPosition = new Vector3(p.X, _baseY + bobHeight * MathF.Sin(t * bobPerSecond * MathF.Tau + _phase), p.Z);
    }
}
