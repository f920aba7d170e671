using Salvo.Engine;

namespace Salvo.Game.Content.Soldier;

/// <summary>The short-lived effects a hit on a soldier leaves: blood and the headshot text.</summary>
public static class SoldierEffects
{
    public const float BloodLifetime = 1f;
    public const float HeadshotTextLifetime = 1.2f;

    public static readonly ObjectTemplate Blood = new("Blood", () =>
    {
        var obj = new SceneObject("Blood");
        SceneObject.Destroy(obj, BloodLifetime);
        return obj;
    });

    public static readonly ObjectTemplate HeadshotText = new("HeadshotText", () =>
    {
        var obj = new SceneObject("HeadshotText");
        SceneObject.Destroy(obj, HeadshotTextLifetime);
        return obj;
    });
}
