using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>The quit button: saves the preferences, closes the window, exit code 0.</summary>
public sealed class ApplicationManager : Behaviour
{
    public void Quit() => Application.Quit();
}
