/*
 * Shoots and blows up the barrels and crates of a real level, then checks what the damage reached.
 * Each test starts level 6 through the shared fixture, finds props by name, sends them damage or
 * fires the player's gun, and steps the host so that the effects take place. Props are held by
 * reference, because a destroyed one can still be asked whether it is gone.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.EnemyAI;
using Salvo.Game.Tests.Progress;
using Salvo.Game.Weapons;
using Salvo.Platform.WeaponKit;
using static Salvo.Game.Tests.Levels.PropFixture;

namespace Salvo.Game.Tests.Levels;

public class BreakablePropTests
{
    /// <summary>A soldier of the open wave moved to stand beside a point.</summary>
    private static EnemyVitals SoldierBeside(Vector3 point, float metres)
    {
        var soldier = LevelFixture.Alive().First();
        // The offset runs along X, so a negative distance stands the soldier west of the point;
        // the height is set to the floor whatever the point's own.
        soldier.Transform.Position = new Vector3(point.X + metres, 0f, point.Z);
        return soldier;
    }

    [Fact]
    public void A_barrel_shot_enough_explodes_hurting_a_soldier_beside_it_splintering_the_crate_next_to_it_and_counting_no_grenade_hit()
    {
        using var host = Start(6);
        var barrel = Named("ExplosiveBarrel").OrderBy(b => Vector3.Distance(b.Transform.Position, Named("BreakableCrate")[1].Transform.Position)).First();
        var crate = Named("BreakableCrate")[1]; // the one a cell away
        var soldier = SoldierBeside(barrel.Transform.Position, -3f);
        // The witness must stand more than 8 metres from the barrel, so that its unchanged health
        // shows that the blast has a limit.
        var far = LevelFixture.Alive().First(s => s != soldier && Vector3.Distance(s.Transform.Position, barrel.Transform.Position) > 8f);
        var health = soldier.hitPoints;
        var farHealth = far.hitPoints;
        host.Step(2);

        // Two messages of 30 are needed: the barrel outlasts the first and goes at 60 in all.
        barrel.SendMessageUpwards("Damage", 30f); // one shot is not enough
        host.Step(2);
        Assert.False(barrel.IsDestroyed);

        barrel.SendMessageUpwards("Damage", 30f);
        host.Step(3);
        Assert.True(barrel.IsDestroyed);
        Assert.NotNull(SceneObject.Find("BarrelBlast"));
        Assert.True(soldier.dead || soldier.hitPoints < health, "the soldier beside the barrel was not hurt");
        Assert.Equal(farHealth, far.hitPoints);
        Assert.True(crate.IsDestroyed, "the blast should splinter the crate beside the barrel");
        Assert.Equal(0, LevelFixture.Menu._grenadeKillsCount);
        Assert.True(host.Audio.Count("explosion") >= 1);
    }

    [Fact]
    public void Outside_the_campaign_mode_a_barrel_blast_only_pushes()
    {
        // Mode 0 replaces the fixture's default of 2. The single message of 100 is well over the
        // 60 that destroys a barrel, so only the soldier's health is in question.
        using var host = Start(6, mode: 0);
        var barrel = Named("ExplosiveBarrel").First();
        var soldier = SoldierBeside(barrel.Transform.Position, -3f);
        var health = soldier.hitPoints;
        host.Step(2);
        barrel.SendMessageUpwards("Damage", 100f);
        host.Step(3);
        Assert.True(barrel.IsDestroyed);
        Assert.Equal(health, soldier.hitPoints);
    }

    [Fact]
    public void A_crate_takes_two_real_shots_then_splinters_into_planks_that_are_gone_later()
    {
        using var host = Start(6);
        var crate = Named("BreakableCrate")[1]; // clear floor south of it
        var at = crate.Transform.Position;
        Place(new Vector3(at.X, 0f, at.Z) - Vector3.UnitZ * 4f, Vector3.UnitZ);
        host.Step(2);
        var firer = raycastfire.Instance!;

        // The hit-scan ray from under the player's eye, aimed down at the crate's middle.
        void Shoot()
        {
            // The aim is worked out afresh from the gun's position at each shot, and with no
            // inaccuracy the ray goes straight to the crate's middle.
            firer.Transform.Rotation = EulerMath.LookRotation(at - firer.Transform.Position, Vector3.UnitY);
            firer.inaccuracy = 0f;
            firer.damage = 35f;
            firer.firebullet();
        }
        Shoot();
        host.Step();
        Assert.False(crate.IsDestroyed);
        // The crate starts at 60, so one shot of 35 leaves 25 and the second takes more than is
        // left.
        Assert.Equal(60f - 35f, crate.GetComponent<BreakableCrate>()!.health, 1);
        Shoot();
        host.Step();
        Assert.True(crate.IsDestroyed);
        var debris = SceneObject.Find("CrateDebris");
        Assert.NotNull(debris);
        var planks = debris!.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(6, planks.Count);
        host.Run(0.5f);
        // One plank off the floor or still moving is enough, since some may already have settled
        // after half a second.
        Assert.Contains(planks, p => p.Transform.Position.Y > 0.3f || p.Velocity.Length() > 0.5f);
        host.Run(4f);
        Assert.True(debris.IsDestroyed);
    }

    [Fact]
    public void Barrels_and_crates_are_solid_obstacles_on_the_navigation_grid()
    {
        using var host = Start(6);
        // Without these two checks the loop below would pass on a level that had no props.
        Assert.NotEmpty(Named("ExplosiveBarrel"));
        Assert.NotEmpty(Named("BreakableCrate"));
        var solids = Named("ExplosiveBarrel").Concat(Named("BreakableCrate")).ToList();
        foreach (var prop in solids)
        {
            Assert.False(prop.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.True(prop.GetComponent<Rigidbody>()!.IsKinematic);
            var p = prop.Transform.Position;
            // The grid is asked at floor height, under the prop, rather than at the prop's own
            // centre.
            Assert.False(Navigation.IsWalkable(new Vector3(p.X, 0f, p.Z)));
        }
    }
}
