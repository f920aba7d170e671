/*
 * Puts the built player and its full inventory on a floor and checks where sights and shots point.
 * Rig creates the host, the player and the selector, and its caller must dispose the host. The
 * main test takes the catalogue guns one at a time, holds Aim, projects the markers found under
 * the weapon, and lets AssertViewClear project the boxes of the other parts. The second test walks
 * the player and compares the hit-scan component's pose with the main camera's.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Player;
using Salvo.Game.Tests.Player;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Weapons;

/// <summary>Aiming down the sights of every gun, projected through the weapon camera.</summary>
public class SightTests
{
    private static (HeadlessHost host, weaponselector selector, Camera weaponCamera) Rig()
    {
        var host = PlayerFixture.Host();
        weaponselector selector = null!;
        var floor = new SceneObject("Floor");
        // A centre at -0.5 and a height of 1 put the top face at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var spawn = new SceneObject("Spawn").Transform;
        // The selector is assigned inside this callback, while AtSpawn is building the player, and
        // stays null until then.
        var player = PlayerBuilder.AtSpawn(spawn, (root, p) => selector = WeaponInventoryBuilder.Build(root, p));
        host.Run(1f); // the inventory has brought out its first weapon
        var weaponCamera = player.Transform.FindDeep("WeaponCamera")!.SceneObject.GetComponent<Camera>()!;
        return (host, selector, weaponCamera);
    }

    /// <summary>
    /// Markers are found by exact name at any depth. The query is lazy and walks the tree again on
    /// each enumeration, so the test stores it in a list.
    /// </summary>
    private static IEnumerable<Transform> Markers(SceneObject weapon) =>
        Below(weapon.Transform).Where(t => t.SceneObject.Name is Sight.RearMarker or Sight.FrontMarker or Sight.DotMarker);

    /// <summary>
    /// Depth first, each child before its own descendants, leaving out t itself: a child B that
    /// holds C gives B, C.
    /// </summary>
    private static IEnumerable<Transform> Below(Transform t) => t.Children.SelectMany(c => Below(c).Prepend(c));

    // The arsenal's aimed firearms; the bow, the twin pistols and the hand weapons have no sights.
    private static readonly WeaponBehaviour[] ArsenalSighted =
        { WeaponBehaviour.RPG, WeaponBehaviour.crossbow, WeaponBehaviour.flamethrower, WeaponBehaviour.blaster, WeaponBehaviour.pulser };

    [Fact]
    public void Every_gun_but_the_shield_aims_with_its_sights_on_the_screen_centre()
    {
        var (host, selector, weaponCamera) = Rig();
        using var _ = host;
        var centre = new Vector2(host.Engine.ScreenWidth / 2f, host.Engine.ScreenHeight / 2f);
        var kinds = new HashSet<int>();
        foreach (var gun in GunCatalogue.All.Concat(GunCatalogue.Arsenal.Where(g => ArsenalSighted.Contains(g.Behaviour))))
        {
            var weapon = selector.Weapons[gun.InventoryIndex];
            // This loop also turns off the weapon under test, so the SetActive(true) below is a
            // real change from off to on and each gun starts from the same state.
            foreach (var other in selector.Weapons) other.SetActive(false);
            weapon.SetActive(true);
            host.Run(0.8f); // out and settled at its rest tilt, as a player would have it
            host.Hold("Aim");
            host.Run(1.5f);
            var markers = Markers(weapon).ToList();
            if (gun.Behaviour == WeaponBehaviour.shield)
            {
                Assert.Empty(markers); // aiming raises the shield instead
                // The continue skips the release at the end of the loop, and a held Aim would
                // carry over into the next gun's settling time.
                host.Release("Aim");
                continue;
            }
            Assert.NotEmpty(markers);
            foreach (var marker in markers)
            {
                var p = weaponCamera.WorldToScreenPoint(marker.Position);
                // Z is the distance in front of the camera. It is checked apart from X and Y
                // because those alone do not tell whether the marker is too near the eye.
                Assert.True(p.Z > 0.3f, $"{gun.Name}: the {marker.SceneObject.Name} is {p.Z:0.00} m from the eye");
                Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), centre) < 1.5f,
                    $"{gun.Name}: the {marker.SceneObject.Name} is at ({p.X:0.0}, {p.Y:0.0}), not the centre");
            }
            // Sniper weapons are left out because their Model is hidden while scoped, as asserted
            // below. For the others the margin is 2.5 % of the screen height, for example 18
            // pixels at 720.
            if (weapon.GetComponent<sniper>() == null) AssertViewClear(gun.Name, weapon, weaponCamera, centre, host.Engine.ScreenHeight * 0.025f);
            // A single marker is filed as 1, otherwise a sniper as 2 and anything else as 0. The
            // set must end with all three codes, which proves that the catalogue exercised each
            // kind.
            kinds.Add(markers.Count == 1 ? 1 : weapon.GetComponent<sniper>() != null ? 2 : 0);
            if (weapon.GetComponent<sniper>() is { } rifle)
            {
                Assert.True(rifle.Scoped);
                Assert.True(SceneObject.Find("ScopeView/Scope")!.ActiveSelf);
                Assert.False(weapon.Transform.Find("Model")!.SceneObject.ActiveSelf);
            }
            host.Release("Aim");
            host.Run(0.8f);
            Assert.False(SceneObject.Find("ScopeView/Scope")!.ActiveSelf);
        }
        Assert.Equal(3, kinds.Count); // iron sights, red dots and scopes
        Assert.Empty(host.LogLines.Errors);
    }

    private static readonly string[] SightParts = { "Rear", "Front", "Dot", "Scope", "Turret" };

    // Aimed, nothing of the gun but its sight may reach the middle of the view: the target
    // there stays in sight. Each part's box is projected whole, so this errs on the strict side.
    private static void AssertViewClear(string gun, SceneObject weapon, Camera camera, Vector2 centre, float margin)
    {
        foreach (var r in weapon.GetComponentsInChildren<MeshRenderer>())
        {
            var name = r.SceneObject.Name;
            // The match is on the start of the name, so a part called RearPost, say, is skipped as
            // well as Rear.
            if (SightParts.Any(p => name.StartsWith(p, StringComparison.Ordinal))) continue;
            // Half the size of the mesh before scaling: cylinders and capsules are taken as 2
            // units tall and 1 wide, other meshes as a unit cube.
            var half = r.Mesh is PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
            // Starting from the opposite extremes lets the first projected corner set both min and
            // max.
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            var inFront = false;
            for (var i = 0; i < 8; i++)
            {
                // Bits 0, 1 and 2 of i choose the sign of x, y and z: i = 5 is binary 101 and
                // gives +x, -y, +z.
                var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var p = camera.WorldToScreenPoint(r.Transform.TransformPoint(corner));
                // A corner level with the camera or behind it has no usable screen position. A
                // part with no corner in front is never counted as covering.
                if (p.Z <= 0f) continue;
                inFront = true;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            // Two rectangles overlap only if they do so on both axes. With the centre at x = 640
            // and a margin of 18, a part from 650 to 700 overlaps in x because 650 is below 658.
            var covers = inFront && min.X < centre.X + margin && max.X > centre.X - margin && min.Y < centre.Y + margin && max.Y > centre.Y - margin;
            Assert.False(covers, $"{gun}: aimed, its {name} covers the middle of the view");
        }
    }

    [Fact]
    public void Shots_leave_along_the_view_centre_even_while_the_hands_sway()
    {
        var (host, selector, _) = Rig();
        using var __ = host;
        var ray = selector.SceneObject.GetComponentInChildren<raycastfire>()!;
        var world = Camera.Main!;
        host.Engine.Virtual.SetAxis("Vertical", 1f); // walk: the head bobs and the hands sway
        host.Run(0.7f);
        // For unit vectors this allows about 0.26 degrees between the two directions.
        Assert.True(Vector3.Dot(ray.Transform.Forward, world.Transform.Forward) > 0.99999f);
        Assert.True(Vector3.Distance(ray.Transform.Position, world.Transform.Position) < 1e-3f);
    }
}
