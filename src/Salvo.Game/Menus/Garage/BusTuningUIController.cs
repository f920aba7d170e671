using Salvo.Engine;
using Salvo.Game.Progress;

namespace Salvo.Game.Menus;

/// <summary>
/// The vehicle tuning rows: per kind (torque, brake, handling, speed) one image per level
/// 0–5, and the upgrade buttons that raise a level by one up to 5, free of charge. Levels are
/// saved per vehicle number ("SelectedVehicle", 0 when absent).
/// </summary>
public sealed class BusTuningUIController : Behaviour
{
    public const int MaxLevel = 5;
    public const string Torque = "TorqueLevel", Brake = "Brake", Handling = "Handling", Speed = "Speed";

    /// <summary>The one in the running game, kept on its engine.</summary>
    public static BusTuningUIController? Instance
    {
        get => Single<BusTuningUIController>.Instance;
        set => Single<BusTuningUIController>.Instance = value;
    }

    public SceneObject?[] EngineSpeedLevelImages = Array.Empty<SceneObject?>();
    public SceneObject?[] BrakeLevelImages = Array.Empty<SceneObject?>();
    public SceneObject?[] HandlingLevelImages = Array.Empty<SceneObject?>();
    public SceneObject?[] SpeedLevelImages = Array.Empty<SceneObject?>();

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Switches on the image of each kind's current level.</summary>
    public void CurrentTuning()
    {
        Show(EngineSpeedLevelImages, Torque);
        Show(BrakeLevelImages, Brake);
        Show(HandlingLevelImages, Handling);
        Show(SpeedLevelImages, Speed);
    }

    public void UpGradeEngineTorque() => Upgrade(Torque);
    public void UpGradeBrake() => Upgrade(Brake);
    public void UpGradeBusHandling() => Upgrade(Handling);
    public void UpGradeBusSpeed() => Upgrade(Speed);

    /// <summary>The saved level of a kind for the selected vehicle.</summary>
    public static int Level(string kind) => Prefs.GetInt(Key(kind));

    private static string Key(string kind) => PrefKeys.VehicleTuning(kind, Prefs.GetInt(PrefKeys.SelectedVehicle, 0));

    private static void Upgrade(string kind)
    {
        var key = Key(kind);
        var level = Prefs.GetInt(key);
        if (level <= MaxLevel - 1) Prefs.SetInt(key, level + 1);
    }

    private static void Show(SceneObject?[] images, string kind)
    {
        var level = Level(kind);
        if (level >= 0 && level < images.Length) images[level]?.SetActive(true);
    }
}
