/*
 * Drives PlayerShooting in a headless scene with a box ten units ahead and counts what each shot
 * does. Rig builds the scene, Target counts the damage it receives and Alerts counts the alerts
 * raised on the GameController object. A test presses the virtual Fire1 button, steps or runs the
 * host, and then compares the two counters with the shots it expects.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Weapons;

public class PlayerShootingTests
{
    private sealed class Target : HealthManager
    {
        public int hits;
        public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin) => hits++;
    }

    private sealed class Alerts : Behaviour
    {
        public int count;
        public void RootAlertNearby(Vector3 at) => count++;
    }

    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host;
        public PlayerShooting Gun = null!;
        public Target Target = null!;
        public Alerts Alerts = null!;

        public Rig(WeaponMode mode)
        {
            // The scene delegate fills Gun, Target and Alerts, so they stay null until Start has
            // built the scene.
            Host = new HeadlessHost(new[]
            {
                new SceneDefinition("Shooting", () =>
                {
                    Alerts = new SceneObject("GameController") { Tag = "GameController" }.AddComponent<Alerts>();
                    var gun = new SceneObject("Gun");
                    gun.AddComponent<LineRenderer>();
                    gun.AddComponent<AudioSource>();
                    // 600 RPM means 60 / 600 = 0.1 s between shots, the period the tests time
                    // against.
                    Gun = gun.AddComponent(new PlayerShooting { weaponMode = mode, RPM = 600 });
                    var box = new SceneObject("Box");
                    box.Transform.Position = new Vector3(0f, 0f, 10f);
                    box.AddComponent<BoxCollider>().Size = Vector3.One;
                    Target = box.AddComponent<Target>();
                }),
            });
            Host.Start(0);
            Host.Step();
        }

        public void Fire(bool held) => Host.Engine.Virtual.SetButton("Fire1", held);

        public void Dispose() => Host.Dispose();
    }

    // A cycle ends in the sequence step after the frame's updates, so the next shot comes a
    // frame later than the 0.1 s period: 8 to 10 shots in a second at 60 frames a second.
    [Theory]
    [InlineData(WeaponMode.SEMI, 1, 1)]
    [InlineData(WeaponMode.AUTO, 8, 10)]
    public void Held_fire_shoots_once_in_semi_and_about_every_tenth_of_a_second_in_auto_at_600_rpm(WeaponMode mode, int least, int most)
    {
        using var rig = new Rig(mode);
        rig.Fire(true);
        // With shots at 0, 0.1 and so on up to 0.9 s, no more than ten fit in 0.99 s, hence the
        // upper bound.
        rig.Host.Run(0.99f);
        Assert.InRange(rig.Target.hits, least, most);
        Assert.Equal(rig.Target.hits, rig.Alerts.count);
    }

    [Fact]
    public void A_miss_draws_the_full_range_and_still_alerts()
    {
        using var rig = new Rig(WeaponMode.SEMI);
        // The unit box now spans x from 4.5 to 5.5, clear of a shot fired from the origin along z.
        rig.Target.SceneObject.Transform.Position = new Vector3(5f, 0f, 10f);
        rig.Host.Step();
        rig.Fire(true);
        rig.Host.Step();
        var line = rig.Gun.laserLine!;
        Assert.True(line.Enabled);
        Assert.Equal(new Vector3(0f, 0f, 100f), line.GetPosition(1));
        Assert.Equal((0, 1), (rig.Target.hits, rig.Alerts.count));
        rig.Host.Run(0.1f);
        Assert.False(line.Enabled);
    }

    [Fact]
    public void PlayerDead_during_a_shot_cycle_keeps_the_gun_disarmed()
    {
        using var rig = new Rig(WeaponMode.AUTO);
        rig.Fire(true);
        rig.Host.Step();
        Assert.Equal(1, rig.Target.hits);
        rig.Gun.SceneObject.SendMessage("PlayerDead");
        // A gun that rearmed at the end of its cycle would fire several more times in this second,
        // so an unchanged hit count shows that the death message outlasts the cycle.
        rig.Host.Run(1f);
        Assert.False(rig.Gun.canShot);
        Assert.Equal(1, rig.Target.hits);
    }
}
