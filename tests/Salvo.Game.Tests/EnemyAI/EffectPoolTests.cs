/*
 * Checks the effect pool through the ordinary SceneObject.Spawn call, which takes its copies from
 * the pool behind the template. A copy switches itself off when its lifetime ends and can then be
 * handed out again; when the pool is full and all copies are in use, the oldest is moved instead.
 * Copies can also be made ahead of time with Reserve.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Platform.Combat;

namespace Salvo.Game.Tests.EnemyAI;

public class EffectPoolTests
{
    private static ObjectTemplate Pool(int max, float life) => Pool(max, life, out _);

    /// <summary>
    /// The factory gives each new copy its own PooledEffect with the chosen lifetime, while max
    /// limits how many copies the pool may hold.
    /// </summary>
    private static ObjectTemplate Pool(int max, float life, out EffectPool pool) => EffectPool.Template("Spark", () =>
    {
        var obj = new SceneObject("Spark");
        obj.AddComponent(new PooledEffect { lifetime = life });
        return obj;
    }, out pool, max);

    [Fact]
    public void A_copy_comes_back_once_its_life_is_over_and_a_full_pool_moves_the_oldest_copy()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 10f));
        var template = Pool(2, 0.5f);
        var a = SceneObject.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        // 0.6 seconds outlast the life of 0.5, so the copy is back in the pool before the next
        // spawn.
        f.Host.Run(0.6f);
        Assert.False(a.ActiveSelf);
        var again = SceneObject.Spawn(template, Vector3.One, Quaternion.Identity)!;
        Assert.Same(a, again);
        Assert.True(again.GetComponent<PooledEffect>()!.IsActiveAndEnabled);
        Assert.Equal(Vector3.One, again.Transform.Position);

        // The first copy is in use again, so a second one is made and the pool reaches its limit
        // of 2. The spawn after it finds no free copy and gets the older of the two.
        var b = SceneObject.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        var c = SceneObject.Spawn(template, new Vector3(2f, 0f, 0f), Quaternion.Identity)!;
        Assert.NotSame(a, b);
        Assert.Same(a, c);
        Assert.True(c.ActiveSelf);
        f.Host.Run(0.3f);
        // Moved, it runs a fresh life.
        Assert.True(c.ActiveSelf);
        f.Host.Run(0.3f);
        Assert.False(c.ActiveSelf);
    }

    [Fact]
    public void Reserved_copies_wait_switched_off_and_serve_the_spawns_up_to_the_limit_before_any_is_made()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 10f));
        var template = Pool(3, 0.5f, out var pool);
        pool.Reserve(2);
        // Two reservations of 2 would make 4 copies, but the limit of 3 cuts the second one short.
        pool.Reserve(2);
        Assert.Equal(3, pool.Size);
        // The search skips switched-off objects, so an empty result means that the reserved copies
        // are all inactive.
        Assert.Empty(SceneObject.FindObjectsOfType<PooledEffect>());

        var spawned = new List<SceneObject>();
        for (var i = 0; i < 3; i++) spawned.Add(SceneObject.Spawn(template, new Vector3(i, 0f, 0f), Quaternion.Identity)!);
        // Still three copies: every spawn took a reserved one.
        Assert.Equal(3, pool.Size);
        Assert.Equal(3, spawned.Distinct().Count());
        Assert.All(spawned, o => Assert.True(o.ActiveSelf));
        f.Host.Run(0.6f);
        Assert.All(spawned, o => Assert.False(o.ActiveSelf));
    }
}
