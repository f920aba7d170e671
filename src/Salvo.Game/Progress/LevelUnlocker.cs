using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Progress;

/// <summary>The lock badge on a level button: hides itself once its button is unlocked.</summary>
public sealed class LevelUnlocker : Behaviour
{
    protected override void OnStart()
    {
        var button = Transform.Parent?.SceneObject.GetComponent<Button>();
        if (button != null && button.Interactable) SceneObject.SetActive(false);
    }
}
