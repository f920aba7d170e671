using Salvo.Engine;

namespace Salvo.Game.Scenes;

/// <summary>Build index 4, "Scene3": the third-person time trial. For now it holds only the way back to the menu.</summary>
public static class TimeTrialScene
{
    public const string Name = "Scene3";

    public static SceneDefinition Create() => PlaceholderScene.Create(Name, "TIME TRIAL");
}
