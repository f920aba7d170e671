using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.EnemyAI;

/// <summary>The short-lived effect a hit on a soldier leaves: a spray of blood. A headshot is
/// announced once, on the HUD, not also in the world, where the text grew over the panels.</summary>
public static class SoldierEffects
{
    public const float BloodLifetime = 1f;

    /// <summary>Blood thrown back along the shot (the object faces against it).</summary>
    public static readonly ObjectTemplate Blood = new("Blood", () =>
    {
        var obj = new SceneObject("Blood");
        obj.AddComponent<ParticleBurst>().Kind = ParticleKind.Blood;
        SceneObject.Destroy(obj, BloodLifetime);
        return obj;
    });
}
