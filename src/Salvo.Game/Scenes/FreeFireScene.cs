using Salvo.Engine;

namespace Salvo.Game.Scenes;

/// <summary>Build index 3: the free-fire range. For now it holds only the way back to the menu.</summary>
public static class FreeFireScene
{
    public const string Name = "FreeFire";

    public static SceneDefinition Create() => PlaceholderScene.Create(Name, "FREE FIRE");
}
