/*
 * Follows a kill from button to target: the held fire button makes the gun shoot, its ray finds
 * the collider, and the damage lands on a health manager that counts down to dead.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Weapons;
using Salvo.Game.Progress;
using Salvo.Game.Scenes;

namespace Salvo.Game.Tests.Weapons;

public class KillScenarioTests
{
    private sealed class Soldier : HealthManager
    {
        public float health = 100f;

        public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin)
        {
            if (dead) return;
            health -= damage;
            dead = health <= 0f;
        }
    }

    [Fact]
    public void Aiming_at_a_soldier_and_holding_fire_kills_it_through_the_hit_scan_ray()
    {
        using var rig = new WeaponRig((r, p) => WeaponRig.Gun<machinegun>(r, p, g => { g.damage = 20f; g.spreadAim = 0f; }));
        Prefs.SetInt(PrefKeys.Mode, BuildIndex.Level);
        var body = new SceneObject("Soldier") { Tag = "Enemy" };
        body.Transform.Position = new Vector3(0f, 1.7f, 12f);
        var head = new SceneObject("Head", body.Transform);
        // The collider sits on a child while Soldier is on the parent, so the hit must find its
        // way up to the body.
        head.AddComponent<CapsuleCollider>();
        body.AddComponent<Rigidbody>().IsKinematic = true;
        var soldier = body.AddComponent<Soldier>();
        rig.BringOut(0);
        rig.Host.Hold("Aim");
        rig.Host.Run(0.5f);
        rig.Host.Hold("Fire1");
        Assert.True(rig.Host.RunUntil(() => soldier.dead, 3f));
        // At 20 damage a hit, 100 health takes five hits, so at least 5 of the 20 rounds are
        // spent.
        Assert.True(rig.Weapon<machinegun>(0).currentammo <= 15);
    }
}
