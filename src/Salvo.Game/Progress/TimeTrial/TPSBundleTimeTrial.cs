using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Progress;

/// <summary>
/// Times a run from the end of the countdown until no enemy is left, and keeps the best time
/// and the best time finished without losing health ("bestTime", "perfectTime"; 0 is none).
/// Off until the countdown switches it on.
/// </summary>
public sealed class TPSBundleTimeTrial : Behaviour
{
    public const string NoRecord = "-";

    public Text? enemiesInfo, currentInfo, bestInfo, perfectInfo;
    public SceneObject[] allEnemies = Array.Empty<SceneObject>();
    public int enemies;
    public bool isValidPerfectTime;
    public float bestTime, perfectTime;
    public float totalTime;
    public float startTime;
    public string bestTimeLabel = NoRecord, perfectTimeLabel = NoRecord, currentTimeLabel = "0.00";
    public bool isTimerRunning;
    public SceneObject? player;

    /// <summary>Raised once when the run ends (the last enemy is gone).</summary>
    public event Action? Finished;

    private bool _started;
    private int _shownEnemies = -1;
    private HealthManager? _health;
    private readonly List<SceneObject> _found = new();

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        player = SceneObject.FindWithTag(GameTags.Player);
        _health = player?.GetComponent<HealthManager>();
        // The soldiers' bones carry the tag too; an enemy is a tagged object with its own health.
        _found.Clear();
        foreach (var e in SceneObject.FindAllWithTag(GameTags.Enemy))
            if (e.GetComponent<HealthManager>() != null) _found.Add(e);
        allEnemies = _found.ToArray();
        isValidPerfectTime = true;
        bestTime = ReadRecord(PrefKeys.BestTime, out bestTimeLabel);
        perfectTime = ReadRecord(PrefKeys.PerfectTime, out perfectTimeLabel);
        isTimerRunning = true;
        currentTimeLabel = "0.00";
        startTime = Time.GameTime;
    }

    // A stored 0 (or a damaged value) is no record.
    private static float ReadRecord(string key, out string label)
    {
        label = NoRecord;
        if (!Prefs.HasKey(key)) return 0f;
        var value = Prefs.GetFloat(key);
        if (!float.IsFinite(value) || value <= 0f) return 0f;
        label = TrialTime.Format(value);
        return value;
    }

    protected override void OnUpdate()
    {
        enemies = CountLiving();
        if (isTimerRunning) currentTimeLabel = TrialTime.Format(Time.GameTime - startTime);
        if (enemies == 0 && isTimerRunning) EndTimer();
        // The player lost health at some point (or is gone): no perfect run, even after healing.
        if (_health == null || !_health.IsFullLife()) isValidPerfectTime = false;
    }

    private int CountLiving()
    {
        var n = 0;
        foreach (var e in allEnemies)
        {
            if (e == null || e.IsDestroyed || !e.ActiveInHierarchy) continue;
            var vitals = e.GetComponent<HealthManager>();
            if (vitals != null && vitals.dead) continue;
            n++;
        }
        return n;
    }

    /// <summary>Restarts the clock.</summary>
    public void StartTimer()
    {
        isTimerRunning = true;
        startTime = Time.GameTime;
    }

    public void EndTimer()
    {
        isTimerRunning = false;
        totalTime = Time.GameTime - startTime;
        startTime = 0f;
        if (bestTime == 0f || (bestTime > 0f && bestTime > totalTime))
        {
            bestTime = totalTime;
            bestTimeLabel = currentTimeLabel = TrialTime.Format(totalTime);
            Prefs.SetFloat(PrefKeys.BestTime, bestTime);
        }
        if (isValidPerfectTime && (perfectTime == 0f || (perfectTime > 0f && perfectTime > totalTime)))
        {
            perfectTime = totalTime;
            perfectTimeLabel = currentTimeLabel = TrialTime.Format(totalTime);
            Prefs.SetFloat(PrefKeys.PerfectTime, perfectTime);
        }
        Finished?.Invoke();
    }

    /// <summary>The enemies line for a count.</summary>
    public static string EnemiesText(int enemies) => "Enemies left: " + enemies.ToString(CultureInfo.InvariantCulture);

    protected override void OnGui()
    {
        // The count changes a few times a run: its text is made only then.
        if (enemiesInfo != null && enemies != _shownEnemies)
        {
            _shownEnemies = enemies;
            enemiesInfo.Value = EnemiesText(enemies);
        }
        if (currentInfo != null) currentInfo.Value = currentTimeLabel;
        if (bestInfo != null) bestInfo.Value = bestTimeLabel;
        if (perfectInfo != null) perfectInfo.Value = perfectTimeLabel;
    }
}
