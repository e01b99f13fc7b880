/*
 * Tests the storage of preferences, mainly the version that keeps them in a JSON file. Values are
 * read when a store is constructed and saved at each change, so a restart is played by
 * constructing another store on the same path. Much of the code prepares a damaged, blocked or
 * unreadable file first and then checks that the store still opens, gives defaults, moves the old
 * file aside where it can, and logs a warning. Writing goes through a temporary file and a rename,
 * with the steps replaceable so that failures can be played.
 */
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// A fresh random folder for each test, as xUnit builds a new instance every time. It is not
    /// created here, so a test that only constructs a store also checks that saving creates the
    /// missing folders.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(dir, "game", "prefs.json");

    /// <summary>
    /// A test that never wrote anything has no folder to delete; the exception for that is a kind
    /// of IOException and is swallowed here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public void Values_survive_a_restart_and_delete_all_clears_them()
    {
        var a = new FilePreferenceStore(FilePath);
        a.SetInt("Coin", 250);
        a.SetString("Language", "Vietnamese");
        a.SetInt("Overwritten", 1);
        // A key holds one value of one kind. The text replaces the number, so GetInt below falls
        // back to its default of 0.
        a.SetString("Overwritten", "now a text");

        var b = new FilePreferenceStore(FilePath);
        Assert.Equal(250, b.GetInt("Coin"));
        Assert.Equal("Vietnamese", b.GetString("Language"));
        Assert.Equal("now a text", b.GetString("Overwritten"));
        Assert.Equal(0, b.GetInt("Overwritten"));
        Assert.Equal(7, b.GetInt("Missing", 7));
        Assert.True(b.HasKey("Coin"));
        b.DeleteKey("Coin");
        Assert.False(new FilePreferenceStore(FilePath).HasKey("Coin"));
        b.DeleteAll();
        Assert.False(new FilePreferenceStore(FilePath).HasKey("Language"));
    }

    [Fact]
    public void A_write_that_dies_before_the_rename_leaves_the_old_file_whole()
    {
        var store = new FilePreferenceStore(FilePath);
        store.SetInt("CurrentLevel", 3);
        var before = File.ReadAllText(FilePath);
        // the process "dies" after writing the temporary file and before renaming it
        Assert.Throws<IOException>(() => FilePreferenceStore.WriteAtomically(FilePath, "{\"ints\": {\"Curr"u8.ToArray(), _ => throw new IOException("power cut")));
        // The throwing function took the place of the rename, after the new bytes had gone to the
        // temporary file. Those bytes are cut-off JSON, so writing them straight to the real file
        // would have failed both checks.
        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Equal(3, new FilePreferenceStore(FilePath).GetInt("CurrentLevel"));
    }

    /// <summary>
    /// Reading is all or nothing: the row with "extra" holds a good Coin of 5, yet the store must
    /// not have the key. 3000000000 is refused because an int ends at 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"Coin\": \"many\"}}")]
    [InlineData("{\"ints\": {\"Coin\": 1, \"Coin\": 2}}")]                 // a key stored twice
    [InlineData("{\"ints\": {\"Coin\": 1}, \"strings\": {\"Coin\": \"x\"}}")]
    [InlineData("{\"ints\": [1, 2]}")]                                     // a part of the wrong kind
    [InlineData("{\"ints\": {\"Coin\": 3000000000}}")]                     // beyond a 32-bit whole number
    [InlineData("{\"ints\": {\"Coin\": 1.5}}")]
    [InlineData("{\"ints\": {\"Coin\": 5}, \"extra\": 1}")]
    [InlineData("")]
    public void A_corrupt_file_gives_defaults_a_backup_and_a_log_line(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var log = new GameLog();
        var store = new FilePreferenceStore(FilePath, log);
        Assert.False(store.HasKey("Coin"));
        Assert.NotNull(store.BackupPath);
        // The backup must hold the damaged content unchanged, so nothing is lost when the store
        // writes a new file in its place.
        Assert.Equal(content, File.ReadAllText(store.BackupPath!));
        Assert.True(log.Contains("could not be read", LogLevel.Warning));
        store.SetInt("Coin", 5);                       // and the game goes on writing a good file
        Assert.Equal(5, new FilePreferenceStore(FilePath).GetInt("Coin"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_values_in_memory_and_says_so_once()
    {
        // a file where the folder should be: nothing can be written there, whoever runs the test
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "game"), "not a folder");
        var log = new GameLog();
        var store = new FilePreferenceStore(FilePath, log);
        // Both calls try to save and fail, but only the first may log it; the later value must
        // still win in memory.
        store.SetInt("Coin", 120);
        store.SetInt("Coin", 130);
        Assert.Equal(130, store.GetInt("Coin"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be saved"));
    }

    [Fact]
    public async Task A_pipe_in_the_place_of_the_file_is_moved_aside_instead_of_blocking_the_start()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // A named pipe blocks whoever opens it for reading until a writer appears, so a store that
        // simply opened the path would hang.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", FilePath)) mk.WaitForExit();
        var log = new GameLog();
        var start = Task.Run(() => new FilePreferenceStore(FilePath, log));
        // If the delay finishes first, the test fails with a message after ten seconds instead of
        // hanging the whole run. Awaiting the task afterwards fetches the store or rethrows its
        // exception.
        Assert.True(await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(10))) == start, "opening the store blocked on the pipe");
        var store = await start;
        Assert.NotNull(store.BackupPath);
        Assert.True(log.Contains("could not be read", LogLevel.Warning));
        store.SetInt("Coin", 5);
        Assert.Equal(5, new FilePreferenceStore(FilePath).GetInt("Coin"));
    }

    [Fact]
    public void A_file_that_can_be_neither_read_nor_moved_is_left_alone_and_the_values_live_in_memory()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{\"ints\": {\"Coin\": 900}}");
        var log = new GameLog();
        // The two functions replace the reading and the moving of the file. Throwing from them
        // works under any account, whereas real file permissions would not stop an administrator.
        var store = new FilePreferenceStore(FilePath, log,
            _ => throw new UnauthorizedAccessException("no read permission"),
            (_, _) => throw new UnauthorizedAccessException("read-only folder"));
        Assert.False(store.HasKey("Coin"));
        Assert.Null(store.BackupPath);
        Assert.True(log.Contains("could not be read", LogLevel.Warning));
        store.SetInt("Coin", 120);
        Assert.Equal(120, store.GetInt("Coin"));
        // The old content could not be moved aside, so saving must not overwrite it: the new value
        // of 120 lives in memory and the file keeps its 900.
        Assert.Equal("{\"ints\": {\"Coin\": 900}}", File.ReadAllText(FilePath));
    }

    [Fact]
    public void Temporary_files_of_killed_writes_are_removed_at_the_next_start_but_a_running_writers_is_kept()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        int gone;
        // Runs a short program to its end to obtain the id of a process that has finished.
        using (var p = System.Diagnostics.Process.Start("true")) { p.WaitForExit(); gone = p.Id; }
        // The temporary name carries the id of the writing process, which lets a later start tell
        // leftovers from a write still under way.
        string Temp(int pid) => Path.Combine(folder, $".prefs.json.{pid}.tmp");
        foreach (var pid in new[] { gone, Environment.ProcessId, 1 }) File.WriteAllText(Temp(pid), "{\"ints\": {\"Co");
        File.WriteAllText(FilePath, "{\"ints\": {\"Coin\": 7}}");

        var store = new FilePreferenceStore(FilePath);
        Assert.Equal(7, store.GetInt("Coin"));
        Assert.False(File.Exists(Temp(gone)));
        // A file under this process's own id is removed as well, although that process is running.
        Assert.False(File.Exists(Temp(Environment.ProcessId)));
        Assert.True(File.Exists(Temp(1)));   // process 1 is always running: its write may be under way
    }

    [Fact]
    public void A_write_that_fails_leaves_no_temporary_file()
    {
        var store = new FilePreferenceStore(FilePath);
        // This first save also creates the folder, which has to exist for the listing below.
        store.SetInt("Coin", 1);
        // The exception still reaches the caller, but the temporary file must be cleaned up on the
        // way out.
        Assert.Throws<IOException>(() => FilePreferenceStore.WriteAtomically(FilePath, "{}"u8.ToArray(), _ => throw new IOException("disk full")));
        Assert.Empty(Directory.EnumerateFiles(Path.GetDirectoryName(FilePath)!, "*.tmp"));
    }

    [Fact]
    public void The_memory_store_behaves_like_the_file_store()
    {
        IPreferenceStore m = new MemoryPreferenceStore();
        m.SetInt("k", 1);
        m.SetString("k", "x");
        Assert.Equal("x", m.GetString("k"));
        Assert.Equal(0, m.GetInt("k"));
        m.DeleteAll();
        Assert.False(m.HasKey("k"));
    }

    [Fact]
    public void The_default_place_follows_the_config_folder()
    {
        // Only the end of the path is compared, because the folder in front of it depends on the
        // machine and the user.
        var p = FilePreferenceStore.DefaultPath("pin-rescue");
        Assert.EndsWith(Path.Combine("pin-rescue", "prefs.json"), p);
        Assert.True(Path.IsPathRooted(p));
    }
}
