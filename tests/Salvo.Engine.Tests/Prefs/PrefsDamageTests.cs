/*
 * Checks how PrefsStore copes with bad input and failing disks, by planting files in a temp
 * profile folder, opening a store on it and reading back values, logged errors and the files left
 * behind. The store keeps its main file with a ".bak" backup beside it, and puts a copy of damaged
 * content in ".corrupt". Saves come from Save directly or from Tick once AutoSaveDelay has passed.
 * A second store opened on the same folder shows what really reached the disk.
 */
using System.Text;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Prefs;

/// <summary>Damaged, odd or unreadable stores: good values are kept, nothing crashes a save.</summary>
public sealed class PrefsDamageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salvo-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();
    private readonly GameEngine _engine;

    public PrefsDamageTests()
    {
        // The engine and its log sink come before any store, so errors logged while a store loads
        // are caught.
        _engine = new GameEngine(new EngineOptions());
        _engine.LogSinks.Add(_log);
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        _engine.Dispose();
        // A folder that cannot be removed is left behind and does not fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string MainFile => Path.Combine(_dir, PrefsStore.FileName);

    private static string Store(string entries) => "{\"version\":1,\"values\":{" + entries + "}}";

    /// <summary>
    /// Has no comma at either end, so tests can append an entry with "," and still get valid JSON.
    /// </summary>
    private const string Good = "\"Coins\":{\"int\":5555},\"Slot1\":{\"string\":\"Revolver\"},\"FPSSen\":{\"float\":6.5}";

    /// <summary>
    /// The backup's 4242 differs from the main file's 5555, so the value read tells which file it
    /// came from.
    /// </summary>
    private void WriteBackup4242() => File.WriteAllText(MainFile + ".bak", Store("\"Coins\":{\"int\":4242}"));

    /// <summary>
    /// The less obvious rows: 3.0 is not written as an integer, 2147483648 is one above the largest
    /// int, 1e39 fits a double but not a float, and 1e309 is too large for either. The last three
    /// have no type, an unknown type, and no object at all.
    /// </summary>
    [Theory]
    [InlineData("\"Bad\":{\"int\":\"lots\"}")]
    [InlineData("\"Bad\":{\"int\":3.0}")]
    [InlineData("\"Bad\":{\"int\":2147483648}")]
    [InlineData("\"Bad\":{\"float\":\"NaN\"}")]
    [InlineData("\"Bad\":{\"float\":1e39}")]
    [InlineData("\"Bad\":{\"float\":1e309}")]
    [InlineData("\"Bad\":{}")]
    [InlineData("\"Bad\":{\"bool\":true}")]
    [InlineData("\"Bad\":7")]
    public void One_bad_entry_is_dropped_with_an_error_naming_it_and_the_rest_is_kept(string bad)
    {
        WriteBackup4242();
        var original = Store(Good + "," + bad);
        File.WriteAllText(MainFile, original);

        var s = new PrefsStore(_dir);
        // 5555 shows that one bad entry does not make the store fall back to the backup.
        Assert.Equal((5555, "Revolver", 6.5f), (s.GetInt("Coins"), s.GetString("Slot1"), s.GetFloat("FPSSen")));
        Assert.False(s.HasKey("Bad"));
        var error = Assert.Single(_log.Errors);
        Assert.Contains("\"Bad\"", error);
        Assert.Equal(original, File.ReadAllText(MainFile + ".corrupt"));

        // The cleaned store is saved soon, and every save works.
        s.Tick(PrefsStore.AutoSaveDelay);
        // Dropping the entry counts as a change, so one delay is enough to write the cleaned
        // store.
        Assert.False(s.IsDirty);
        var again = new PrefsStore(_dir);
        Assert.Equal(5555, again.GetInt("Coins"));
        Assert.False(again.HasKey("Bad"));
        // Still the one error from the first load, as the second store read a clean file.
        Assert.Single(_log.Errors);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_json_cannot_hold_is_refused_and_never_breaks_a_save(float value)
    {
        var s = new PrefsStore(_dir);
        s.SetFloat("FPSSen", 6f);
        s.SetFloat("FPSSen", value);
        // The refused value leaves the earlier 6 in place.
        Assert.Equal(6f, s.GetFloat("FPSSen"));
        Assert.Contains(_log.Errors, e => e.Contains("FPSSen"));
        Assert.True(s.Save());
        Assert.Equal(6f, new PrefsStore(_dir).GetFloat("FPSSen"));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // Written as raw bytes so that the mark is surely at the front.
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(Store(Good))).ToArray();
        File.WriteAllBytes(MainFile, bytes);
        var s = new PrefsStore(_dir);
        Assert.Equal(5555, s.GetInt("Coins"));
        Assert.Empty(_log.Errors);
        Assert.False(File.Exists(MainFile + ".corrupt"));
    }

    [Fact]
    public void An_unreadable_store_is_left_untouched_and_never_saved_over()
    {
        WriteBackup4242();
        var original = Store(Good);
        File.WriteAllText(MainFile, original);

        // The constructor reads the file, so it alone has to run without read access.
        var s = NoReadAccess.Run(MainFile, () => new PrefsStore(_dir));
        var error = Assert.Single(_log.Errors);
        Assert.Contains("cannot be read", error);
        Assert.DoesNotContain("corrupt", error);
        Assert.False(File.Exists(MainFile + ".corrupt"));

        Assert.Equal(4242, s.GetInt("Coins")); // the game plays on from the backup, in memory
        s.SetInt("Coins", 1);
        // Saving would replace good data that could not be read, so Save reports failure and the
        // ticks below must not write either.
        Assert.False(s.Save());
        s.Tick(PrefsStore.AutoSaveDelay * 3);
        // Access has to come back before the test itself can read the file.
        NoReadAccess.Restore(MainFile);
        Assert.Equal(original, File.ReadAllText(MainFile));
        Assert.Equal(5555, new PrefsStore(_dir).GetInt("Coins"));
    }

    [Fact]
    public void A_failed_autosave_stays_due_and_is_retried_until_it_works()
    {
        // A file where a parent folder should be makes creating the profile folder fail, and so
        // the save.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "a file where the profile folder should be");
        var profile = Path.Combine(blocker, "profile");
        var s = new PrefsStore(profile);
        s.SetInt("Coins", 7);
        s.Tick(PrefsStore.AutoSaveDelay);
        Assert.True(s.IsDirty);
        Assert.Single(_log.Errors);

        File.Delete(blocker);
        // Nothing is set again here: the value is still waiting, and one more delay brings the
        // retry.
        s.Tick(PrefsStore.AutoSaveDelay);
        Assert.False(s.IsDirty);
        Assert.Equal(7, new PrefsStore(profile).GetInt("Coins"));
    }

    [Fact]
    public void A_save_syncs_the_folder_after_its_renames()
    {
        var synced = new List<string>();
        // Other tests save their own folders meanwhile.
        void OnSynced(string dir)
        {
            // The event is shared by the whole process and may be raised from several threads,
            // hence the folder filter and the lock.
            if (dir == _dir) lock (synced) synced.Add(dir);
        }
        FolderSync.Synced += OnSynced;
        try
        {
            var s = new PrefsStore(_dir);
            s.SetInt("Coins", 1);
            Assert.True(s.Save());
            s.SetInt("Coins", 2);
            Assert.True(s.Save()); // this one also renames the backup into place
        }
        finally { FolderSync.Synced -= OnSynced; }
        // One sync for each save, even though the second save renames two files.
        Assert.Equal(new[] { _dir, _dir }, synced);
    }

    [Fact]
    public void A_store_with_an_out_of_range_float_starts_switches_scenes_and_exits_cleanly()
    {
        File.WriteAllText(MainFile, Store(Good + ",\"AIMSen\":{\"float\":1e39}"));
        var scenes = new[] { new SceneDefinition("A", () => { }), new SceneDefinition("B", () => { }) };
        // The block ends before the file is read, because disposing the host is the exit being
        // tested.
        using (var host = new HeadlessHost(scenes, _dir))
        {
            host.Start(0);
            host.Engine.Prefs.SetFloat("FPSSen", float.NaN);
            Scenes.Load(1);
            // Runs half a second past the delay, so an autosave falls due in the new scene.
            host.Run(PrefsStore.AutoSaveDelay + 0.5f);
            Assert.Equal("B", Scenes.ActiveName);
        }
        var saved = File.ReadAllText(MainFile);
        Assert.DoesNotContain("AIMSen", saved);
        Assert.Contains("5555", saved);
    }

    [Fact]
    public void A_host_reports_the_errors_of_a_damaged_store_it_opens()
    {
        File.WriteAllText(MainFile, "not json");
        // The store is opened while the host is being built, so the host's own log must already be
        // listening by then.
        using var host = new HeadlessHost(profileDirectory: _dir);
        Assert.Contains(host.LogLines.Errors, e => e.Contains("could not be read"));
    }
}
