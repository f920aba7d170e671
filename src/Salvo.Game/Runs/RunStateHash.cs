using System.Security.Cryptography;
using Salvo.Engine;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.EnemyAI;

namespace Salvo.Game.Runs;

/// <summary>
/// A fingerprint of what a run's end depends on: the level clock, every damageable body's
/// place and health (the player and each soldier), and the level's counters. Floats go in
/// bit for bit, so the slightest divergence shows.
/// </summary>
public static class RunStateHash
{
    public static string Compute(GameEngine engine)
    {
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes);
        w.Write(Time.LevelTime);
        var objects = engine.AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            var health = o.GetComponent<HealthManager>();
            if (health == null) continue;
            w.Write(o.Name);
            var p = o.Transform.Position;
            w.Write(p.X);
            w.Write(p.Y);
            w.Write(p.Z);
            w.Write(health.dead);
            w.Write(health switch
            {
                SimplePlayerHealth s => s.health,
                PlayerHealth t => t.health,
                EnemyVitals e => e.hitPoints,
                _ => 0f,
            });
        }
        // The level's counters; the time trial has none (its soldiers are in the bodies above).
        if (SceneObject.FindObjectOfType<TPSBundleTimeTrial>() == null && GamePlaymenu.Instance is { } level)
        {
            w.Write(level._kills);
            w.Write(level._headshotsCount);
            w.Write(level._grenadeKillsCount);
            w.Write(level._enemiescount);
        }
        w.Flush();
        return Convert.ToHexString(SHA256.HashData(bytes.GetBuffer().AsSpan(0, (int)bytes.Length)))[..32];
    }
}
