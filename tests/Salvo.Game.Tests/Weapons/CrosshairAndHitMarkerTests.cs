/*
 * Checks that the crosshair and hit marker tell the player the truth about shots, using the real
 * player and weapon inventory. Rig builds the player on a floor, Bring puts one weapon in hand,
 * and the tests then call firebullet directly on the weapon's ray instead of pressing fire. One
 * test projects many hit points back onto the screen and compares them with the crosshair's gap;
 * the other follows the marker through a hit, a kill and a shot at a dead body.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.Tests.Player;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Weapons;

public class CrosshairAndHitMarkerTests
{
    /// <summary>
    /// Keeps the point of each ray that strikes its object, so 300 shots at the wall must leave 300
    /// entries.
    /// </summary>
    private sealed class HitPoints : Behaviour
    {
        public readonly List<Vector3> Points = new();
        public void hitvector(Vector3 point) => Points.Add(point);
    }

    /// <summary>
    /// Dies at zero or below. At 60 a shot, its 100 health falls to 40 and then to -20, so the
    /// second shot kills.
    /// </summary>
    private sealed class Target : HealthManager
    {
        public float health = 100f;

        public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin)
        {
            health -= damage;
            if (health <= 0f) dead = true;
        }
    }

    /// <summary>
    /// The selector is set by the callback that builds the inventory, so it is usable only after
    /// AtSpawn has run it. The caller takes over the host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, weaponselector selector) Rig()
    {
        var host = PlayerFixture.Host();
        weaponselector selector = null!;
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
        var player = PlayerBuilder.AtSpawn(new SceneObject("Spawn").Transform, (root, p) => selector = WeaponInventoryBuilder.Build(root, p));
        host.Run(1f); // the inventory has brought out its first weapon
        return (host, selector);
    }

    /// <summary>
    /// Switches weapon objects on and off directly and makes no request to the selector, then gives
    /// the weapon 1.2 s to come out.
    /// </summary>
    private static void Bring(HeadlessHost host, weaponselector selector, string gun)
    {
        var weapon = selector.Weapons[GunCatalogue.Find(gun)!.InventoryIndex];
        foreach (var other in selector.Weapons) other.SetActive(false);
        weapon.SetActive(true);
        host.Run(1.2f);
    }

    [Theory]
    [InlineData("Pump 870")]   // the widest hip spread
    [InlineData("AK-74")]
    public void Every_hip_fire_ray_lands_inside_the_open_crosshair(string gun)
    {
        var (host, selector) = Rig();
        using var _ = host;
        Bring(host, selector, gun);
        var wall = new SceneObject("Wall") { Tag = "flesh" };
        // The wall is 40 m square at 10 m, large enough that even the widest spread cannot miss
        // it.
        wall.Transform.Position = new Vector3(0f, 1.75f, 10f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 40f, 0.5f);
        var points = wall.AddComponent<HitPoints>();
        host.Step();

        var crosshair = SceneObject.Find("WeaponHud/Crosshair")!;
        Assert.True(crosshair.ActiveSelf);
        var gap = crosshair.GetComponent<CrosshairSpread>()!.Gap;
        var ray = selector.SceneObject.GetComponentInChildren<raycastfire>()!;
        // No step runs between shots, so the view and the crosshair stay as they were when the gap
        // was read.
        for (var i = 0; i < 300; i++) ray.firebullet();
        Assert.Equal(300, points.Points.Count);

        var view = Camera.Main!;
        var centre = new Vector2(host.Engine.ScreenWidth / 2f, host.Engine.ScreenHeight / 2f);
        var widest = 0f;
        foreach (var p in points.Points)
        {
            var s = view.WorldToScreenPoint(p);
            // Dividing by the canvas scale turns screen pixels into the units of the gap: 90
            // pixels at a scale of 1.5 are 60 units.
            var off = (new Vector2(s.X, s.Y) - centre) / Engine.UI.Canvas.ScaleFactor;
            // Takes the larger of the two axes, not the distance: an offset of (30, 40) counts as
            // 40, not 50.
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(off.X), MathF.Abs(off.Y)));
        }
        Assert.True(widest <= gap + 0.5f, $"{gun}: a ray landed {widest:0.0} units out, the crosshair opens {gap:0.0}");
        // The lower bound stops an oversized crosshair from passing: with a gap of 50, the widest
        // ray must land between 40 and 50.5 units out.
        Assert.True(widest > gap * 0.8f, $"{gun}: the crosshair ({gap:0.0}) is far wider than the spread ({widest:0.0})");
    }

    [Fact]
    public void A_hit_on_a_living_body_shows_the_hit_marker_and_the_killing_shot_the_kill_marker()
    {
        var (host, selector) = Rig();
        using var _ = host;
        Prefs.SetInt(PrefKeys.Mode, 2);
        Bring(host, selector, "Revolver");
        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(0f, 1.75f, 6f);
        body.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.5f);
        var target = body.AddComponent<Target>();
        host.Step();
        var ray = selector.SceneObject.GetComponentInChildren<raycastfire>()!;
        var marker = SceneObject.Find("WeaponHud/HitMarker")!.GetComponent<HitMarker>()!;
        // With no spread the ray goes straight at the body, so a miss cannot decide the result.
        ray.inaccuracy = 0f;
        ray.damage = 60f;
        Assert.False(marker.Showing);

        ray.firebullet();
        Assert.True(marker.Showing && !marker.ShowingKill);
        host.Run(HitMarker.HitSeconds + 0.05f);
        Assert.False(marker.Showing);

        ray.firebullet();
        Assert.True(target.dead);
        Assert.True(marker.ShowingKill);
        host.Run(HitMarker.HitSeconds + 0.05f);
        ray.firebullet(); // the body is dead: no marker for hits on it
        // More than a normal hit's time has passed, so this also shows that the kill marker lasts
        // longer than the hit marker.
        Assert.True(marker.ShowingKill);
        host.Run(HitMarker.KillSeconds);
        Assert.False(marker.Showing);
    }
}
