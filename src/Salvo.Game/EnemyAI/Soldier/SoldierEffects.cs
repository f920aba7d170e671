using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.EnemyAI;

/// <summary>The short-lived effects a hit on a soldier leaves: a spray of blood and the headshot text.</summary>
public static class SoldierEffects
{
    public const float BloodLifetime = 1f;
    public const float HeadshotTextLifetime = 1.2f;
    public const string HeadshotText = "HEADSHOT";

    private static readonly Color HeadshotColor = new(1f, 0.85f, 0.2f);

    /// <summary>Blood thrown back along the shot (the object faces against it).</summary>
    public static readonly ObjectTemplate Blood = new("Blood", () =>
    {
        var obj = new SceneObject("Blood");
        obj.AddComponent<ParticleBurst>().Kind = ParticleKind.Blood;
        SceneObject.Destroy(obj, BloodLifetime);
        return obj;
    });

    /// <summary>"HEADSHOT" floating just above the hit.</summary>
    public static readonly ObjectTemplate HeadshotFloatingText = new("HeadshotText", () =>
    {
        var obj = new SceneObject("HeadshotText");
        var text = obj.AddComponent<BillboardText>();
        text.Text = HeadshotText;
        text.Color = HeadshotColor;
        text.Size = 0.3f;
        text.Offset = new Vector3(0f, 0.35f, 0f);
        SceneObject.Destroy(obj, HeadshotTextLifetime);
        return obj;
    });
}
