namespace Salvo.Engine.Tests.Prefs;

/// <summary>What a save needs on disk, and what a failed one leaves behind.</summary>
public sealed class PrefsSaveSpaceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salvo-prefs-space-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();
    private readonly GameEngine _engine;

    public PrefsSaveSpaceTests()
    {
        _engine = new GameEngine(new EngineOptions());
        _engine.LogSinks.Add(_log);
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        _engine.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static readonly string[] Temporaries = { PrefsStore.FileName + ".tmp", PrefsStore.FileName + ".bak.tmp" };

    private static string[] Left(string dir) => Temporaries.Where(t => File.Exists(Path.Combine(dir, t))).ToArray();

    /// <summary>About 20 KB on disk: 200 long strings and the coins.</summary>
    private static void Fill(PrefsStore s, int coins)
    {
        for (var i = 0; i < 200; i++) s.SetString("Note" + i, new string((char)('a' + i % 26), 80));
        s.SetInt("Coins", coins);
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup_and_leaves_no_temporary()
    {
        var s = new PrefsStore(_dir);
        s.SetInt("Coins", 1);
        Assert.True(s.Save());
        s.SetInt("Coins", 2);
        Assert.True(s.Save());
        s.SetInt("Coins", 3);
        Assert.True(s.Save());

        Assert.Equal(3, new PrefsStore(_dir).GetInt("Coins"));
        File.Delete(Path.Combine(_dir, PrefsStore.FileName));
        Assert.Equal(2, new PrefsStore(_dir).GetInt("Coins"));
        Assert.Empty(Left(_dir));
    }

    // A folder standing where a file must go makes that step of the save fail.
    [Theory]
    [InlineData(".bak")]
    [InlineData("")]
    public void A_save_that_fails_midway_removes_its_temporaries_and_keeps_the_last_good_store(string blocked)
    {
        var s = new PrefsStore(_dir);
        s.SetInt("Coins", 1);
        Assert.True(s.Save());
        var main = Path.Combine(_dir, PrefsStore.FileName);
        if (blocked.Length == 0)
        {
            // The main file gone and a folder in its place: the final rename cannot land.
            File.Move(main, main + ".bak", overwrite: true);
            Directory.CreateDirectory(Path.Combine(main, "in-the-way"));
        }
        else Directory.CreateDirectory(Path.Combine(main + blocked, "in-the-way"));

        s.SetInt("Coins", 2);
        Assert.False(s.Save());
        Assert.Contains(_log.Errors, e => e.Contains("Saving preferences"));
        Assert.Empty(Left(_dir));
        if (blocked.Length != 0) Assert.Equal(1, new PrefsStore(_dir).GetInt("Coins"));
    }

    [SmallDiskFact]
    public void A_store_saves_again_on_a_full_disk_once_a_little_more_than_its_size_is_free()
    {
        using var disk = new SmallDisk(512);
        var dir = Path.Combine(disk.Root, "profile");
        var s = new PrefsStore(dir);
        Fill(s, 1);
        Assert.True(s.Save());
        Assert.True(s.Save()); // a backup as large as the store is on disk too
        var size = new FileInfo(Path.Combine(dir, PrefsStore.FileName)).Length;
        Assert.InRange(size, 18_000, 26_000);

        // Full: the save fails, cleans up after itself, and the store on disk is the last good one.
        disk.FillLeaving(0);
        s.SetInt("Coins", 2);
        Assert.False(s.Save());
        Assert.Empty(Left(dir));
        Assert.Equal(1, new PrefsStore(dir).GetInt("Coins"));

        // Room for one more copy of the store (and a little) is enough: the old backup is not copied.
        disk.FillLeaving((int)size + 10_000);
        Assert.True(s.Save());
        Assert.Empty(Left(dir));
        Assert.Equal(2, new PrefsStore(dir).GetInt("Coins"));
        File.Delete(Path.Combine(dir, PrefsStore.FileName));
        Assert.Equal(1, new PrefsStore(dir).GetInt("Coins"));
    }
}
