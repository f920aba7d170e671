namespace Salvo.Game;

/// <summary>
/// Every fixed key of the saved game data. Components read and write these by literal name
/// at the moment of use and never cache a stored value across scenes. Integer unless noted;
/// an absent key reads as 0, 0.0 or "".
/// </summary>
public static class PrefKeys
{
    /// <summary>Coin balance; 1000 when the wallet is first created.</summary>
    public const string Coins = "Coins";

    /// <summary>Premium currency balance; 100 when the wallet is first created.</summary>
    public const string UC = "UC";

    /// <summary>"Coins" as of the last won level: what the leaderboard reports.</summary>
    public const string Score = "Score";

    /// <summary>Highest level number unlocked; 0 before the first victory.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>Once-only marker written when the level list is created past level 15.</summary>
    public const string Reviewed = "Reviewed";

    /// <summary>Game mode: the build index of the gameplay scene to open (2 = the campaign).</summary>
    public const string Mode = "Mode";

    /// <summary>String: the primary gun of the loadout ("Revolver" by default).</summary>
    public const string Slot1 = "Slot1";

    /// <summary>String: the secondary gun of the loadout ("MP-9" by default).</summary>
    public const string Slot2 = "Slot2";

    /// <summary>1: weapons fire by themselves while the aim rests on an enemy.</summary>
    public const string AutoFire = "AutoFire";

    /// <summary>Float: music level, applied to "musicVol".</summary>
    public const string MusicLvl = "MusicLvl";

    /// <summary>The master volume in dB (mixer "masterVol"); absent means 0 dB.</summary>
    public const string MasterLvl = "MasterLvl";

    /// <summary>Float: effects level, applied to "effectVol".</summary>
    public const string EffectLvl = "EffectLvl";

    /// <summary>Float: horizontal look sensitivity when not aiming.</summary>
    public const string FPSSen = "FPSSen";

    /// <summary>Float: horizontal look sensitivity while aiming.</summary>
    public const string AIMSen = "AIMSen";

    /// <summary>Float: third-person aiming speed × 10.</summary>
    public const string AimingSpeed = "aimingSpeed";

    /// <summary>Graphics quality 0 low, 1 medium, 2 high; 2 on first run.</summary>
    public const string QualityLevel = "QualityLevel";

    /// <summary>Float: the world camera's vertical field of view in degrees (65 when absent).</summary>
    public const string FieldOfView = "FieldOfView";

    /// <summary>String: when the on-screen controls show, "auto" (the default), "always" or "never".</summary>
    public const string OnScreenControls = "OnScreenControls";

    /// <summary>Window mode: 0 windowed, 1 borderless, 2 fullscreen; absent keeps the window as opened.</summary>
    public const string DisplayMode = "DisplayMode";

    /// <summary>1: wait for the screen's refresh (the default); 0: do not.</summary>
    public const string VSync = "VSync";

    /// <summary>Frames a second at most; 0 or absent for no cap.</summary>
    public const string FrameRateCap = "FrameRateCap";

    /// <summary>1: show the frame-rate counter.</summary>
    public const string ShowFrameRate = "ShowFrameRate";

    /// <summary>String: the soldiers' difficulty, "Easy", "Normal" (the first run's) or "Hard".</summary>
    public const string Difficulty = "Difficulty";

    public const string Flash = "Flash";
    public const string Vib = "Vib";
    public const string Shake = "Shake";

    /// <summary>String: the player's display name; its existence decides the login panel.</summary>
    public const string UserName = "UserName";

    public const string LastOpenCat = "lastOpenCat";
    public const string LastOpenGunIndex = "lastOpenGunIndex";

    /// <summary>The previously opened store category (the spelling is part of the saved data).</summary>
    public const string PrevoiusLastOpenCat = "prevoiuslastOpenCat";

    /// <summary>Float: best time trial in seconds.</summary>
    public const string BestTime = "bestTime";

    /// <summary>Float: best time trial finished without losing health.</summary>
    public const string PerfectTime = "perfectTime";

    /// <summary>Number of the vehicle whose tuning keys are used (explicit fallback 0).</summary>
    public const string SelectedVehicle = "SelectedVehicle";

    /// <summary>The default loadout's guns; their names are also their ownership keys.</summary>
    public const string DefaultPrimary = "Revolver";
    public const string DefaultSecondary = "MP-9";

    /// <summary>The tuning key of one kind ("TorqueLevel", "Brake", "Handling", "Speed") for a vehicle.</summary>
    public static string VehicleTuning(string kind, int vehicle) => kind + vehicle.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Lifetime totals of the campaign, each an integer ("Stats.Kills", …); see <see cref="StatsTotals"/>.</summary>
    public const string StatsPrefix = "Stats.";

    /// <summary>The lifetime totals kept under <see cref="StatsPrefix"/>.</summary>
    public static readonly string[] StatsTotals = { "Levels", "Wins", "Kills", "Headshots", "Shots", "Hits", "DamageDealt", "DamageTaken", "Seconds", "BestStreak" };

    /// <summary>A lifetime total's key ("Stats.Kills").</summary>
    public static string Stat(string total) => StatsPrefix + total;

    /// <summary>Shots or hits of one gun over all levels ("Stats.Shots.MP-9", "Stats.Hits.MP-9").</summary>
    public static string GunStat(string kind, string gun) => StatsPrefix + kind + "." + gun;

    /// <summary>1: "Aim" turns on and off with each press instead of while held.</summary>
    public const string AimToggle = "AimToggle";

    /// <summary>1: running turns on and off with each press of the run key instead of while held.</summary>
    public const string RunToggle = "RunToggle";

    /// <summary>1: the player crouches only while "Crouch" is held (by default each press crouches or stands).</summary>
    public const string CrouchHold = "CrouchHold";

    /// <summary>Float 0 to 1: how much of the camera's shake is shown (1 when absent).</summary>
    public const string ShakeAmount = "ShakeAmount";

    /// <summary>Float 0 to 1: how much the view bobs while walking (1 when absent).</summary>
    public const string ViewBob = "ViewBob";

    /// <summary>Float 0.5 to 1: the campaign's game speed, an assist (1 when absent).</summary>
    public const string GameSpeed = "GameSpeed";

    /// <summary>Float 0.5 to 1: the soldiers' accuracy in the campaign, an assist (1 when absent).</summary>
    public const string SoldierAccuracy = "SoldierAccuracy";

    /// <summary>Float 0.75 to 1.5: the size of the HUD in a level, the range and the training ground (1 when absent).</summary>
    public const string UiScale = "UiScale";

    /// <summary>1: captions for the sounds that tell of danger (off when absent).</summary>
    public const string Captions = "Captions";

    /// <summary>The captions' text size: 0 small, 1 medium (when absent), 2 large.</summary>
    public const string CaptionSize = "CaptionSize";

    /// <summary>1 once a level was won with an assist on: the coin total it adds to posts as assisted.</summary>
    public const string ScoreAssisted = "ScoreAssisted";

    /// <summary>The HUD's colours: 0 standard (when absent), 1 protan, 2 deutan, 3 tritan.</summary>
    public const string Palette = "Palette";

    /// <summary>1 once the training ground was finished or skipped: the menu stops offering it.</summary>
    public const string TrainingDone = "TrainingDone";

    /// <summary>1 once the menu has offered the training ground (it offers it once).</summary>
    public const string TrainingOffered = "TrainingOffered";
}
