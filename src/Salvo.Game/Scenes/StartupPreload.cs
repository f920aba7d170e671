using Salvo.Game.EnemyAI;
using Salvo.Platform.Combat;
using Salvo.Game.Levels;
using Salvo.Game.Sounds;
using Salvo.Game.Weapons;

namespace Salvo.Game.Scenes;

/// <summary>
/// What every run reads or makes once and keeps, made on a background thread while the window
/// opens and the first loading screen runs: the synthesised sounds, the scope's lens, the
/// campaign's parsed maps and the soldier's state graph. A file that cannot be read is left
/// alone here; the scene that needs it reports it as before.
/// </summary>
public static class StartupPreload
{
    public static Task Start() => Task.Run(() =>
    {
        SoundBank.Prepare();
        ScopeOverlay.Prepare();
        try { SoldierGraph.Get(); }
        catch (EnemyGraphException) { }
        for (var level = 1; level <= LevelMaps.Count; level++)
        {
            try { LevelMaps.Get(level); }
            catch (LevelMapException) { }
        }
    });
}
