using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Dev;

/// <summary>Circles the stage slowly, looking at its middle.</summary>
internal sealed class GalleryOrbit : Behaviour
{
    protected override void OnLateUpdate()
    {
        var a = 0.6f + Time.LevelTime * 0.12f;
        Transform.Position = new Vector3(MathF.Sin(a) * 11f, 4.2f, -MathF.Cos(a) * 11f);
        Transform.LookAt(new Vector3(0f, 1.3f, 0f));
    }
}
