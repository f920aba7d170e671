using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Levels;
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

    /// <summary>How long the label says a clicked tile is locked, in real seconds.</summary>
    public float lockedNoticeSeconds = 2f;

    private int _shown = int.MinValue;
    private float _notice;

    protected override void OnEnable()
    {
        _shown = int.MinValue;
        _notice = 0f;
    }

    /// <summary>Says on the label that a level is locked, until the notice runs out or another level is chosen.</summary>
    public void ShowLocked(int level) =>
        ShowNotice(level > 1
            ? "LEVEL " + level + " IS LOCKED\nCLEAR LEVEL " + (level - 1) + " FIRST"
            : "LEVEL " + level + " IS LOCKED");

    /// <summary>Says something on the label for a while (a locked level, a custom map that cannot be played).</summary>
    public void ShowNotice(string text)
    {
        if (label == null) return;
        label.Value = text;
        _notice = lockedNoticeSeconds;
        _shown = LevelHandler._levels;
    }

    protected override void OnUpdate()
    {
        var level = LevelHandler._levels;
        if (_notice > 0f && level == _shown)
        {
            _notice -= Time.UnscaledDeltaTime;
            if (_notice > 0f) return;
            _shown = int.MinValue;
        }
        _notice = 0f;
        if (level == _shown) return;
        _shown = level;
        var custom = CustomMaps.IsPlaying(level);
        var valid = level >= 1 && level <= tiles.Length || custom;
        if (label != null)
            label.Value = custom ? "CUSTOM: " + CustomMaps.Chosen!.Settings.Name.ToUpperInvariant()
                : valid ? "LEVEL " + level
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
