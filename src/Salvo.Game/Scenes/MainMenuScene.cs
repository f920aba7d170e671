using Salvo.Engine;
using Salvo.Game.Menus;

namespace Salvo.Game.Scenes;

/// <summary>Build index 0: the main menu (home, modes, level select, store, loadout, garage).</summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    public static SceneDefinition Create() => new(Name, Build);

    private static void Build()
    {
        SettingsKeeper.Ensure();
        MenuSceneBuilder.Build();
    }
}
