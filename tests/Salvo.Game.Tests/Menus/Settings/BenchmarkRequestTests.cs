/*
 * Plays a benchmark service by hand to check that BenchmarkRequest allows one run at a time,
 * passes the result on and is unavailable without such a service.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Menus;

namespace Salvo.Game.Tests.Menus.Settings;

public class BenchmarkRequestTests
{
    [Fact]
    public void A_run_starts_once_at_a_time_and_reports_its_recommendation()
    {
        // Holds the callback that ends the run, so the test decides when the benchmark finishes
        // and can look at the state in between.
        Action<int>? pending = null;
        var heard = new List<int>();
        using (new HeadlessHost(services: new HostServices { Game = [new BenchmarkRunner(done => pending = done)] }))
        {
            Assert.True(BenchmarkRequest.Available);
            Assert.True(BenchmarkRequest.Start(heard.Add));
            Assert.True(BenchmarkRequest.Running);
            Assert.False(BenchmarkRequest.Start(heard.Add)); // one at a time
            pending!(1);
            Assert.False(BenchmarkRequest.Running);
            Assert.Equal(1, BenchmarkRequest.LastRecommended);
            Assert.Equal(new[] { 1 }, heard);

            // The callback is optional, and a finished run makes room for the next one.
            Assert.True(BenchmarkRequest.Start());
            pending!(-1); // a failed run
            Assert.Equal(-1, BenchmarkRequest.LastRecommended);
        }
        // A host without a benchmark offers none.
        using var plain = new HeadlessHost();
        Assert.False(BenchmarkRequest.Available);
        Assert.False(BenchmarkRequest.Start());
    }
}
