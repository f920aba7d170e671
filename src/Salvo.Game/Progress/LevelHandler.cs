using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Levels;

namespace Salvo.Game.Progress;

/// <summary>
/// The level-select list of the menu. Holds the level to play across scenes in
/// <see cref="_levels"/> (on the running engine), unlocks the buttons of the levels reached so far, and marks the
/// one-time review point. Once the campaign is complete no level is chosen until the
/// player picks one.
/// </summary>
public sealed class LevelHandler : Behaviour
{
    /// <summary>The number of the level to play, counted from 1; outlives scene changes.</summary>
    public static int _levels
    {
        get => EngineLocal<Chosen>.Value.Level;
        set => EngineLocal<Chosen>.Value.Level = value;
    }

    private sealed class Chosen
    {
        public int Level;
    }

    /// <summary>The one in the running game, kept on its engine.</summary>
    public static LevelHandler? Instance
    {
        get => Single<LevelHandler>.Instance;
        set => Single<LevelHandler>.Instance = value;
    }

    /// <summary>Designer value: the buttons are unlocked only while it is at most 17.</summary>
    public int i;

    /// <summary>A scene reference the code does not use.</summary>
    public SceneObject? _levelsObj;

    /// <summary>
    /// When no level of the campaign is chosen (a first run, a finished campaign, a start
    /// past the menu), the saved level is: the highest one unlocked, level 1 before any.
    /// </summary>
    public static void ChooseSavedLevelIfNone()
    {
        if (CustomMaps.IsPlaying(_levels)) return;
        if (_levels < 1 || _levels > LevelMaps.Count)
            _levels = Math.Clamp(Prefs.GetInt(PrefKeys.CurrentLevel), 1, LevelMaps.Count);
    }

    protected override void OnCreate()
    {
        Instance = this;
        CustomMaps.Chosen = null;
        _levels = Prefs.GetInt(PrefKeys.CurrentLevel);
        if (_levels > 15 && !Prefs.HasKey(PrefKeys.Reviewed))
        {
            Prefs.SetInt(PrefKeys.Reviewed, 1);
            Log.Info("Reviewed Called");
        }
        if (i <= 17)
        {
            // Beyond the last button there is nothing left to unlock.
            var count = Math.Min(_levels, Transform.ChildCount);
            for (var k = 0; k < count; k++)
            {
                var button = Transform.GetChild(k)!.SceneObject.GetComponent<Button>();
                if (button != null) button.Interactable = true;
            }
        }
        // Past the last map there is no level to play next: the player picks one to replay.
        if (CampaignComplete) _levels = 0;
    }

    /// <summary>Every level has been won: the saved "CurrentLevel" is past the last map.</summary>
    public static bool CampaignComplete => Prefs.GetInt(PrefKeys.CurrentLevel) > LevelMaps.Count;

    /// <summary>Chooses the level to play; each level button passes its own number.</summary>
    public void OnSelectLevel(int level) => _levels = level;
}
