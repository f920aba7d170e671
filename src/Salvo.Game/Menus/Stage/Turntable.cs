using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>Turns its object about the vertical axis, on real time.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 28f;

    protected override void OnUpdate() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * Time.UnscaledDeltaTime * MathF.PI / 180f) * Transform.LocalRotation;
}
