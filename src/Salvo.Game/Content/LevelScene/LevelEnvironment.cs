using Salvo.Engine;

namespace Salvo.Game.Content.LevelScene;

/// <summary>The light and sky shared by every level.</summary>
internal static class LevelEnvironment
{
    public static void Build()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new System.Numerics.Vector3(50f, -30f, 0f);
    }
}
