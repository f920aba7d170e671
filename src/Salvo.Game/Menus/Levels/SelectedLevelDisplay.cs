using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Progress;

namespace Salvo.Game.Menus;

/// <summary>
/// The level select's feedback: outlines the chosen tile, names the chosen level, and lets
/// the next button on only once a level is chosen.
/// </summary>
public sealed class SelectedLevelDisplay : Behaviour
{
    public Text? label;
    public Button? play;

    /// <summary>The level tiles, level 1 first.</summary>
    public Image?[] tiles = Array.Empty<Image?>();
    public Color chosenOutline = new(0.96f, 0.62f, 0.12f);

    private int _shown = int.MinValue;

    protected override void OnEnable() => _shown = int.MinValue;

    protected override void OnUpdate()
    {
        var level = LevelHandler._levels;
        if (level == _shown) return;
        _shown = level;
        var valid = level >= 1 && level <= tiles.Length;
        if (label != null)
            label.Value = valid ? "LEVEL " + level
                : LevelHandler.CampaignComplete ? "CAMPAIGN COMPLETE" : "CHOOSE A LEVEL";
        if (play != null) play.Interactable = valid;
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i];
            if (tile == null) continue;
            var chosen = i == level - 1;
            tile.Outline = chosen ? 4f : 0f;
            tile.OutlineColor = chosenOutline;
        }
    }
}
