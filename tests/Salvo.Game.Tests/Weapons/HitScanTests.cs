/*
 * Fires raycastfire and explosionForce at plain boxes and counts what arrives. Scene builds a
 * GameController with an Alerts counter and a ray firer at the origin, then runs the test's own
 * build action for the targets. Target counts TakeDamage, Damage and hitvector separately, because
 * the game mode and the target's tag decide which of them are called. Tests set the mode after the
 * scene has started and before they fire.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Progress;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Weapons;

public class HitScanTests
{
    /// <summary>Counts what a target hears.</summary>
    private sealed class Target : HealthManager
    {
        public float health = 100f;
        public int hits, damages, vectors;

        /// <summary>
        /// The base method is not called, so a hit changes only the counter, the health and the
        /// dead flag.
        /// </summary>
        public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin)
        {
            hits++;
            health -= damage;
            if (health <= 0f) dead = true;
        }

        /// <summary>
        /// The amount is ignored. A separate count from TakeDamage lets a test see one arrive
        /// without the other.
        /// </summary>
        public void Damage(float amount) => damages++;
        public void hitvector(Vector3 point) => vectors++;
    }

    private sealed class Alerts : Behaviour
    {
        public int count;
        public void RootAlertNearby(Vector3 at) => count++;
    }

    private sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host;
        public raycastfire Ray = null!;
        public Alerts Alerts = null!;

        /// <summary>
        /// The build action runs inside the scene's own build, after Ray exists. Ray and Alerts are
        /// null until the scene is built, which has happened by the time the constructor returns.
        /// </summary>
        public Scene(Action build)
        {
            Host = new HeadlessHost(new[]
            {
                new SceneDefinition("HitScan", () =>
                {
                    var gc = new SceneObject("GameController") { Tag = "GameController" };
                    Alerts = gc.AddComponent<Alerts>();
                    Ray = new SceneObject("RayFirer").AddComponent<raycastfire>();
                    // Without spread, shots go straight along +Z, so the targets' distances decide
                    // what is hit.
                    Ray.inaccuracy = 0f;
                    build();
                }),
            });
            Host.Start(0);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Makes a unit cube, so its near face is half a unit closer than z: a box at 5 is met at 4.5.
    /// A body gets no gravity, so it does not fall while the host steps.
    /// </summary>
    private static Target Box(string tag, float z, bool body = false)
    {
        var obj = new SceneObject(tag + "Target") { Tag = tag };
        obj.Transform.Position = new Vector3(0, 0, z);
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        if (body) obj.AddComponent<Rigidbody>().UseGravity = false;
        return obj.AddComponent<Target>();
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void A_ray_hurts_health_and_alerts_only_in_modes_2_and_3(int mode, bool hurts)
    {
        Target t = null!;
        using var s = new Scene(() => t = Box("flesh", 5f));
        Prefs.SetInt(PrefKeys.Mode, mode);
        s.Ray.fire();
        // Damage and hitvector arrive in all four modes, while TakeDamage and the alert need mode
        // 2 or 3.
        Assert.Equal(1, t.damages);
        Assert.Equal(1, t.vectors);
        Assert.Equal(hurts ? 1 : 0, t.hits);
        Assert.Equal(hurts ? 1 : 0, s.Alerts.count);
    }

    [Fact]
    public void Three_projectiles_send_three_sets_of_messages_and_a_short_range_misses()
    {
        Target t = null!;
        using var s = new Scene(() => t = Box("Enemy", 5f));
        Prefs.SetInt(PrefKeys.Mode, BuildIndex.Level);
        s.Ray.projectilecount = 3;
        s.Ray.fire();
        // Each projectile delivers its own hit. A target tagged Enemy gets no hitvector, unlike
        // the flesh target above.
        Assert.Equal((3, 3, 0), (t.hits, t.damages, t.vectors));
        s.Ray.range = 2f;
        s.Ray.fire();
        Assert.Equal(3, t.damages);
        // The second volley stops at 2, short of the face at 4.5, yet the alerts rise from 3 to 6:
        // they go out per projectile, hit or miss.
        Assert.Equal(6, s.Alerts.count);
    }

    [Fact]
    public void A_shot_leaves_a_streak_that_flies_along_the_ray_and_goes_out_at_the_wall()
    {
        using var s = new Scene(() => Box("Untagged", 20f));
        s.Ray.fire();
        var streak = SceneObject.Find("PlayerTracer")!;
        Assert.True(streak.ActiveSelf);
        var start = streak.Transform.Position;
        Assert.InRange(Vector3.Dot(streak.Transform.Forward, Vector3.UnitZ), 0.999f, 1.001f);

        var furthest = start.Z;
        for (var i = 0; i < 30 && streak.ActiveSelf; i++)
        {
            s.Host.Step();
            furthest = MathF.Max(furthest, streak.Transform.Position.Z);
        }
        Assert.False(streak.ActiveSelf);
        // The wall is centred at 20, so its face is at 19.5. The lower bound shows that the streak
        // really moved.
        Assert.InRange(furthest, start.Z + 5f, 19.5f); // flew, and stopped short of the wall's face

        // Melee swings leave none, and a gun can switch them off.
        s.Ray.fireMelee();
        // Switched off only after the melee swing, so that swing ran with tracers still allowed.
        // The single check below covers both calls.
        s.Ray.showTracers = false;
        s.Ray.fire();
        Assert.False(streak.ActiveSelf);
    }

    [Fact]
    public void The_melee_hit_reaches_3_units_whatever_the_range_and_sends_only_damage()
    {
        Target near = null!;
        // The near face is at 1.7, within reach. Moved to 4 it is at 3.5, beyond 3 units although
        // the range is 100.
        using var s = new Scene(() => near = Box("Enemy", 2.2f));
        Prefs.SetInt(PrefKeys.Mode, BuildIndex.Level);
        s.Ray.range = 100f;
        s.Ray.fireMelee();
        Assert.Equal((1, 0), (near.damages, near.hits));
        near.Transform.Position = new Vector3(0, 0, 4f);
        s.Host.Step();
        s.Ray.fireMelee();
        Assert.Equal(1, near.damages);
        // The mode is one in which a gunshot raises alerts, so the zero comes from the melee path
        // itself.
        Assert.Equal(0, s.Alerts.count);
    }

    [Fact]
    public void Automatic_fire_follows_the_centre_ray_only_when_the_setting_is_1()
    {
        Target enemy = null!;
        using var s = new Scene(() => enemy = Box("Enemy", 5f));
        s.Host.Step(2);
        // The enemy is straight ahead, but with the setting off the flag is not raised.
        Assert.False(s.Ray.enemyOntarget);
        // While the setting is off the flag is left as it stands.
        s.Ray.enemyOntarget = true;
        s.Host.Step();
        Assert.True(s.Ray.enemyOntarget);
        s.Ray.enemyOntarget = false;
        Prefs.SetInt(PrefKeys.AutoFire, 1);
        s.Host.Step();
        Assert.True(s.Ray.enemyOntarget);
        s.Ray.Transform.Rotation = EulerMath.FromEuler(-80f, 0f, 0f);
        s.Host.Step();
        // The ray now points away from the box, and a ray that meets nothing leaves the flag as it
        // was.
        Assert.True(s.Ray.enemyOntarget);
        enemy.SceneObject.Tag = "Untagged";
        s.Ray.Transform.Rotation = Quaternion.Identity;
        s.Host.Step();
        // Here the ray does meet something, and a hit on a target without the Enemy tag clears the
        // flag.
        Assert.False(s.Ray.enemyOntarget);
        enemy.SceneObject.Tag = "Enemy";
        s.Host.Step();
        Assert.True(s.Ray.enemyOntarget);
        // Switched off with an enemy in sight, the gun stops firing by itself.
        Prefs.SetInt(PrefKeys.AutoFire, 0);
        s.Host.Step();
        // Going from 1 to 0 clears the flag once, whereas a setting that was off all along left it
        // alone.
        Assert.False(s.Ray.enemyOntarget);
    }

    /// <summary>
    /// With mode 2, a plain blast reaches both boxes and a grenade just one, which also adds one
    /// grenade kill. Mode 3 damages one box, and mode 0 none.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2, 0)]
    [InlineData(3, false, 1, 0)]
    [InlineData(0, false, 0, 0)]
    [InlineData(2, true, 1, 1)]
    public void An_explosion_damages_by_mode_and_a_grenade_only_the_first_body(int mode, bool grenade, int damaged, int grenadeKills)
    {
        Target a = null!, b = null!;
        GamePlaymenu menu = null!;
        using var s = new Scene(() =>
        {
            menu = new SceneObject("Level").AddComponent<GamePlaymenu>();
            // The boxes stand one unit to either side of the origin, where the blast appears.
            a = Box("Untagged", 1f, body: true);
            b = Box("Enemy", -1f, body: true);
        });
        Prefs.SetInt(PrefKeys.Mode, mode);
        var blast = new SceneObject("Blast");
        blast.AddComponent<AudioSource>();
        // The component is added ready-made, so byGranad and the sounds are set before its first
        // frame.
        blast.AddComponent(new explosionForce { byGranad = grenade, explodeSounds = new[] { new AudioClip("x0", new float[10]), new AudioClip("x1", new float[10]) } });
        s.Host.Step();
        Assert.Equal(damaged, a.hits + b.hits);
        Assert.Equal(grenadeKills, menu._grenadeKillsCount);
        Assert.Equal(0, s.Host.Audio.Count("x0"));
        // Of the two clips, it is the second that must play, once, in each of these cases.
        Assert.Equal(1, s.Host.Audio.Count("x1"));
    }
}
