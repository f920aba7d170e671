/*
 * Checks crash reports through real files: each test writes into a temp folder of its own, reads
 * the text back from the path that Write returned, and then asks TakeUnseen for what the next
 * start would show. xUnit makes a new instance per test, so the folder name is fresh and Dispose
 * clears it.
 */
using Salvo.Engine;
using Xunit;

namespace Salvo.Engine.Tests.Logging;

public sealed class CrashReportTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salvo-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_report_holds_the_build_the_machine_the_fault_and_the_log_and_the_next_start_sees_it_once()
    {
        var tail = new[] { "loading level 3", "[warn] no sound" };
        var path = CrashReport.Write(_dir, new CrashFacts("1.2.3+abc", "llvmpipe"), "an error escaped the game", "System.InvalidOperationException: boom", tail);

        Assert.NotNull(path);
        Assert.Matches(@"crash-\d{4}-\d{2}-\d{2}-\d{6}\.txt$", Path.GetFileName(path));
        var text = File.ReadAllText(path!);
        foreach (var part in new[] { "Version: 1.2.3+abc", "GL renderer: llvmpipe", "System: ", "an error escaped the game", "InvalidOperationException: boom", "loading level 3\n[warn] no sound" })
            Assert.Contains(part, text.Replace("\r\n", "\n"));

        // Taking a report uses it up: the first call gives the path, the second null.
        Assert.Equal(path, CrashReport.TakeUnseen(_dir));
        Assert.Null(CrashReport.TakeUnseen(_dir));
    }

    [Fact]
    public void Two_reports_in_one_second_keep_both()
    {
        var facts = new CrashFacts("1", "");
        var first = CrashReport.Write(_dir, facts, "one", null, []);
        var second = CrashReport.Write(_dir, facts, "two", null, []);
        Assert.NotEqual(first, second);
        Assert.Contains("one", File.ReadAllText(first!));
        Assert.Contains("GL renderer: unknown", File.ReadAllText(second!));
        // With two reports unseen, the later one is handed out.
        Assert.Equal(second, CrashReport.TakeUnseen(_dir));
    }
}
