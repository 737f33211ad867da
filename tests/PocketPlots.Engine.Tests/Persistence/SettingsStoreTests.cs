/*
 * Checks how SettingsStore loads, changes and saves its JSON file, above all when that file is
 * corrupt, locked, linked or replaced by a folder. A typical test puts a file into a private
 * temporary folder, builds a store, which reads the file in its constructor, and then looks at the
 * values, the folder's contents and the log. A second store on the same folder shows what really
 * reached the disk. Each test creates its TestWorld before any store of its own, and the world's
 * LogSink collects the messages.
 */
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Persistence;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Persistence;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Made anew for each test case, because xUnit constructs the class once per case; Dispose then
    /// removes it with whatever the store left inside.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pp-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_reload_and_missing_keys_give_the_default()
    {
        _ = new TestWorld();
        var store = new SettingsStore(_folder);
        store.SetInt("currentLevel", 4);
        store.SetFloat("AudioVolume", 0.5f);
        store.SetString("name", "Pip");
        Assert.True(store.Save());

        var reloaded = new SettingsStore(_folder);
        Assert.Equal(4, reloaded.GetInt("currentLevel"));
        Assert.Equal(0.5f, reloaded.GetFloat("AudioVolume"));
        Assert.Equal("Pip", reloaded.GetString("name"));
        Assert.Equal(7, reloaded.GetInt("levelStars_3", 7));
        // A finished save has renamed its temporary file into place, so none may remain.
        Assert.False(File.Exists(Path.Combine(_folder, "settings.json.tmp")));
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_old_file_whole()
    {
        var t = new TestWorld();
        var store = new SettingsStore(_folder);
        store.SetInt("currentLevel", 2);
        store.Save();
        // Taken after the good save, so that the failed one can be compared with it character by
        // character.
        string before = File.ReadAllText(store.FilePath!);

        // A folder where the temporary file should go makes the write fail before any rename.
        Directory.CreateDirectory(store.FilePath + ".tmp");
        store.SetInt("currentLevel", 9);
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllText(store.FilePath!));
        Assert.Equal(2, new SettingsStore(_folder).GetInt("currentLevel"));
        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The cases fail at different depths: text that does not parse, a root that is not an object,
    /// a value of the wrong type, a section that is not an object, and a number too large for a
    /// float.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"currentLevel\": \"three\"}}")]
    [InlineData("{\"ints\": 5}")]
    [InlineData("{\"floats\": {\"AudioVolume\": 1e999}}")]
    public void A_corrupt_file_is_set_aside_with_a_warning_and_defaults_are_used(string content)
    {
        var t = new TestWorld();
        string path = Path.Combine(_folder, SettingsStore.FileName);
        File.WriteAllText(path, content);

        var store = new SettingsStore(_folder);

        // The file is rejected as a whole, so the caller's default of 1 comes back.
        Assert.Equal(1, store.GetInt("currentLevel", 1));
        Assert.False(File.Exists(path));
        // The bad content is moved, not deleted: the old path is free while the set-aside copy
        // still holds the same text.
        string aside = Assert.Single(Directory.GetFiles(_folder, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void The_world_warns_about_its_own_corrupt_settings_file_to_a_sink_added_afterwards()
    {
        File.WriteAllText(Path.Combine(_folder, SettingsStore.FileName), "{ not json");

        // The world itself reads the settings in this folder while it is being built. The warning
        // must still reach LogSink, even though the sink joins later, so a message logged that
        // early cannot simply be dropped.
        var t = new TestWorld(dataFolder: _folder);

        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("corrupt", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_folder, "settings.json.corrupt-*"));
    }

    [Fact]
    public void A_key_holds_one_kind_at_a_time_and_delete_removes_it()
    {
        _ = new TestWorld();
        // With a null folder the store still takes and returns values, which is enough for a test
        // that does not save.
        var store = new SettingsStore(dataFolder: null);
        store.SetInt("k", 1);
        store.SetFloat("k", 2f);
        // Setting the float took the int away, so GetInt falls back to 0 and does not return the
        // old 1.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(2f, store.GetFloat("k"));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read_not_set_aside()
    {
        _ = new TestWorld();
        // This encoding puts the bytes EF BB BF before the opening brace, which a strict JSON
        // reader would reject as invalid.
        File.WriteAllText(Path.Combine(_folder, SettingsStore.FileName), "{\"ints\": {\"currentLevel\": 5}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(5, new SettingsStore(_folder).GetInt("currentLevel"));
        Assert.Empty(Directory.GetFiles(_folder, "settings.json.corrupt-*"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_json_cannot_hold_is_refused_and_saving_still_works(float value)
    {
        var t = new TestWorld();
        var store = new SettingsStore(_folder);
        store.SetFloat("AudioVolume", 0.5f);
        // JSON has no literal for NaN or infinity. Storing one would make the later save fail, so
        // the call is refused with a warning and the earlier 0.5 stays.
        store.SetFloat("AudioVolume", value);

        Assert.Equal(0.5f, store.GetFloat("AudioVolume"));
        Assert.True(store.Save());
        Assert.Equal(0.5f, new SettingsStore(_folder).GetFloat("AudioVolume"));
        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("AudioVolume", StringComparison.Ordinal));
    }

    // Another process holding the file locked stands in for a permission error, which root never gets.
    [Fact]
    public void A_file_that_cannot_be_read_is_never_saved_over_and_the_log_says_so_once()
    {
        var t = new TestWorld();
        string path = Path.Combine(_folder, SettingsStore.FileName);
        const string Progress = "{\"ints\": {\"highestCompletedLevel\": 12}}";
        File.WriteAllText(path, Progress);
        SettingsStore store;
        // The lock covers only the constructor. Both saves run after it is released and are still
        // refused, so the store has to remember that its load failed; otherwise it would replace
        // progress it has not seen.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            store = new SettingsStore(_folder);
        }

        store.SetInt("currentLevel", 3);
        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.Equal(Progress, File.ReadAllText(path));
        Assert.Equal(0, store.GetInt("highestCompletedLevel"));
        // Single covers the failed load and both saves together: one warning in total, not one for
        // each attempt.
        LogEntry warning = Assert.Single(t.LogSink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.EndsWith("Playing on defaults; nothing is saved over that file this run.", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_reported_once_and_leaves_no_stray_temporary_file()
    {
        var t = new TestWorld();
        Directory.CreateDirectory(Path.Combine(_folder, SettingsStore.FileName));
        var store = new SettingsStore(_folder);

        store.SetInt("currentLevel", 3);

        Assert.False(store.Save());
        // The blocking folder is the sole entry left, so the failed save has not left a .tmp file
        // beside it.
        Assert.Equal([SettingsStore.FileName], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
        Assert.Contains("it is a folder, not a file", Assert.Single(t.LogSink.Entries).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_linked_settings_file_is_saved_through_the_link_which_stays()
    {
        _ = new TestWorld();
        string elsewhere = Path.Combine(_folder, "sync", "pocket-plots.json");
        Directory.CreateDirectory(Path.GetDirectoryName(elsewhere)!);
        File.WriteAllText(elsewhere, "{\"ints\": {\"currentLevel\": 2}}");
        string link = Path.Combine(_folder, SettingsStore.FileName);
        // A rename straight onto this path would swap the link for a plain file and leave the real
        // one stale. The save must therefore go to the target, which the LinkTarget check and the
        // text read from elsewhere confirm.
        File.CreateSymbolicLink(link, elsewhere);

        var store = new SettingsStore(_folder);
        store.SetInt("currentLevel", store.GetInt("currentLevel") + 1);

        Assert.True(store.Save());
        Assert.Equal(elsewhere, new FileInfo(link).LinkTarget);
        Assert.Equal(3, new SettingsStore(_folder).GetInt("currentLevel"));
        Assert.Contains("\"currentLevel\": 3", File.ReadAllText(elsewhere), StringComparison.Ordinal);
    }

    [Fact]
    public void Corrupt_files_set_aside_within_one_second_are_all_kept()
    {
        _ = new TestWorld();
        string path = Path.Combine(_folder, SettingsStore.FileName);
        // Each constructor moves the bad file away, which frees the path for the next round. The
        // loop can finish within one second, so the set-aside names must differ by more than a
        // time in whole seconds.
        foreach (string content in new[] { "{ one", "{ two", "{ three" })
        {
            File.WriteAllText(path, content);
            _ = new SettingsStore(_folder);
        }

        // Ordinal order puts "three" before "two", hence the order of the expected list.
        Assert.Equal(["{ one", "{ three", "{ two"], Directory.GetFiles(_folder, "settings.json.corrupt-*").Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_save_with_nothing_changed_writes_nothing()
    {
        _ = new TestWorld();
        string path = Path.Combine(_folder, SettingsStore.FileName);
        // Written without spaces, while a saved file has one after the colon, as the link test
        // shows. Even a rewrite with equal values would therefore change the text and be noticed.
        const string Written = "{\"ints\":{\"currentLevel\":4}}";
        File.WriteAllText(path, Written);
        var store = new SettingsStore(_folder);

        // Equal to the loaded value, so the store must compare before it marks itself dirty.
        store.SetInt("currentLevel", 4);

        Assert.False(store.IsDirty);
        Assert.True(store.Save());
        Assert.Equal(Written, File.ReadAllText(path));
    }
}
