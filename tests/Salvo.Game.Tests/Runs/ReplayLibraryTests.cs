/*
 * Checks which recordings a ReplayLibrary keeps in a profile folder, and how it behaves when it
 * cannot write there. Run builds tiny files whose footers carry just the figures the library ranks
 * by, so no game is played. The test framework makes a new instance per test, so each has its own
 * temporary folder, deleted by Dispose.
 */
using Salvo.Engine;
using Salvo.Game.Runs;

namespace Salvo.Game.Tests.Runs;

public sealed class ReplayLibraryTests : IDisposable
{
    private readonly string _profile = Directory.CreateTempSubdirectory("salvo-library").FullName;

    public void Dispose() => Directory.Delete(_profile, true);

    private static ReplayFile Run(int level, string result, long score, double time)
    {
        // The level travels in the footer's stats, and level 0 stands for the trial.
        var footer = new ReplayFooter { Result = result, Score = score, Time = time, Frames = 1 };
        footer.Stats["level"] = level;
        return new ReplayFile(new ReplayHeader { SceneName = level == 0 ? "Scene3" : "Level", Build = "b" }, footer, new byte[] { 0 });
    }

    [Fact]
    public void The_last_twenty_and_the_best_of_each_level_and_of_the_trial_are_kept()
    {
        var library = new ReplayLibrary(_profile);
        library.Keep(Run(3, "victory", 9, 80));   // the best of level 3: most kills
        library.Keep(Run(3, "victory", 9, 95));   // as many kills, but slower
        library.Keep(Run(0, "victory", 0, 41.5)); // the trial's best: fastest
        library.Keep(Run(0, "victory", 0, 44));
        // Scores 5 to 24 are the latest twenty. The only win, score 0, is the oldest of the batch,
        // so it survives purely as the best of level 5.
        for (var i = 0; i < 25; i++) library.Keep(Run(5, i == 0 ? "victory" : "failure", i, 30));

        var kept = library.List();
        Assert.Equal(23, kept.Count); // 20 latest, plus the bests of levels 3, 5 and the trial
        Assert.Contains(kept, e => e is { Level: 3, Time: 80 });
        Assert.DoesNotContain(kept, e => e is { Level: 3, Time: 95 });
        Assert.Contains(kept, e => e is { IsTrial: true, Time: 41.5 });
        Assert.Contains(kept, e => e is { Level: 5, Won: true });
        Assert.Equal(24, kept[0].Score); // newest first
    }

    [Fact]
    public void A_folder_that_cannot_be_written_means_no_recording_and_one_warning()
    {
        // A plain file with the folder's name keeps the folder from being created.
        File.WriteAllText(Path.Combine(_profile, "replays"), "a file where the folder should be");
        var library = new ReplayLibrary(_profile);
        var lines = new MemoryLogSink();
        using var host = new Salvo.Engine.Hosting.HeadlessHost();
        host.Engine.LogSinks.Add(lines);
        library.Keep(Run(1, "victory", 1, 10));
        // The second attempt fails like the first but must not log again.
        library.Keep(Run(1, "victory", 1, 10));
        Assert.Single(lines.Lines, l => l.Message.Contains("Recordings are not kept"));
        Assert.Empty(library.List());
    }
}
