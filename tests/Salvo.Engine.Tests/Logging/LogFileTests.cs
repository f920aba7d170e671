/*
 * Checks the log file's life over several runs: opening moves older logs down one place, writing
 * reaches the disk at once, and closing adds a last line whose absence tells the next run of a
 * crash. Tests open logs through OpenLog in a temp folder of their own, or first plant a previous
 * log at age 0 and then open. A log must be closed before the next is opened on the same folder,
 * since a second open is refused.
 */
using Salvo.Engine;
using Xunit;

namespace Salvo.Engine.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salvo-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Fails with the reason Open gave, so a refused log is explained here and not by a null
    /// reference later.
    /// </summary>
    private LogFile OpenLog()
    {
        var log = LogFile.Open(_dir, out var problem);
        Assert.True(log != null, problem);
        return log!;
    }

    [Fact]
    public void Each_run_moves_the_older_logs_down_and_five_runs_are_kept()
    {
        for (var run = 1; run <= 7; run++)
        {
            // Disposed at the end of each pass, which writes the closing line and frees the folder
            // for the next run.
            using var log = OpenLog();
            log.Write(LogLevel.Info, $"run {run}");
        }
        for (var ago = 0; ago < LogFile.KeptRuns; ago++)
        {
            var lines = File.ReadAllLines(LogFile.PathOf(_dir, ago));
            // Age 0 is the newest: it holds run 7, and age 4 holds run 3, so runs 1 and 2 have
            // dropped off.
            Assert.Contains($"run {7 - ago}", lines);
            Assert.Equal(LogFile.ClosingLine, lines[^1]);
        }
        Assert.False(File.Exists(LogFile.PathOf(_dir, LogFile.KeptRuns)));
    }

    [Fact]
    public void Lines_read_as_on_the_console_and_are_on_disk_before_the_log_closes()
    {
        using var log = OpenLog();
        log.Write(LogLevel.Info, "loaded");
        log.Write(LogLevel.Warning, "no sound");
        log.Write(LogLevel.Error, "broken");
        // Read while the log is still open, as after a hard kill.
        using var reader = new StreamReader(new FileStream(log.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var text = reader.ReadToEnd();
        Assert.Contains("loaded\n", text.Replace("\r\n", "\n"));
        Assert.Contains("[warn] no sound", text);
        Assert.Contains("[error] broken", text);
        Assert.DoesNotContain(LogFile.ClosingLine, text);
    }

    /// <summary>
    /// The second row has a blank line after the closing line and still counts as a clean end. An
    /// empty log has no lines to report, so it gives null too.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Salvo log started.", "loading level 3" }, true)]
    [InlineData(new[] { "Salvo log started.", "loading level 3", LogFile.ClosingLine, "" }, false)]
    [InlineData(new string[0], false)]
    public void A_log_left_without_its_closing_line_is_reported_at_the_next_start(string[] previous, bool unclean)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllLines(LogFile.PathOf(_dir, 0), previous);
        using var log = OpenLog();
        if (unclean) Assert.Equal(previous, log.UncleanEnd);
        else Assert.Null(log.UncleanEnd);
    }

    [Fact]
    public void The_unclean_tail_and_the_kept_tail_hold_the_last_lines_only()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllLines(LogFile.PathOf(_dir, 0), Enumerable.Range(1, 500).Select(i => $"old {i}"));
        using var log = OpenLog();
        // The tail is 200 lines: 301 to 500 of the old log, and 51 to 250 of the new one.
        Assert.Equal(LogFile.TailLength, log.UncleanEnd!.Count);
        Assert.Equal("old 500", log.UncleanEnd[^1]);
        Assert.Equal("old 301", log.UncleanEnd[0]);
        for (var i = 1; i <= 250; i++) log.Write(LogLevel.Info, $"new {i}");
        var tail = log.Tail();
        Assert.Equal(LogFile.TailLength, tail.Count);
        Assert.Equal("new 51", tail[0]);
        Assert.Equal("new 250", tail[^1]);
    }

    [Fact]
    public void A_second_run_on_the_same_profile_keeps_no_log_and_leaves_the_first_alone()
    {
        using var first = OpenLog();
        first.Write(LogLevel.Info, "first run");
        Assert.Null(LogFile.Open(_dir, out var problem));
        Assert.Contains("another run", problem);
        first.Write(LogLevel.Info, "still here");
        // A file at age 1 would mean the refused open had already moved the first run's log.
        Assert.False(File.Exists(LogFile.PathOf(_dir, 1)));
        // The reader has to share writing, because the first log still holds the file open for it.
        using var reader = new StreamReader(new FileStream(first.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Contains("still here", reader.ReadToEnd());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_a_reason_instead_of_a_log()
    {
        Directory.CreateDirectory(_dir);
        // A plain file in the middle of the path makes creating the folder fail whatever the
        // user's rights.
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "");
        Assert.Null(LogFile.Open(Path.Combine(file, "profile"), out var problem));
        Assert.Contains("cannot write the log", problem);
    }
}
