using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Progress;

namespace Salvo.Game.Menus;

/// <summary>Shows the chosen level under the level select and enables play once one is chosen.</summary>
public sealed class SelectedLevelDisplay : Behaviour
{
    public Text? label;
    public Button? play;
    private int _shown = int.MinValue;

    protected override void OnUpdate()
    {
        var level = LevelHandler._levels;
        if (level == _shown) return;
        _shown = level;
        if (label != null)
            label.Value = level >= 1 ? "Level " + level
                : LevelHandler.CampaignComplete ? "Campaign complete: choose a level to replay" : "Choose a level";
        if (play != null) play.Interactable = level >= 1;
    }
}
