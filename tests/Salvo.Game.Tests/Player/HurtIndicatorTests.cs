/*
 * Tests the arrows that show where a hit came from: their angle and place round the screen centre,
 * their fading, and how markers are shared between sources. Rig sets up a player, a canvas and the
 * indicator; Source places a shooter; DrawHurtUI then reports a hit with the source's transform
 * and an id. The id decides which marker a hit renews, and time passes only when a test runs the
 * host.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;
using Salvo.Platform.Combat;
using Salvo.Game.Player;

namespace Salvo.Game.Tests.Player;

public class HurtIndicatorTests
{
    private static (HeadlessHost host, HurtIndicator indicator, SceneObject player) Rig()
    {
        var host = PlayerFixture.Host();
        var player = new SceneObject("Player");
        var canvas = new SceneObject("Hud");
        canvas.AddComponent<UIRect>();
        canvas.AddComponent<Canvas>();
        var indicator = player.AddComponent<HurtIndicator>();
        // The 0.8 is the alpha lost per second, so an arrow is gone after 1 / 0.8 = 1.25 seconds.
        // Angles are taken relative to the player's transform given last.
        indicator.Setup(canvas.Transform, PlayerHud.HurtArrow, 0.8f, player.Transform);
        return (host, indicator, player);
    }

    private static Transform Source(Vector3 at)
    {
        var s = new SceneObject("Shooter");
        s.Transform.Position = at;
        return s.Transform;
    }

    /// <summary>
    /// The angle runs from straight ahead (+Z) toward the right (+X): (5, 0) gives 90, (-5, 0)
    /// gives -90 and (3, 3) gives 45. The source stands 4 units up in each case, and that height
    /// must not change the angle.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f)]
    [InlineData(5f, 0f, 90f)]
    [InlineData(-5f, 0f, -90f)]
    [InlineData(3f, 3f, 45f)]
    public void The_arrow_points_from_the_screen_centre_toward_the_source(float x, float z, float angle)
    {
        var (host, indicator, _) = Rig();
        using var _h = host;
        indicator.DrawHurtUI(Source(new Vector3(x, 4f, z)), 1);
        var marker = Assert.Single(indicator.Markers);
        Assert.Equal(angle, marker.Angle, 2);

        // Ahead is up the screen (y down), right is right.
        var pos = marker.Object.GetComponent<UIRect>()!.Position;
        // At 0° this gives (0, -radius), the top of the ring, and at 90° (radius, 0), its right
        // side.
        var rad = angle * MathF.PI / 180f;
        Assert.Equal(indicator.RingRadius * MathF.Sin(rad), pos.X, 2);
        Assert.Equal(-indicator.RingRadius * MathF.Cos(rad), pos.Y, 2);

        // Its arcs bulge toward the source on the ring round the screen centre.
        var arcs = Arcs(marker);
        Assert.NotEmpty(arcs);
        Assert.All(arcs, a =>
        {
            Assert.Equal(angle, a.Angle, 2);
            Assert.Equal(indicator.RingRadius, a.Radius);
        });
    }

    /// <summary>
    /// OfType also drops the nulls from children that have no ArcImage.
    /// </summary>
    private static ArcImage[] Arcs(HurtMarker marker) =>
        marker.Object.Transform.Children.Select(c => c.SceneObject.GetComponent<ArcImage>()).OfType<ArcImage>().ToArray();

    [Fact]
    public void A_source_behind_is_at_the_bottom_and_the_arrow_follows_the_player_turning()
    {
        var (host, indicator, player) = Rig();
        using var _ = host;
        indicator.DrawHurtUI(Source(new Vector3(0f, 0f, -6f)), 7);
        var marker = indicator.Markers[0];
        // Straight behind may come out as 180 or -180, so the sign is ignored.
        Assert.Equal(180f, MathF.Abs(marker.Angle), 2);

        player.Transform.Rotation = EulerMath.FromEuler(0f, 90f, 0f); // facing +X, −Z is on the right
        // No new hit is reported: the frame itself updates the angle, from 180 to 180 - 90 = 90.
        host.Step();
        Assert.Equal(90f, marker.Angle, 2);
        Assert.All(Arcs(marker), a => Assert.Equal(90f, a.Angle, 2));
    }

    [Fact]
    public void The_arrow_fades_at_the_decay_factor_and_a_new_hit_from_the_same_source_renews_it()
    {
        var (host, indicator, _) = Rig();
        using var _h = host;
        var shooter = Source(new Vector3(0f, 0f, 9f));
        indicator.DrawHurtUI(shooter, 42);
        var marker = indicator.Markers[0];
        var arcs = Arcs(marker);
        // Each arc has its own starting alpha, which the marker's alpha multiplies, so the arcs
        // keep their relative strength while they fade.
        var full = arcs.Select(a => a.Color.A).ToArray();

        host.Run(0.5f);
        // Half a second at 0.8 leaves 1 - 0.4 = 0.6.
        Assert.Equal(1f - 0.8f * 0.5f, marker.Alpha, 2);
        for (var i = 0; i < arcs.Length; i++) Assert.Equal(full[i] * marker.Alpha, arcs[i].Color.A, 3);

        // This makes 1.3 seconds in all, just past the 1.25 the fade takes. The alpha must stop at
        // exactly 0, and the object is switched off.
        host.Run(0.8f);
        Assert.Equal(0f, marker.Alpha);
        Assert.False(marker.Object.ActiveSelf);

        indicator.DrawHurtUI(shooter, 42);
        Assert.Same(marker, Assert.Single(indicator.Markers));
        Assert.True(marker.Object.ActiveSelf);
        Assert.Equal(1f, marker.Alpha);

        // A different id while the first arrow still shows needs a marker of its own.
        indicator.DrawHurtUI(Source(new Vector3(4f, 0f, 0f)), 43);
        Assert.Equal(2, indicator.Markers.Count);
    }

    [Fact]
    public void A_faded_arrow_serves_a_new_source_and_the_old_source_gets_its_own_again()
    {
        var (host, indicator, _) = Rig();
        using var _h = host;
        indicator.DrawHurtUI(Source(new Vector3(0f, 0f, 9f)), 1);
        var marker = Assert.Single(indicator.Markers);
        // Longer than the 1.25 seconds of fading, so the marker is free to be taken by another id.
        host.Run(1.5f);
        Assert.False(marker.Object.ActiveSelf);

        indicator.DrawHurtUI(Source(new Vector3(6f, 0f, 0f)), 2);
        Assert.Same(marker, Assert.Single(indicator.Markers));
        Assert.True(marker.Object.ActiveSelf);
        Assert.Equal(90f, marker.Angle, 2);

        // The first source hits again while the second's arrow shows: a second arrow, each on its side.
        indicator.DrawHurtUI(Source(new Vector3(-6f, 0f, 0f)), 1);
        // Id 1 lost its marker to id 2, so it must get a new one and not turn the arrow that now
        // belongs to id 2.
        Assert.Equal(2, indicator.Markers.Count);
        Assert.Equal(90f, marker.Angle, 2);
        Assert.Equal(-90f, indicator.Markers[1].Angle, 2);
    }
}
