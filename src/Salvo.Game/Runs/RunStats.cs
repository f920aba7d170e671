using Salvo.Engine;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.Weapons;

namespace Salvo.Game.Runs;

/// <summary>
/// Keeps the figures of one level as it is played: kills, headshots, shots and hits per gun,
/// damage dealt and taken, the longest run of kills without being hurt, and health and kills
/// sampled over the level's time for the report card's chart. At the end (won or lost) they are
/// added to the lifetime totals once.
/// </summary>
public sealed class RunStats : Behaviour, IRunEvents
{
    /// <summary>Seconds of level time between two samples of the chart.</summary>
    public const float SampleEvery = 1f;

    /// <summary>Samples kept at most: past it, every other one is dropped and the spacing doubles.</summary>
    public const int MaxSamples = 120;

    public int Kills, Headshots, Shots, Hits, Streak, LongestStreak;
    public float DamageDealt, DamageTaken;

    /// <summary>Shots and hits per gun name, in the order the guns were first fired.</summary>
    public readonly List<(string Gun, int Shots, int Hits)> Guns = new();

    /// <summary>Health (0 to 100) and kills so far, one pair a sample.</summary>
    public readonly List<(float Health, int Kills)> Samples = new();

    public float SampleSpacing { get; private set; } = SampleEvery;

    /// <summary>The level's time when it ended (or so far, before the end).</summary>
    public float Seconds => Booked ? _bookedAt : Time.LevelTime;

    private float _bookedAt;

    /// <summary>True once the level ended and the totals were booked.</summary>
    public bool Booked { get; private set; }

    private float _nextSample;
    private weaponselector? _inventory;
    private SimplePlayerHealth? _health;

    public float Accuracy => Shots > 0 ? (float)Hits / Shots : 0f;

    /// <summary>The gun that fired most, or "" when none did.</summary>
    public string MostUsedGun
    {
        get
        {
            var best = "";
            var most = 0;
            foreach (var g in Guns)
                if (g.Shots > most) (best, most) = (g.Gun, g.Shots);
            return best;
        }
    }

    protected override void OnStart()
    {
        var player = SceneObject.FindWithTag(GameTags.Player);
        _inventory = player?.GetComponent<weaponselector>();
        _health = player?.GetComponent<SimplePlayerHealth>();
        Sample();
    }

    protected override void OnUpdate()
    {
        if (Booked) return;
        if (Time.LevelTime >= _nextSample) Sample();
        if (GamePlaymenu.Instance is { } level && (level.VictoryDeclared || level.LevelLost)) Book(level.VictoryDeclared);
    }

    protected override void OnDestroy()
    {
        // Left through the menu mid-level: what was played still counts.
        if (!Booked && (Shots > 0 || Kills > 0 || DamageTaken > 0f)) Book(won: false);
    }

    private void Sample()
    {
        if (Samples.Count >= MaxSamples)
        {
            for (var i = 1; i < Samples.Count; i++) Samples.RemoveAt(i);
            SampleSpacing *= 2f;
        }
        Samples.Add((Math.Clamp(_health?.health ?? 100f, 0f, 100f), Kills));
        _nextSample = Time.LevelTime + SampleSpacing;
    }

    private void Book(bool won)
    {
        Sample();
        Booked = true;
        _bookedAt = Time.LevelTime;
        LifetimeStats.Add(this, won, _bookedAt);
        // The coins of a level won with an assist go into the total the leaderboard shows.
        if (won && Assists.Assisted) Prefs.SetInt(PrefKeys.ScoreAssisted, 1);
    }

    // Once the level has ended its figures stand: shots at a won field do not count.
    public void ShotFired()
    {
        if (Booked) return;
        Shots++;
        Count(CurrentGun(), shot: true);
    }

    public void ShotHit()
    {
        if (Booked) return;
        Hits++;
        Count(CurrentGun(), shot: false);
    }

    public void EnemyHurt(float damage, bool headshot, bool killed)
    {
        if (Booked) return;
        DamageDealt += Math.Max(0f, damage);
        if (!killed) return;
        Kills++;
        if (headshot) Headshots++;
        Streak++;
        LongestStreak = Math.Max(LongestStreak, Streak);
    }

    public void PlayerHurt(float damage)
    {
        if (Booked) return;
        DamageTaken += Math.Max(0f, damage);
        Streak = 0;
    }

    private string CurrentGun()
    {
        var inv = _inventory;
        if (inv == null || (uint)inv.currentWeapon >= (uint)inv.Weapons.Length) return "";
        return inv.Weapons[inv.currentWeapon].Name;
    }

    private void Count(string gun, bool shot)
    {
        if (gun.Length == 0) return;
        for (var i = 0; i < Guns.Count; i++)
        {
            if (Guns[i].Gun != gun) continue;
            var g = Guns[i];
            Guns[i] = shot ? (g.Gun, g.Shots + 1, g.Hits) : (g.Gun, g.Shots, g.Hits + 1);
            return;
        }
        Guns.Add((gun, shot ? 1 : 0, shot ? 0 : 1));
    }
}
