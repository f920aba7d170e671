using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Levels;

namespace Salvo.Game.Progress;

/// <summary>
/// The line under the kill counter: the level number, the wave under way out of the level's
/// waves, and the enemies still to kill. Each text is rebuilt only when its number changes.
/// </summary>
public sealed class LevelStatus : Behaviour
{
    public Text? levelText;
    public Text? waveText;
    public Text? enemiesText;

    private int _level = -1, _wave = -1, _waves = -1, _enemies = -1;
    private EnemyStrategy? _counted;
    private int _waveTotal;

    protected override void OnUpdate()
    {
        var menu = GamePlaymenu.Instance;
        var strategy = EnemyStrategy.Instance;
        if (menu == null) return;
        if (strategy != _counted)
        {
            // Counted once: the groups lose their children as the bodies are cleared away.
            _counted = strategy;
            _waveTotal = 0;
            for (var w = 1; w <= EnemyStrategy.WaveCount; w++)
                if (strategy?.Group(w) is { } group && group.Transform.ChildCount > 0) _waveTotal = w;
        }
        // Between the last kill and victory no wave is open: the last one is shown as done.
        var wave = strategy?.CurrentWave() ?? 0;
        if (wave == 0) wave = _waveTotal;
        if (menu._currentLevel != _level && CustomMaps.IsPlaying(menu._currentLevel))
        {
            _level = menu._currentLevel;
            if (levelText != null) levelText.Value = "CUSTOM";
        }
        else Show(levelText, ref _level, menu._currentLevel, "LEVEL ");
        if (wave != _wave || _waveTotal != _waves)
        {
            _wave = wave;
            _waves = _waveTotal;
            if (waveText != null) waveText.Value = string.Create(CultureInfo.InvariantCulture, $"WAVE {wave}/{_waveTotal}");
        }
        var left = Math.Max(0, menu._enemiescount);
        if (left != _enemies)
        {
            _enemies = left;
            if (enemiesText != null) enemiesText.Value = left == 1 ? "1 ENEMY LEFT" : string.Create(CultureInfo.InvariantCulture, $"{left} ENEMIES LEFT");
        }
    }

    private static void Show(Text? text, ref int shown, int value, string caption)
    {
        if (value == shown) return;
        shown = value;
        if (text != null) text.Value = caption + value.ToString(CultureInfo.InvariantCulture);
    }
}
