using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Content.Levels;
using Salvo.Game.Content.Ui;
using Salvo.Game.Menus;
using Salvo.Game.Progress;

namespace Salvo.Game.Content.Scenes;

/// <summary>Build index 0: the main menu (home, modes, level select, store, loadout, garage).</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static SceneDefinition Create() => new(Name, Build);

    private static void Build() => MenuSceneBuilder.Build();
}
