/*
 * Steps a Target_backnforth at a fixed frame time and judges its speed, turning points and
 * direction from the positions it reaches.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Levels;

namespace Salvo.Game.Tests.Levels.Targets;

public class BackAndForthTargetTests
{
    [Fact]
    public void It_runs_out_at_10_then_shuttles_between_minus_3_and_10_at_5()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var target = new SceneObject("Target").AddComponent<Target_backnforth>();
        host.Step();
        Assert.Equal(0.5f, target.Transform.Position.X, 3); // 10 units a second from the start

        // The turn and the first step back come in the same frame.
        Assert.True(host.RunUntil(() => target._speed == -5, 2f));
        Assert.InRange(target.Transform.Position.X, 9.7f, 10.4f);
        var xs = new List<float>();
        // 200 frames of 0.05 seconds make 10 seconds, or about 50 units at speed 5. A round trip
        // between -3 and 10 is 26 units, so both ends are visited.
        for (var i = 0; i < 200; i++)
        {
            host.Step();
            xs.Add(target.Transform.Position.X);
        }
        Assert.InRange(xs.Min(), -3.3f, -2.7f);
        Assert.InRange(xs.Max(), 9.7f, 10.4f);
        // Derives speed from neighbouring positions: 0.25 units in 0.05 seconds gives 5. Rounding
        // absorbs float error.
        Assert.Contains(5, xs.Zip(xs.Skip(1), (a, b) => (int)MathF.Round(MathF.Abs(b - a) / 0.05f)));
        Assert.Equal(0f, target.Transform.Position.Y);
    }

    [Fact]
    public void It_moves_along_its_own_x_axis()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var target = new SceneObject("Target").AddComponent<Target_backnforth>();
        // A quarter turn about Y separates the target's own X axis from the world's, so moving
        // along world X would fail.
        target.Transform.Rotation = EulerMath.FromEuler(0f, 90f, 0f);
        host.Step();
        var moved = target.Transform.Position;
        Assert.Equal(1f, moved.Length(), 3);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(moved), target.Transform.Right), 3);
    }
}
