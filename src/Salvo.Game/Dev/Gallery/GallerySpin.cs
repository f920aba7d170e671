using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Dev;

/// <summary>Turns its object about the vertical axis.</summary>
internal sealed class GallerySpin : Behaviour
{
    public float DegreesPerSecond = 30f;

    protected override void OnUpdate() =>
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f), worldSpace: true);
}
