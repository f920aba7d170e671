/*
 * Covers the normal life of a PrefsStore: typed values, autosave, fallback to the backup and
 * saving after a crash. Tests usually save through one store and open another on the same folder,
 * so that the check reads the disk and not the first store's memory. The main file, ".bak", ".tmp"
 * and ".corrupt" lie side by side in a temporary folder that belongs to one test. Logged errors
 * are collected through the engine made in the constructor.
 */
using Salvo.Engine;

namespace Salvo.Engine.Tests.Prefs;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salvo-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();
    private readonly GameEngine _engine;

    public PrefsStoreTests()
    {
        _engine = new GameEngine(new EngineOptions());
        _engine.LogSinks.Add(_log);
    }

    public void Dispose()
    {
        _engine.Dispose();
        // The folder may not exist, as when a test never saves into it; the resulting
        // DirectoryNotFoundException is an IOException and is swallowed here.
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string MainFile => Path.Combine(_dir, PrefsStore.FileName);

    /// <summary>
    /// Writes one value of each type to disk and returns the live store, so a caller can save again
    /// and turn this state into the backup.
    /// </summary>
    private PrefsStore Saved()
    {
        var s = new PrefsStore(_dir);
        s.SetInt("Coins", 1801);
        s.SetFloat("FPSSen", 6.25f);
        s.SetString("Slot1", "Revolver");
        Assert.True(s.Save());
        return s;
    }

    [Fact]
    public void Values_keep_their_types_and_survive_a_restart()
    {
        Saved();
        var s = new PrefsStore(_dir);
        Assert.Equal(1801, s.GetInt("Coins"));
        Assert.Equal(6.25f, s.GetFloat("FPSSen"));
        Assert.Equal("Revolver", s.GetString("Slot1"));
        // A missing key or a key of another type gives the caller's fallback.
        Assert.Equal(0, s.GetInt("Nope"));
        Assert.Equal(-1, s.GetInt("Slot1", -1));
        Assert.Equal("", s.GetString("Coins"));
        Assert.True(s.HasKey("Coins"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_change_is_saved_by_itself_a_short_while_later()
    {
        var s = new PrefsStore(_dir);
        s.SetInt("CurrentLevel", 4);
        // One second is too early for the autosave; the next tick brings the total to 2.1 seconds,
        // which is enough.
        s.Tick(1f);
        Assert.False(File.Exists(MainFile));
        s.Tick(1.1f);
        Assert.Equal(4, new PrefsStore(_dir).GetInt("CurrentLevel"));
    }

    /// <summary>
    /// The cases fail at different stages: bytes that are not text, JSON cut off inside a number,
    /// valid JSON whose root is an array, and a file of no bytes. The first item only labels a
    /// failed assertion.
    /// </summary>
    public static IEnumerable<object[]> Corruptions() => new[]
    {
        new object[] { "garbage", new byte[] { 0xff, 0x00, 0x13, 0x37 } },
        new object[] { "truncated", "{\"version\":1,\"values\":{\"Coins\":{\"int\":5"u8.ToArray() },
        new object[] { "wrong shape", "[1,2,3]"u8.ToArray() },
        new object[] { "empty", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void A_corrupt_store_falls_back_to_the_backup_and_is_kept_aside(string kind, byte[] bytes)
    {
        var s = Saved();
        s.SetInt("Coins", 2000);
        s.Save(); // the 1801 store is now the backup
        File.WriteAllBytes(MainFile, bytes);

        var loaded = new PrefsStore(_dir);
        // 1801 proves the backup was read, since the lost main file held 2000.
        Assert.Equal(1801, loaded.GetInt("Coins"));
        Assert.Contains(_log.Errors, e => e.Contains("could not be read"));
        Assert.True(bytes.SequenceEqual(File.ReadAllBytes(MainFile + ".corrupt")), kind);
    }

    [Fact]
    public void A_corrupt_store_without_a_good_backup_starts_empty()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(MainFile, "not json");
        File.WriteAllText(MainFile + ".bak", "{ nor this");
        var s = new PrefsStore(_dir);
        Assert.Equal(0, s.Count);
        // One error for the main file and one for the backup.
        Assert.Equal(2, _log.Errors.Count());
        s.SetInt("Coins", 1);
        Assert.True(s.Save());
        Assert.Equal(1, new PrefsStore(_dir).GetInt("Coins"));
    }

    [Fact]
    public void A_crash_during_a_save_leaves_the_previous_store_readable()
    {
        Saved();
        // The crash left a half-written temporary beside the store.
        File.WriteAllText(MainFile + ".tmp", "{\"version\":1,\"val");
        var s = new PrefsStore(_dir);
        Assert.Equal(1801, s.GetInt("Coins"));
        Assert.Empty(_log.Errors);
        // Saving again must cope with the leftover temporary file already being there.
        s.SetInt("Coins", 3);
        Assert.True(s.Save());
        Assert.Equal(3, new PrefsStore(_dir).GetInt("Coins"));
    }

    [Fact]
    public void An_unwritable_profile_keeps_the_game_running_in_memory()
    {
        // A folder cannot be made beneath a plain file, so the save fails whatever the user's
        // rights.
        var file = Path.Combine(Path.GetTempPath(), "salvo-notadir-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "x");
        try
        {
            var s = new PrefsStore(Path.Combine(file, "profile"));
            s.SetInt("Coins", 9);
            Assert.False(s.Save());
            Assert.Equal(9, s.GetInt("Coins"));
            Assert.Contains(_log.Errors, e => e.Contains("Saving preferences"));
        }
        finally { File.Delete(file); }
    }
}
