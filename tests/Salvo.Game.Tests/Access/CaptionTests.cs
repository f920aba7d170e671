/*
 * Runs a real level with a player, provokes each warning sound and waits for the matching caption
 * in the CaptionView. Preferences are set in beforeLoad, so they are in place when the level
 * starts. Further tests check that captions stay off by default, that their box keeps clear of the
 * crosshair at several HUD scales, and how angles turn into words.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Access;
using Salvo.Game.Player;
using Salvo.Platform.Combat;
using static Salvo.Game.Tests.Progress.LevelFixture;

namespace Salvo.Game.Tests.Access;

public class CaptionTests
{
    /// <summary>
    /// Looked up at each use, so a level must be running with a caption view in it.
    /// </summary>
    private static CaptionView View => SceneObject.FindObjectOfType<CaptionView>()!;

    private static bool Captioned(CaptionKind kind, string direction) =>
        View.Shown.Any(c => c.Kind == kind && c.Text.Contains(direction, StringComparison.Ordinal));

    [Fact]
    public void Each_warning_sound_is_captioned_with_where_it_came_from()
    {
        using var host = Start(1, withPlayer: true, beforeLoad: () => Prefs.SetInt(PrefKeys.Captions, 1));
        var eye = Camera.Main!.Transform;

        // The soldiers ahead spot the player and call it out.
        Assert.True(host.RunUntil(() => View.Shown.Any(c => c.Kind == CaptionKind.Spotted), 20f));

        // A grenade lands two metres to the right.
        var grenade = new SceneObject("Grenade").AddComponent<Salvo.Platform.WeaponKit.Grenade>();
        // A fuse far longer than the one-second wait, so the grenade does not go off during the
        // check.
        grenade.fuse = 60f;
        grenade.Transform.Position = eye.Position + eye.Right * 2f;
        Assert.True(host.RunUntil(() => Captioned(CaptionKind.GrenadeNear, "RIGHT"), 1f));
        SceneObject.Destroy(grenade.SceneObject);

        // A soldier changes magazines within earshot.
        var soldier = SceneObject.FindObjectsOfType<EnemyBrain>().OrderBy(b => Vector3.Distance(b.Transform.Position, eye.Position)).First();
        // The flag is raised again at every poll, so it is up whatever the soldier's own logic
        // does with it between frames.
        Assert.True(host.RunUntil(() => { soldier.isReloading = true; return Captioned(CaptionKind.SoldierReloading, ""); }, 1f));

        // Hurt below 30: the heartbeat.
        var health = SceneObject.FindWithTag(GameTags.Player)!.GetComponent<SimplePlayerHealth>()!;
        // The damage is the current health less 20, for example 80 from 100, to leave 20.
        health.TakeDamage(eye.Position, Vector3.UnitZ, health.health - 20f, null, null);
        Assert.True(host.RunUntil(() => Captioned(CaptionKind.LowHealth, "AHEAD"), 1f));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(0.75f)]
    public void Captions_are_off_unless_chosen_and_never_cover_the_crosshair(float hudScale)
    {
        // Only the HUD scale is set. The captions preference is left alone, so the empty list
        // shows the default.
        using var host = Start(1, withPlayer: true, beforeLoad: () => Prefs.SetFloat(PrefKeys.UiScale, hudScale));
        host.Run(8f);
        Assert.Empty(View.Shown);
        // In pixels, as drawn on the scaled HUD: wholly below the crosshair and on screen.
        var px = View.SceneObject.GetComponentInParent<Canvas>()!.PixelScale;
        var rect = View.GetComponent<UIRect>()!.ScreenRect;
        var centre = new Vector2(host.Engine.ScreenWidth / 2f, host.Engine.ScreenHeight / 2f);
        // On a 720-pixel-high screen the centre is 360, so the box must start below 400.
        Assert.True(rect.Y * px > centre.Y + 40f, $"captions at {rect.Y * px} px reach the crosshair at {centre.Y}");
        Assert.True(rect.Bottom * px <= host.Engine.ScreenHeight, $"captions end at {rect.Bottom * px} px, off screen");
    }

    /// <summary>
    /// Angles are signed, positive to the right, so 180 and -170 both fall behind.
    /// </summary>
    [Theory]
    [InlineData(0f, "AHEAD")]
    [InlineData(90f, "RIGHT")]
    [InlineData(-90f, "LEFT")]
    [InlineData(180f, "BEHIND")]
    [InlineData(-170f, "BEHIND")]
    public void Directions_read_as_a_player_would_say_them(float degrees, string said) =>
        Assert.Contains(said, CaptionTexts.Direction(degrees));
}
