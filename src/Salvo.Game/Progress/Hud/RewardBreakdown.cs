using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Progress;

/// <summary>
/// Writes how each coin amount of the reward panel was earned into its caption ("Kills:
/// 3 × 30"), once the reward step has filled in the amounts, the frame the panel opens.
/// </summary>
public sealed class RewardBreakdown : Behaviour
{
    public GamePlaymenu? menu;
    public Text? kills, headshots, levelBonus, grenadeHits;

    private bool _written;

    protected override void OnEnable() => _written = false;

    protected override void OnLateUpdate()
    {
        if (_written || menu == null) return;
        _written = true;
        Write(kills, "Kills", menu._kills, GamePlaymenu.CoinsPerKill);
        // The reward step has turned the headshot count into its coins by now.
        Write(headshots, "Headshots", menu._headshotsCount / GamePlaymenu.CoinsPerHeadshot, GamePlaymenu.CoinsPerHeadshot);
        Write(levelBonus, "Level", menu._levelBonusCount / GamePlaymenu.CoinsPerLevel, GamePlaymenu.CoinsPerLevel);
        Write(grenadeHits, "Grenade hits", menu._grenadeKillsCount, 1);
    }

    private static void Write(Text? caption, string what, int count, int each)
    {
        if (caption != null) caption.Value = string.Create(CultureInfo.InvariantCulture, $"{what}: {count} × {each}");
    }
}
