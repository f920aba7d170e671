/*
 * Checks how PlayerHealth answers damage, on a player assembled by hand beside the time trial's
 * HUD. Each test opens a headless host first, then calls Player, which returns the health
 * component together with the HUD parts it drives. Damage goes in through direct TakeDamage calls,
 * and the results are read from the components and widgets, either at once or after stepping
 * frames. The order matters: effects due inside TakeDamage are asserted before the next step, and
 * those that need time after it.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.UI;
using Salvo.Platform.ThirdPerson;

namespace Salvo.Game.Tests.Player;

public class ThirdPersonHealthTests
{
    /// <summary>
    /// An empty behaviour, so that the death test has something besides the manager whose Enabled
    /// flag must go off.
    /// </summary>
    private sealed class Walker : ThirdPersonBehaviour { }

    // The health HUD as the trial builds it, with the player's health on a player object.
    private static (PlayerHealth Health, BlinkHUD Blood, UIRect Bar, UIRect Placeholder, Text Label) Player(float health = 100f)
    {
        var hud = TimeTrialHud.Build();
        var player = new SceneObject("Player") { Tag = "Player" };
        player.AddComponent<ThirdPersonManager>();
        player.AddComponent<Walker>();
        new SceneObject("Body", player.Transform).AddComponent(new Animator { Controller = ThirdPersonAnimation.Controller });
        // Both effects start disabled, so the death test finds them enabled only if the death
        // itself switched them on.
        player.AddComponent(new DeathEffect { fade = hud.Fade }).Enabled = false;
        new SceneObject("SpawnEffect", player.Transform).AddComponent<SpawnEffect>().Enabled = false;
        var h = player.AddComponent(new PlayerHealth { health = health, healthHUD = hud.HealthHud });
        var t = hud.HealthHud;
        return (h, t.Find("Bloodframe")!.SceneObject.GetComponent<BlinkHUD>()!, t.Find("HealthBar/Bar")!.SceneObject.GetComponent<UIRect>()!,
            t.Find("HealthBar/Placeholder")!.SceneObject.GetComponent<UIRect>()!, t.Find("HealthBar/Label")!.SceneObject.GetComponent<Text>()!);
    }

    /// <summary>
    /// Health of 35 is not yet critical and leaves the frame hidden; 35 - 5 = 30 is. The second
    /// hit, down to 25, stays critical and must not restart the pulse, so starts remains 1.
    /// </summary>
    [Fact]
    public void A_hit_to_the_critical_level_starts_the_blood_frame_once_and_it_keeps_pulsing()
    {
        using var host = PlayerFixture.Host();
        var p = Player(35f);
        host.Step();
        Assert.False(p.Blood.SceneObject.ActiveSelf);

        p.Health.TakeDamage(Vector3.Zero, Vector3.Zero, 5f, null, null);
        Assert.True(p.Health.critical);
        Assert.True(p.Blood.SceneObject.ActiveSelf);
        p.Health.TakeDamage(Vector3.Zero, Vector3.Zero, 5f, null, null);
        Assert.Equal(1, p.Blood.starts);

        var alphas = new List<float>();
        // The minimum is sought from the peak onwards, because the low alphas of the first fade-in
        // would otherwise pass for a fade-out.
        for (var i = 0; i < 150; i++)
        {
            host.Step();
            alphas.Add(p.Blood.hud!.Color.A);
        }
        // In and out again, still on.
        Assert.True(alphas.Max() > 0.35f && alphas.Skip(alphas.IndexOf(alphas.Max())).Min() < 0.05f);
        Assert.True(p.Blood.SceneObject.ActiveSelf);
        Assert.Equal("25", p.Label.Value);
    }

    /// <summary>
    /// With a full width of w, a hit of 40 out of 100 cuts the bar to 0.6w at once and leaves a gap
    /// of 0.4w. One 0.05 s frame closes 2 * 0.05 = 0.1 of that gap, so the placeholder goes to
    /// 0.96w.
    /// </summary>
    [Fact]
    public void After_a_hit_the_placeholder_closes_twice_the_frame_time_of_the_gap_each_frame()
    {
        using var host = PlayerFixture.Host();
        host.FrameTime = 0.05f;
        var p = Player();
        host.Step();
        var full = p.Bar.Size.X;
        p.Health.TakeDamage(Vector3.Zero, Vector3.Zero, 40f, null, null);
        Assert.Equal(full * 0.6f, p.Bar.Size.X, 3);
        Assert.Equal(full, p.Placeholder.Size.X, 3);
        host.Step();
        var gap = full - full * 0.6f;
        Assert.Equal(full - gap * 0.1f, p.Placeholder.Size.X, 2);
        // Each frame leaves 0.9 of the gap, so it shrinks without quite reaching zero; after 5 s,
        // or 100 frames, the rest vanishes in the rounding to whole units.
        host.Run(5f);
        Assert.Equal(p.Bar.Size.X, p.Placeholder.Size.X, 0);
    }

    [Fact]
    public void Death_hides_the_hud_untags_the_player_stops_its_behaviours_and_plays_the_death_effect()
    {
        using var host = PlayerFixture.Host();
        var p = Player();
        host.Step();
        // The hit exceeds the 100 health by 20, yet label and bar must stop at 0. No frame is
        // stepped before the checks, so everything below has to happen within TakeDamage.
        p.Health.TakeDamage(Vector3.Zero, Vector3.Zero, 120f, null, null);
        var player = p.Health.SceneObject;
        Assert.True(p.Health.dead);
        Assert.Equal(Tags.Untagged, player.Tag);
        Assert.Equal(Layers.Default, player.Layer);
        Assert.False(player.GetComponent<Walker>()!.Enabled);
        Assert.False(player.GetComponent<ThirdPersonManager>()!.Enabled);
        Assert.True(player.GetComponent<DeathEffect>()!.Enabled);
        Assert.True(player.GetComponentInChildren<SpawnEffect>()!.Enabled);
        Assert.False(p.Health.healthHUD!.SceneObject.ActiveSelf);
        Assert.False(SceneObject.Find("TrialCanvas/WeaponHUD")!.ActiveSelf);
        Assert.Equal("0", p.Label.Value);
        Assert.Equal(0f, p.Bar.Size.X);
    }
}
