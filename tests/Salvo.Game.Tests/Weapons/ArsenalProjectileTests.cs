/*
 * Fires each projectile or fire area in a small scene and checks when it bursts, sticks, burns or
 * hurts. Scene starts a host whose build action fills the test's captured variables, Target adds a
 * box that counts damage, and Launch spawns a template and sends it off. Time moves only when a
 * test runs or steps the host, so the waits are worked out from speeds, ticks and lifetimes.
 * Explosions and fire pools are found by searching the scene for their components.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Progress;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Weapons;

/// <summary>Rockets, arrows, charges and fire in a scene of their own, in mode 2 (everything takes damage).</summary>
public class ArsenalProjectileTests
{
    /// <summary>
    /// Records damage without calling the base method, so a target keeps taking hits however much
    /// it has received, and Hits tells one large blow from several small ones.
    /// </summary>
    private sealed class CountingHealth : HealthManager
    {
        public float Taken;
        public int Hits;

        public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin)
        {
            Taken += damage;
            Hits++;
        }
    }

    /// <summary>
    /// The mode is stored before Start, so it is already in place while the scene is built. Start
    /// has run the build action by the time this returns, which is why callers can use their
    /// captured objects straight away.
    /// </summary>
    private static HeadlessHost Scene(Action build)
    {
        var host = new HeadlessHost(new[] { new SceneDefinition("Test", build) });
        Prefs.SetInt(PrefKeys.Mode, 2);
        host.Start(0);
        return host;
    }

    /// <summary>
    /// With body set, the box also gets a kinematic rigidbody, which physics does not push about;
    /// without it the target is a bare collider.
    /// </summary>
    private static CountingHealth Target(Vector3 at, bool body = true)
    {
        var obj = new SceneObject("Target");
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        if (body) obj.AddComponent<Rigidbody>().IsKinematic = true;
        return obj.AddComponent<CountingHealth>();
    }

    /// <summary>
    /// Turns the projectile to face dir before Launch is called. The template must carry a T, or
    /// the lookup gives null and the test fails here.
    /// </summary>
    private static T Launch<T>(ObjectTemplate template, Vector3 at, Vector3 dir) where T : Projectile
    {
        var p = SceneObject.Spawn(template, at, EulerMath.LookRotation(dir, Vector3.UnitY))!.GetComponent<T>()!;
        p.Launch();
        return p;
    }

    [Fact]
    public void A_rocket_flies_for_a_while_then_bursts_through_the_explosion_rules()
    {
        CountingHealth target = null!;
        using var host = Scene(() => target = Target(new Vector3(0f, 1f, 12f)));
        var rocket = Launch<Rocket>(ArsenalTemplates.Rocket(200f), new Vector3(0f, 1f, 0f), Vector3.UnitZ);
        // After 0.2 s the rocket has covered about 6.4 m, and the target's near face is at 11.5 m.
        host.Run(0.2f); // 32 m/s: not there yet
        Assert.Empty(SceneObject.FindObjectsOfType<explosionForce>());
        Assert.Equal(0f, target.Taken);
        Assert.True(host.RunUntil(() => SceneObject.FindObjectsOfType<explosionForce>().Count > 0, 1f));
        // One more step after the explosion appears lets its damage reach the target before it is
        // checked.
        host.Step();
        Assert.Equal(200f, target.Taken);
        Assert.True(rocket.IsDestroyed);
        Assert.Equal(0, GamePlaymenu.Instance?._grenadeKillsCount ?? 0); // a rocket is no hand grenade
    }

    [Fact]
    public void A_rocket_that_meets_nothing_bursts_at_the_end_of_its_flight()
    {
        using var host = Scene(() => { });
        var rocket = Launch<Rocket>(ArsenalTemplates.Rocket(200f), Vector3.Zero, Vector3.UnitZ);
        // The two runs bracket the lifetime: 0.2 s before its end there is no burst, 0.2 s after
        // it there is one.
        host.Run(rocket.lifetime - 0.2f);
        Assert.Empty(SceneObject.FindObjectsOfType<explosionForce>());
        host.Run(0.4f);
        Assert.Single(SceneObject.FindObjectsOfType<explosionForce>());
    }

    [Fact]
    public void An_arrow_drops_as_it_flies_sticks_in_what_it_hits_and_rides_along_with_it()
    {
        CountingHealth target = null!;
        using var host = Scene(() => target = Target(new Vector3(0f, 1.5f, 30f)));
        // The box is made 4 m tall, spanning heights -0.5 to 3.5, so the arrow still meets it
        // after dropping.
        target.GetComponent<BoxCollider>()!.Size = new Vector3(4f, 4f, 1f);
        var arrow = Launch<Arrow>(ArsenalTemplates.Arrow(0.7f, 55f, 9.81f), new Vector3(0f, 2f, 0f), Vector3.UnitZ);
        // Set after launch but before the host moves on, so it is in force when the arrow hits.
        arrow.shotDamage = 90f;
        Assert.True(host.RunUntil(() => arrow.Stuck, 2f));
        Assert.Equal(90f, target.Taken);
        // The near face is at 29.5 m, reached in about 0.54 s; half of 9.81 times that squared is
        // 1.4 m, leaving the arrow near 0.6.
        Assert.InRange(arrow.Transform.Position.Y, 0.4f, 0.7f); // about 1.5 m of drop over 30 m at 55 m/s
        Assert.Same(target.Transform, arrow.Transform.Parent);

        target.Transform.Position += new Vector3(2f, 0f, 0f);
        host.Step();
        Assert.InRange(arrow.Transform.Position.X, 1.9f, 2.1f);
        host.Run(1f);
        Assert.Equal(1, target.Hits); // a stuck arrow hurts once
    }

    [Fact]
    public void A_stuck_arrow_walked_over_goes_back_into_its_weapons_reserve()
    {
        weaponselector inventory = null!;
        SceneObject player = null!;
        using var host = Scene(() =>
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0f, 1f, 10f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 4f, 1f);
            player = new SceneObject("Player") { Tag = "Player" };
            player.Transform.Position = new Vector3(0f, 0f, -5f);
            player.AddComponent<CharacterMover>();
            var bowObj = new SceneObject("Bow", player.Transform);
            inventory = player.AddComponent(new weaponselector { Weapons = new[] { bowObj }, WeaponsAmmo = new[] { 5 } });
        });
        var arrow = Launch<Arrow>(ArsenalTemplates.Arrow(0.7f, 55f, 9.81f), new Vector3(0f, 1f, 0f), Vector3.UnitZ);
        // Slot 0 is the bow's place in both inventory arrays, so the pickup raises that count.
        arrow.pickup!.weaponNumber = 0;
        Assert.True(host.RunUntil(() => arrow.Stuck, 1f));
        host.Run(0.5f);
        // The player is still far behind the arrow, so sticking alone must not return it.
        Assert.Equal(5, inventory.WeaponsAmmo[0]);

        // Puts the player on the ground 0.8 m short of the arrow, near enough to collect it.
        player.Transform.Position = arrow.Transform.Position with { Y = 0f } - new Vector3(0f, 0f, 0.8f);
        Assert.True(host.RunUntil(() => inventory.WeaponsAmmo[0] == 6, 1f));
        host.Run(0.5f);
        Assert.Equal(6, inventory.WeaponsAmmo[0]); // taken once
        Assert.True(arrow.IsDestroyed);
    }

    [Fact]
    public void Fire_hurts_a_tick_at_a_time_while_the_target_stands_in_it_and_stops_when_it_leaves()
    {
        CountingHealth target = null!;
        DamageOverTimeArea fire = null!;
        using var host = Scene(() =>
        {
            target = Target(new Vector3(1f, 0.5f, 0f), body: false);
            fire = new SceneObject("Fire").AddComponent(new DamageOverTimeArea { radius = 2.2f, damagePerSecond = 40f, tickSeconds = 0.25f, duration = 6f });
        });
        host.Run(1.01f);
        // Ticks of 0.25 s at 40 a second deal 10 each, so one second gives 4 hits and 40 damage.
        // The extra 0.01 s keeps the fourth tick from falling on the edge of the run.
        Assert.Equal(4, target.Hits);
        Assert.Equal(40f, target.Taken, 0.01f);

        // The box's near side is now 4.5 m from the fire, well outside the 2.2 m radius.
        target.Transform.Position = new Vector3(5f, 0.5f, 0f);
        host.Run(1f);
        Assert.Equal(4, target.Hits);

        target.Transform.Position = new Vector3(0f, 0.5f, 1f);
        host.Run(1f);
        // A second back inside adds four more hits; the second spent outside adds none, nor is it
        // made up later.
        Assert.Equal(8, target.Hits);
        // This brings the total to about 6.5 s, past the duration of 6.
        host.Run(3.5f);
        Assert.True(fire.IsDestroyed); // burnt out after its six seconds
    }

    [Fact]
    public void A_cone_of_fire_burns_only_what_is_in_front_and_only_while_it_is_fed()
    {
        CountingHealth ahead = null!, behind = null!;
        DamageOverTimeArea cone = null!;
        using var host = Scene(() =>
        {
            ahead = Target(new Vector3(0f, 0f, 4f));
            behind = Target(new Vector3(0f, 0f, -3f));
            cone = new SceneObject("Cone").AddComponent(new DamageOverTimeArea { radius = 6f, coneAngle = 16f, damagePerSecond = 60f, tickSeconds = 0.2f });
        });
        host.Run(1f);
        Assert.Equal(0, ahead.Hits); // not fed
        for (var i = 0; i < 30; i++)
        {
            // Each feed lasts 0.15 s and the six steps after it take 0.1 s, so the feeds overlap
            // and the cone never goes out during the loop.
            cone.BurnFor(0.15f);
            host.Step(6);
        }
        // A tick deals 60 * 0.2 = 12. The range admits 15 or 16 ticks (180 or 192) and rejects 14,
        // which would give 168.
        Assert.InRange(ahead.Taken, 170f, 200f); // three seconds at 60 a second
        Assert.Equal(0, behind.Hits);
        // Only about 0.05 s of the last feed is left, so the count taken after this wait must be
        // final.
        host.Run(0.3f); // the last feed burns out
        var taken = ahead.Taken;
        host.Run(1f);
        Assert.Equal(taken, ahead.Taken);
    }

    [Fact]
    public void A_remote_charge_sticks_where_it_lands_and_bursts_only_when_set_off()
    {
        using var host = Scene(() =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        });
        // Thrown slightly upward from 1.5 m, so it flies an arc before it meets the floor, whose
        // top is at height 0.
        var charge = Launch<RemoteCharge>(ArsenalTemplates.Charge(220f), new Vector3(0f, 1.5f, 0f), Vector3.Normalize(new Vector3(0f, 0.3f, 1f)));
        Assert.True(host.RunUntil(() => charge.Placed, 3f));
        Assert.InRange(charge.Transform.Position.Y, 0f, 0.1f);
        // A long wait shows that the charge has no timer of its own within that time.
        host.Run(5f);
        Assert.Empty(SceneObject.FindObjectsOfType<explosionForce>());
        charge.Detonate();
        host.Step();
        Assert.Single(SceneObject.FindObjectsOfType<explosionForce>());
    }

    [Fact]
    public void A_molotov_breaks_and_leaves_a_pool_of_fire_on_the_ground_below()
    {
        using var host = Scene(() =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0f, 2f, 6f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 4f, 1f);
        });
        Launch<FireBottle>(ArsenalTemplates.Bottle(35f), new Vector3(0f, 1.8f, 0f), Vector3.UnitZ);
        Assert.True(host.RunUntil(() => SceneObject.FindObjectsOfType<DamageOverTimeArea>().Count > 0, 2f));
        var pool = SceneObject.FindObjectsOfType<DamageOverTimeArea>()[0];
        // The bottle breaks against the wall at some height, but the pool must lie at floor level.
        Assert.InRange(pool.Transform.Position.Y, -0.01f, 0.1f); // ran down the wall to the floor
        // The wall's near face is at 5.5 m, so the pool belongs at its foot on the thrower's side.
        Assert.InRange(pool.Transform.Position.Z, 5f, 5.6f);
    }
}
