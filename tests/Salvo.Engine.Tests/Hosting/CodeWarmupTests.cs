using System.Runtime.InteropServices;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.HostingTests;

public class CodeWarmupTests
{
    // Kept apart: reading a field of the class under test would run its initialiser itself.
    private static class Initialised
    {
        public static int Times;
    }

    private static class WithSideEffects
    {
        private static readonly int Seed = Touch();

        private static int Touch()
        {
            Initialised.Times++;
            return 7;
        }

        public static int Use(int x) => x + Seed;

        [DllImport("salvo-no-such-library")]
        public static extern int Missing();
    }

    private abstract class Shape
    {
        public abstract float Area();
    }

    private sealed class Holder<T>
    {
        public T? Get() => default;
    }

    [Fact]
    public void Compiling_ahead_runs_no_static_initialiser_and_passes_over_what_cannot_be_compiled()
    {
        var count = CodeWarmup.Prepare(new[] { typeof(WithSideEffects), typeof(Shape), typeof(Holder<>) }, 0, 1);

        Assert.Equal(0, Initialised.Times);
        Assert.True(count >= 1); // Use (and the initialiser's helper), never the native call or the open generic
        Assert.Equal(9, WithSideEffects.Use(2));
        Assert.Equal(1, Initialised.Times);
    }

    [Fact]
    public async Task The_threads_share_the_types_and_together_compile_the_engine()
    {
        var alone = CodeWarmup.Prepare(typeof(GameEngine).Assembly.GetTypes(), 0, 1);
        var together = await CodeWarmup.Start(Array.Empty<System.Reflection.Assembly>(), threads: 3);

        Assert.True(alone > 100);
        Assert.True(together > alone); // the solver library is compiled as well
    }
}
