/*
 * Fights the soldiers of the game's own levels and follows what a hit sets off: lost health,
 * headshot and kill counts on Menu, the wave count on Waves, and the soldier's flinch, health bar
 * and removal. Start, Kill, Hit, Alive, Menu and Waves come from LevelFixture through the static
 * import, and a level has to be started before the others are used. The last tests compare the
 * soldiers a level builds with the level maps.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Progress;
using Salvo.Platform.Combat;
using static Salvo.Game.Tests.Progress.LevelFixture;
using Salvo.Game.EnemyAI;
using Salvo.Game.Levels;
using Salvo.Game.Scenes;

namespace Salvo.Game.Tests.Progress;

public class WaveAndKillTests
{
    [Fact]
    public void Waves_open_in_order_each_counting_its_group_s_children()
    {
        using var host = Start(7);
        var map = LevelMaps.Get(7);
        Assert.Equal(3, map.WaveCount);
        // Each pass checks the wave that is open and then kills all of it, which is what opens the
        // next one. The checks therefore have to stand before Kill.
        for (var w = 1; w <= 3; w++)
        {
            Assert.Equal(w, Waves.CurrentWave());
            var group = Waves.Group(w)!;
            Assert.True(group.ActiveSelf);
            Assert.Equal(group.Transform.ChildCount, Waves.WaveCountOf(w));
            // Compared with the map as well, because a group that was built short would still
            // agree with its own child count.
            Assert.Equal(map.SoldiersOfWave(w).Count(), Waves.WaveCountOf(w));
            if (w < 3) Assert.False(Waves.Group(w + 1)!.ActiveSelf);
            Kill(host, Waves.WaveCountOf(w));
        }
        // The last kill wins the level first, so the booking against wave 3 stops early.
        Assert.Equal(0, Menu._enemiescount);
        Assert.Equal(3, Waves.CurrentWave());
        // The count rests at 1 and not 0: the final death comes off the enemy count but not off
        // the wave, which is why wave 3 is still the current one.
        Assert.Equal(1, Waves._waveCount3);
        Assert.True(Menu._victoryPanel!.ActiveSelf);
    }

    [Fact]
    public void A_headshot_deals_ten_times_the_damage_counts_once_and_calls_the_game_controller()
    {
        using var host = Start(1);
        var enemy = Alive()[0];
        var start = enemy.hitPoints;
        Hit(enemy, 1f, HumanBone.Head);
        // The damage passed in is 1, so the loss of 10 is the head factor alone.
        Assert.Equal(start - 10f, enemy.hitPoints);
        Assert.Equal(1, Menu._headshotsCount);
        Assert.Equal(1, SceneObject.FindWithTag("GameController")!.GetComponent<HeadShotNotice>()!.count);
        Assert.Single(host.Audio.Played, p => p.Clip == "headShot");

        Hit(enemy, 1f, HumanBone.Head);
        Assert.Equal(2, Menu._headshotsCount);
        Assert.False(enemy.dead);
    }

    [Fact]
    public void A_killing_headshot_of_12_on_100_health_leaves_minus_20_and_counts_one_headshot_and_one_kill()
    {
        using var host = Start(1);
        var enemy = Alive()[0];
        // Fixed at 100 so that the result does not depend on the level's own health values: 12 x
        // 10 = 120, and 100 - 120 = -20. Health is not clamped at zero.
        enemy.hitPoints = 100f;
        Hit(enemy, 12f, HumanBone.Head);
        Assert.Equal(-20f, enemy.hitPoints);
        Assert.True(enemy.dead);
        Assert.Equal((1, 1, 30), (Menu._headshotsCount, Menu._kills, Menu._enemyKillsCoin));
    }

    [Fact]
    public void Hitting_a_dead_soldier_counts_nothing_but_still_bleeds()
    {
        using var host = Start(1);
        var enemy = Alive()[0];
        Hit(enemy, 1000f);
        // Taken after the killing hit, so that kill is already in the numbers and only the two
        // later hits could change them.
        var before = (Menu._kills, Menu._headshotsCount, Menu._enemyKillsCoin, Menu._enemiescount, Waves._waveCount1);

        Hit(enemy, 1000f, HumanBone.Head);
        Hit(enemy, 5f);

        Assert.Equal(before, (Menu._kills, Menu._headshotsCount, Menu._enemyKillsCoin, Menu._enemiescount, Waves._waveCount1));
        // One for each of the three hits, the killing one included.
        Assert.Equal(3, enemy.Transform.Children.Count(c => c.SceneObject.Name == "Blood"));
    }

    [Fact]
    public void A_hit_alerts_the_brain_shows_the_health_bar_and_shortens_it()
    {
        using var host = Start(1);
        var enemy = Alive()[0];
        var brain = enemy.brain!;
        Assert.NotNull(brain.attackTarget);
        // Moves the target to a known spot just before the hit, so an aim point equal to it can
        // only have been taken from the target's position at that time.
        brain.attackTarget!.Position = new Vector3(3, 1.6f, -7);
        Hit(enemy, enemy.maxHitPoints / 4f);

        Assert.True(brain.combatMemory.hitAlert);
        Assert.Equal(new Vector3(3, 1.6f, -7), brain.aimPoint);
        Assert.Equal(1f, enemy.healthBillboard!.Alpha);
        Assert.Equal(enemy.fullBarWidth * 0.75f, enemy.barRect!.Size.X, 4);
        var animator = enemy.animator!;
        // The hit sets the trigger at once, but the animator only acts on it in the next step,
        // where it enters the flinch and clears the trigger. That is why the same flag is checked
        // before and after the step.
        Assert.True(animator.GetBool(SoldierAnimation.Hit));
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(EnemyVitals.HitReactionLayer).IsName(SoldierAnimation.Hit));
        Assert.False(animator.GetBool(SoldierAnimation.Hit));
        host.Run(4f);
        Assert.True(animator.GetCurrentStateInfo(EnemyVitals.HitReactionLayer).IsName(SoldierAnimation.NoHit));
        Assert.Equal(0f, enemy.healthBillboard.Alpha);
    }

    [Fact]
    public void A_soldier_whose_hit_reaction_is_busy_gets_no_hit_trigger_but_still_dies()
    {
        using var host = Start(1);
        var enemy = Alive()[0];
        var animator = enemy.animator!;
        // Puts the layer into the flinch directly, without the trigger, so a trigger seen
        // afterwards could only come from the hit.
        Assert.True(animator.Play(SoldierAnimation.Hit, EnemyVitals.HitReactionLayer));
        Hit(enemy, 1f);
        Assert.False(animator.GetBool(SoldierAnimation.Hit));

        // Blending back out of the flinch is a transition: still no new trigger.
        host.Run(0.36f);
        // Confirms that the 0.36 s ended inside the blend. If the clip or blend length changes,
        // the test fails here instead of checking the wrong moment below.
        Assert.True(animator.IsInTransition(EnemyVitals.HitReactionLayer));
        Hit(enemy, 1f);
        Assert.False(animator.GetBool(SoldierAnimation.Hit));

        // Damage equal to the remaining health brings it to exactly 0, and that already counts as
        // dead.
        Hit(enemy, enemy.hitPoints);
        Assert.True(enemy.dead);
    }

    [Fact]
    public void A_killed_soldier_loses_its_brain_gun_and_bar_goes_limp_and_is_removed_after_3_seconds()
    {
        using var host = Start(1);
        var enemy = Alive()[0];
        // The root, gun and bar are fetched while the soldier lives, since the kill destroys the
        // gun and bar and the test needs the references to see that.
        var root = enemy.SceneObject;
        var gun = enemy.weaponRoot!;
        var bar = enemy.healthBarObject!;
        Hit(enemy, enemy.hitPoints, HumanBone.Hips);
        host.Step();

        Assert.Null(root.GetComponent<EnemyBrain>());
        Assert.Null(root.GetComponent<NavAgent>());
        Assert.NotNull(root.GetComponent<EnemyVitals>());
        Assert.False(enemy.animator!.Enabled);
        Assert.True(gun.IsDestroyed);
        Assert.True(bar.IsDestroyed);
        var bodies = root.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(11, bodies.Count);
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        Assert.NotEqual(Vector3.Zero, enemy.animator.GetBoneTransform(HumanBone.Hips)!.SceneObject.GetComponent<Rigidbody>()!.Velocity);

        // The two runs bracket the removal: the body is still there shortly before 3 s and gone
        // shortly after.
        host.Run(2.8f);
        Assert.False(root.IsDestroyed);
        host.Run(0.3f);
        Assert.True(root.IsDestroyed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(18)]
    public void The_enemy_list_of_a_level_is_exactly_the_soldiers_of_its_waves(int level)
    {
        using var host = Start(level);
        var map = LevelMaps.Get(level);
        // Joins the groups wave by wave in child order. The comparison below is of sequences, so
        // _enemies must hold the same soldiers in that same order, not just the same number.
        var grouped = Enumerable.Range(1, map.WaveCount).SelectMany(w => Waves.Group(w)!.Transform.Children.Select(c => c.SceneObject)).ToList();
        Assert.Equal(grouped, Waves._enemies);
        Assert.Equal(map.Soldiers.Count, Waves._enemiesCount);
        Assert.All(grouped, s => Assert.Equal("Enemy", s.Tag));
        Assert.Null(Waves.Group(map.WaveCount + 1));
    }

    [Fact]
    public void Every_level_builds_its_waves_when_switched_on_with_the_spawn_point_tagged()
    {
        using var host = Start(1);
        var levels = SceneObject.Find(LevelScene.LevelsName)!.Transform;
        Assert.Equal(LevelMaps.Count, levels.ChildCount);
        // Levels are switched on one at a time, because enabling one is what builds its waves, and
        // off again before the next. Children count from 0 and maps from 1, so child 8 is checked
        // against level 9.
        for (var k = 0; k < levels.ChildCount; k++)
        {
            var level = levels.GetChild(k)!.SceneObject;
            level.SetActive(true);
            var strategy = level.GetComponent<EnemyStrategy>()!;
            var map = LevelMaps.Get(k + 1);
            var soldiers = Enumerable.Range(1, map.WaveCount).Sum(w => strategy.Group(w)!.Transform.ChildCount);
            Assert.Equal(map.Soldiers.Count, soldiers);
            Assert.Equal(soldiers, strategy._enemies.Length);
            Assert.Equal("PlayerPos", level.GetComponent<LevelContent>()!.spawnPoint!.SceneObject.Tag);
            level.SetActive(false);
        }
    }
}
