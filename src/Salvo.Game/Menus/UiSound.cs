using Salvo.Game.Sounds;
namespace Salvo.Game.Menus;

/// <summary>Plays an interface sound by name through the one sound controller, if there is one.</summary>
public static class UiSound
{
    public static void Play(string name) => UISoundController.Instance?.playSFX(name);
}
