/*
 * Switches the enemy debug overlay on and off with F4 in a running level and compares its labels
 * and lines with the brains registered in CombatWorld.
 */
using Salvo.Engine;
using Salvo.Game.Dev;
using Salvo.Platform.Combat;
using static Salvo.Game.Tests.Progress.LevelFixture;

namespace Salvo.Game.Tests.Dev;

public class EnemyDebugOverlayTests
{
    [Fact]
    public void F4_shows_each_soldier_s_state_and_aim_line_and_hides_them_again()
    {
        using var host = Start(1);
        var overlay = SceneObject.FindObjectOfType<EnemyDebugOverlay>()!;
        host.Run(1f);
        Assert.Empty(overlay.SceneObject.GetComponentsInChildren<BillboardText>());
        host.TapKey(KeyCode.F4);
        var brains = CombatWorld.Current.Brains;
        var labels = overlay.SceneObject.GetComponentsInChildren<BillboardText>();
        Assert.Equal(brains.Count, labels.Count);
        // Both sides are sorted, since labels and brains need not be listed in the same order.
        Assert.Equal(brains.Select(b => b.CurrentState!.name).Order(), labels.Select(l => l.Text).Order());
        Assert.True(overlay.SceneObject.GetComponentsInChildren<LineRenderer>().Count >= brains.Count);
        Assert.True(CombatWorld.Current.Lines.Enabled);
        host.TapKey(KeyCode.F4);
        // The overlay may keep its labels and lines switched off for the next showing, so this
        // looks for active ones and does not demand that none exist.
        Assert.DoesNotContain(overlay.SceneObject.GetComponentsInChildren<BillboardText>(), l => l.IsActiveAndEnabled);
        Assert.DoesNotContain(overlay.SceneObject.GetComponentsInChildren<LineRenderer>(), l => l.IsActiveAndEnabled);
        Assert.False(CombatWorld.Current.Lines.Enabled);
    }
}
