using Salvo.Engine;
using Salvo.Game.Scenes;

namespace Salvo.Game.Dev;

/// <summary>The gallery's way out: its MENU button or Escape goes back to the main menu.</summary>
public sealed class GalleryBack : Behaviour
{
    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Back();
    }

    public static void Back()
    {
        Time.TimeScale = 1f;
        Engine.Scenes.Load(BuildIndex.MainMenu);
    }
}
