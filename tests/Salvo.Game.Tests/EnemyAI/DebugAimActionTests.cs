/*
 * Runs DebugAimAction by hand against a target within earshot and then one far outside it,
 * comparing the brain's fields and the debug lines drawn. The line list is shared through
 * CombatWorld.Current, so it is cleared before each Act to leave only that call's lines.
 */
using System.Numerics;
using Salvo.Engine.UI;
using Salvo.Game.EnemyAI;
using Salvo.Platform.Combat;

namespace Salvo.Game.Tests.EnemyAI;

public class DebugAimActionTests
{
    [Fact]
    public void It_aims_ahead_on_entry_then_at_a_heard_target_with_a_red_barrel_ray_and_a_green_line_to_the_target()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 3f));
        var brain = f.Enemy(Vector3.Zero);
        var debug = new DebugAimAction();
        Assert.NotNull(debug.hearDecision);

        debug.OnEnableAction(brain);
        // The enemy stands at the origin facing north, so a point straight ahead at senseRadius
        // has only a z part.
        Assert.Equal(new Vector3(0f, 0f, brain.senseRadius), brain.aimPoint);
        Assert.True(brain.bodyAnimation!.AimRequested);

        var lines = CombatWorld.Current.Lines;
        lines.Enabled = true;
        lines.Clear();
        debug.Act(brain);
        Assert.True(brain.seesTarget);
        Assert.True(brain.holdFocus);
        Assert.Equal(f.Target.Position, brain.aimPoint);
        var muzzle = brain.bodyAnimation.muzzlePoint!;
        Assert.Equal(2, lines.Count);
        var barrel = lines.Lines[0];
        Assert.Equal(muzzle.Position, barrel.From);
        // The barrel runs along the muzzle's negative right axis, and the ray is one unit long.
        Assert.Equal(muzzle.Position - muzzle.Right, barrel.To);
        Assert.Equal(1f, Vector3.Distance(barrel.From, barrel.To), 4);
        Assert.Equal(Color.Red, barrel.Color);
        Assert.Equal((muzzle.Position, f.Target.Position, Color.Green), (lines.Lines[1].From, lines.Lines[1].To, lines.Lines[1].Color));

        // Out of earshot nothing changes and nothing is drawn.
        f.Player.Transform.Position = new Vector3(0f, 0f, 30f);
        // Act would have to overwrite these values if it still heard the target, so finding them
        // untouched shows that it left the brain alone.
        brain.seesTarget = brain.holdFocus = false;
        brain.aimPoint = Vector3.One;
        lines.Clear();
        debug.Act(brain);
        Assert.False(brain.seesTarget);
        Assert.False(brain.holdFocus);
        Assert.Equal(Vector3.One, brain.aimPoint);
        Assert.Equal(0, lines.Count);
    }
}
