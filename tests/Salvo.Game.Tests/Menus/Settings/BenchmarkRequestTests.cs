using Salvo.Game.Menus;

namespace Salvo.Game.Tests.Menus.Settings;

public class BenchmarkRequestTests
{
    [Fact]
    public void A_run_starts_once_at_a_time_and_reports_its_recommendation()
    {
        Action<int>? pending = null;
        var heard = new List<int>();
        BenchmarkRequest.Runner = done => pending = done;
        try
        {
            Assert.True(BenchmarkRequest.Start(heard.Add));
            Assert.True(BenchmarkRequest.Running);
            Assert.False(BenchmarkRequest.Start(heard.Add)); // one at a time
            pending!(1);
            Assert.False(BenchmarkRequest.Running);
            Assert.Equal(1, BenchmarkRequest.LastRecommended);
            Assert.Equal(new[] { 1 }, heard);

            Assert.True(BenchmarkRequest.Start());
            pending!(-1); // a failed run
            Assert.Equal(-1, BenchmarkRequest.LastRecommended);
        }
        finally { BenchmarkRequest.Runner = null; }
        Assert.False(BenchmarkRequest.Available);
        Assert.False(BenchmarkRequest.Start());
    }
}
