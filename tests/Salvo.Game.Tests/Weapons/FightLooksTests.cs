/*
 * Checks the placing of muzzle flashes, the size of spent cases and the strength of a blast's
 * camera shake. Each test builds just the objects it needs in a bare HeadlessHost, without a level
 * or a player. The flash and case tests read transforms straight after building them. The shake
 * test has to step the host, because the tilt and its fading happen over frames.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.EnemyAI;
using Salvo.Game.Player;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Weapons;

/// <summary>Where the flashes burst, how big the brass is, and how a blast shakes the view.</summary>
public class FightLooksTests
{
    [Fact]
    public void A_soldier_s_flash_bursts_out_of_the_barrel_from_the_muzzle_as_the_attack_places_it()
    {
        using var host = new HeadlessHost();
        var gun = new SceneObject("Gun");
        gun.Transform.Rotation = EulerMath.FromEuler(10f, 35f, 0f);
        var muzzle = new SceneObject("Muzzle", gun.Transform).Transform;
        // The quarter turn about Y points the muzzle's right axis backward along the gun, so
        // -muzzle.Right is the way the barrel points.
        muzzle.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var flash = SceneObject.Spawn(SoldierShotEffects.MuzzleFlash, muzzle.Position, muzzle.Rotation, muzzle)!;
        // This local pose replaces the one given to Spawn, so the jet's direction depends on the
        // -90 degree roll set here.
        flash.Transform.LocalPosition = Vector3.Zero;
        flash.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, -90f);
        var jet = flash.Transform.Find("Jet")!;
        var along = jet.Position - muzzle.Position;
        // A dot product above 0.99 allows about 8 degrees between jet and barrel.
        Assert.True(Vector3.Dot(Vector3.Normalize(along), -muzzle.Right) > 0.99f, $"the jet goes {along}, the barrel {-muzzle.Right}");
        Assert.InRange(along.Length(), 0.05f, 0.3f);
    }

    [Fact]
    public void The_first_person_star_sits_on_the_muzzle_and_the_jet_runs_out_ahead_of_it()
    {
        using var host = new HeadlessHost();
        var model = new SceneObject("Model");
        var at = new Vector3(0f, 0.025f, 0.22f);
        var flash = WeaponModels.Flash(model.Transform, "Muzzle", at);
        Assert.True(Vector3.Distance(flash.Transform.Find("SpikeUp")!.Position, at) < 0.005f);
        Assert.True(Vector3.Distance(flash.Transform.Find("SpikeSide")!.Position, at) < 0.005f);
        // The model stands at the origin unrotated, so world positions can be compared directly
        // with the local offset.
        var jet = flash.Transform.Find("Jet")!.Position - at;
        Assert.True(jet.Z > 0.03f && MathF.Abs(jet.X) < 1e-4f && MathF.Abs(jet.Y) < 1e-4f, $"jet at {jet}");
    }

    /// <summary>
    /// The length is checked through the cylinder's Y scale: 0.045 needs a scale of 0.0225, as
    /// 0.0225 * 2 = 0.045.
    /// </summary>
    [Theory]
    [InlineData("Revolver", 0.02f)]
    [InlineData("MP-9", 0.02f)]
    [InlineData("AR-15", 0.045f)]
    [InlineData("M249 SAW", 0.045f)]
    [InlineData("Pump 870", 0.065f)]
    public void Each_gun_throws_a_case_the_length_of_its_round(string gun, float length)
    {
        using var host = new HeadlessHost();
        var entry = GunCatalogue.FindAny(gun)!;
        var spent = SceneObject.Spawn(WeaponTemplates.CaseFor(entry.Behaviour, entry.Name))!;
        var look = spent.Transform.Find("Case")!;
        // The cylinder is 2 high.
        Assert.Equal(length, look.LocalScale.Y * 2f, 3);
        // Keeps the case longer than it is wide: at length 0.045 the X scale must stay under 0.03.
        Assert.True(look.LocalScale.X < length / 1.5f);
    }

    [Fact]
    public void A_blast_shakes_the_view_less_with_distance_and_not_at_all_beyond_its_range()
    {
        using var host = new HeadlessHost();
        var eye = new SceneObject("Eye") { Tag = "MainCamera" };
        eye.AddComponent<Camera>();
        var shake = eye.AddComponent<CameraShake>();
        host.Step();
        var felt = new List<float>();
        foreach (var distance in new[] { 2f, 10f, 20f, 35f })
        {
            // Cleared before each blast, so a reading holds that blast alone and not what the last
            // one left.
            shake.strength = 0f;
            // The eye is at the origin, so X is the distance. With a range of 30, the blast at 35
            // must add nothing.
            CameraShake.Blast(new Vector3(distance, 0f, 0f), 1f, 30f);
            felt.Add(shake.strength);
        }
        Assert.True(felt[0] > felt[1] && felt[1] > felt[2] && felt[2] > 0f, string.Join(", ", felt));
        Assert.Equal(0f, felt[3]);
        // It tilts the view while it lasts, and dies away.
        shake.strength = 1f;
        host.Step(3);
        Assert.NotEqual(0f, eye.Transform.LocalEulerAngles.Z);
        host.Run(1f);
        // The comparison is exact, so the fading must reach zero within the second and not merely
        // come close to it.
        Assert.Equal(0f, shake.strength);
    }
}
