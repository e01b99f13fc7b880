using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(dir, "game", "prefs.json");

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public void Values_survive_a_restart_and_delete_all_clears_them()
    {
        var a = new FilePreferenceStore(FilePath);
        a.SetInt("Coin", 250);
        a.SetString("Language", "Vietnamese");
        a.SetInt("Overwritten", 1);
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
        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Equal(3, new FilePreferenceStore(FilePath).GetInt("CurrentLevel"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"Coin\": \"many\"}}")]
    public void A_corrupt_file_gives_defaults_a_backup_and_a_log_line(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var log = new GameLog();
        var store = new FilePreferenceStore(FilePath, log);
        Assert.False(store.HasKey("Coin"));
        Assert.NotNull(store.BackupPath);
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
        store.SetInt("Coin", 120);
        store.SetInt("Coin", 130);
        Assert.Equal(130, store.GetInt("Coin"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be saved"));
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
        var p = FilePreferenceStore.DefaultPath("pin-rescue");
        Assert.EndsWith(Path.Combine("pin-rescue", "prefs.json"), p);
        Assert.True(Path.IsPathRooted(p));
    }
}
