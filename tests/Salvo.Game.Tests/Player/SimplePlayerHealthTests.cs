/*
 * Follows a hit through the player's health: the lost points, the HUD bar, the hurt arrow and, at
 * zero, the failure of the level. TakeDamage changes the number at once, but death is noticed in
 * the next frame, which plays the sound and sends PlayerDead; the failure panel opens half a
 * second later. Tests of dying therefore need the sound player and the level controller in the
 * scene, and must step the host after the hit.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Player;

namespace Salvo.Game.Tests.Player;

public class SimplePlayerHealthTests
{
    [Fact]
    public void A_killing_hit_starts_the_failure_on_the_next_gui_pass_and_opens_the_panel_half_a_second_after_failedshot()
    {
        using var host = PlayerFixture.Host();
        PlayerFixture.Sounds();
        var menu = PlayerFixture.LevelController();
        var player = PlayerFixture.Player();
        var probe = player.AddComponent<MessageProbe>();
        var health = player.GetComponent<SimplePlayerHealth>()!;
        var hud = player.Transform.Find(PlayerHud.CanvasName)!.SceneObject;
        host.Step();

        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 100f, null, null);
        // Reaching 0 does not set the flag by itself; it changes only when the next step runs.
        Assert.False(health.dead);
        host.Step();
        Assert.True(health.dead);
        Assert.Equal(1, host.Audio.Count("failedshot"));
        Assert.Equal(1, probe.PlayerDeadCount);
        var diedAt = Time.GameTime;

        // Just short of the half-second delay: until the panel opens, the HUD stays up and the
        // cursor stays locked.
        host.Run(0.45f);
        Assert.False(menu._failedPanel!.ActiveSelf);
        Assert.True(Screen.CursorLocked);
        Assert.True(hud.ActiveSelf);

        Assert.True(host.RunUntil(() => menu._failedPanel.ActiveSelf, 2f));
        Assert.Equal(0.5f, Time.GameTime - diedAt, 1);
        Assert.False(hud.ActiveSelf);
        // The HP card stays, at 0, with the other cards under the panel.
        var card = player.Transform.Find(PlayerHud.HealthCanvasName + "/Health")!.SceneObject;
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal("0", card.Transform.Find("HealthValue")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.False(Screen.CursorLocked);
        var cam = Camera.Main!;
        // A solid black clear with an empty culling mask leaves nothing of the level visible
        // behind the panel.
        Assert.Equal(CameraClearFlags.SolidColor, cam.ClearFlags);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), cam.BackgroundColor);
        Assert.Equal(0, cam.CullingMask);
        // Nor does the gun's camera draw the gun over the black.
        Assert.All(player.GetComponentsInChildren<Camera>(includeInactive: true), c => Assert.Equal(0, c.CullingMask));
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void The_slider_shows_health_over_a_hundred_and_later_hits_do_not_fail_the_level_twice()
    {
        using var host = PlayerFixture.Host();
        PlayerFixture.Sounds();
        PlayerFixture.LevelController();
        var player = PlayerFixture.Player();
        var health = player.GetComponent<SimplePlayerHealth>()!;
        host.Step();
        Assert.Equal(1f, health._healthSlider!.Value);

        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 30f, null, null);
        Assert.Equal(70f, health.health);
        Assert.Equal(0.7f, health._healthSlider.Value, 4);

        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 80f, null, null);
        host.Step();
        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 10f, null, null);
        // Long enough for a second failure to show up, if the later hit had started one.
        host.Run(5f);
        // Health is not clamped at 0, and hits after death still count: 100 - 30 - 80 - 10 = -20.
        Assert.Equal(-20f, health.health);
        Assert.Equal(1, host.Audio.Count("failedshot"));
    }

    [Fact]
    public void A_hit_from_an_enemy_shows_an_arrow_toward_it_and_a_hit_from_nowhere_shows_none()
    {
        using var host = PlayerFixture.Host();
        var player = PlayerFixture.Player();
        var enemy = new SceneObject("Enemy");
        enemy.Transform.Position = new Vector3(8f, 1f, 0f);
        var health = player.GetComponent<SimplePlayerHealth>()!;
        host.Step();

        health.TakeDamage(Vector3.Zero, -Vector3.UnitX, 5f, null, null);
        Assert.Empty(health.hurtUI!.Markers);

        // Unlike the plain hit above, this one names its attacker, which is what the arrow needs
        // in order to point somewhere.
        health.HitCallback(new HealthManager.DamageInfo(Vector3.Zero, -Vector3.UnitX, 5f, null, enemy));
        var marker = Assert.Single(health.hurtUI.Markers);
        // The player faces +Z and the enemy stands at x = 8, directly to the right, hence 90.
        Assert.Equal(90f, marker.Angle, 2);
        Assert.True(marker.Object.Transform.IsChildOf(player.Transform.Find(PlayerHud.CanvasName)!));
        // Both hits cost health, with or without an arrow: 100 - 5 - 5 = 90.
        Assert.Equal(90f, health.health);
    }
}
