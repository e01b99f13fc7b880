/*
 * Checks LocalAnalytics, which keeps events in memory and, when given a path, also appends each
 * one as a line of JSON. A manual clock supplies the event times, so they can be compared exactly.
 * Every test gets its own instance of the class from xUnit, and with it a new folder name and
 * clock; Dispose removes the folder afterwards.
 */
using System.Text.Json;
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "analytics-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The "game" folder is not created by the tests, so writing the first event has to create the
    /// missing folders.
    /// </summary>
    string FilePath => Path.Combine(dir, "game", "analytics.jsonl");
    readonly ManualWallClock clock = new(new DateTime(2025, 3, 1, 20, 15, 30, 250, DateTimeKind.Local));

    /// <summary>
    /// Tests that write no file leave no folder behind; deleting it then throws
    /// DirectoryNotFoundException, which is an IOException and is swallowed here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public void Events_become_json_lines_in_the_file_and_stay_in_memory()
    {
        var a = new LocalAnalytics(FilePath, clock, new GameLog());
        a.LogEvent("PLAY_NEW_LEVEL_001");
        clock.Advance(TimeSpan.FromSeconds(90));
        // Covers quotes and non-ASCII letters as well as whole numbers, fractions and booleans,
        // each of which must come back from the JSON with its own type.
        a.LogEvent("CHARACTER_UNLOCK_a", new Dictionary<string, object> { ["who"] = "Cô gái \"a\"", ["price"] = 250, ["ratio"] = 0.5, ["owned"] = true });
        // the next start appends to the same file
        new LocalAnalytics(FilePath, clock, new GameLog()).LogEvent("WIN_NEW_LEVEL_001");

        // The third event was logged by another instance, so it shows up in the file but not in
        // this instance's memory.
        Assert.Equal(new[] { "PLAY_NEW_LEVEL_001", "CHARACTER_UNLOCK_a" }, a.Events.Select(e => e.Name));
        // The clock has moved on 90 seconds since the first event, so its time is found by going
        // back by the same amount.
        Assert.Equal(clock.Now.AddSeconds(-90), a.Events[0].Time);

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("PLAY_NEW_LEVEL_001", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(new DateTimeOffset(clock.Now.AddSeconds(-90)), first.RootElement.GetProperty("time").GetDateTimeOffset());
        // An event logged without parameters still writes an empty object, so readers of the file
        // can rely on the property.
        Assert.Empty(first.RootElement.GetProperty("parameters").EnumerateObject());
        using var second = JsonDocument.Parse(lines[1]);
        var p = second.RootElement.GetProperty("parameters");
        Assert.Equal("Cô gái \"a\"", p.GetProperty("who").GetString());
        Assert.Equal(250, p.GetProperty("price").GetInt32());
        Assert.Equal(0.5, p.GetProperty("ratio").GetDouble());
        Assert.True(p.GetProperty("owned").GetBoolean());
        Assert.Contains("WIN_NEW_LEVEL_001", lines[2]);
    }

    [Theory]
    [InlineData(AnalyticsDependencyStatus.Available)]
    [InlineData(AnalyticsDependencyStatus.Unavailable)]
    public async Task The_dependency_check_reports_its_setting_and_events_are_kept_either_way(AnalyticsDependencyStatus status)
    {
        // A null path means no file at all, so the events are kept in memory only.
        var a = new LocalAnalytics(null, clock) { DependencyStatus = status };
        Assert.Equal(status, await a.CheckDependenciesAsync());
        a.LogEvent("SHOP_FREE_COIN");
        Assert.Single(a.Events);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_events_stay_in_memory()
    {
        // Opening a path that is a directory fails, which makes each write fail without touching
        // permissions.
        Directory.CreateDirectory(FilePath);          // a folder where the file should be
        var log = new GameLog();
        var a = new LocalAnalytics(FilePath, clock, log);
        a.LogEvent("PLAY_NEW_LEVEL_001");
        a.LogEvent("FAIL_NEW_LEVEL_001");
        Assert.Equal(2, a.Events.Count);
        // Two events fail to be written, but one warning is expected, so a broken file does not
        // flood the log.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("kept in memory only"));
    }

    [Fact]
    public void Nameless_events_are_dropped_and_odd_parameters_refused()
    {
        var log = new GameLog();
        var a = new LocalAnalytics(null, clock, log);
        a.LogEvent("");
        Assert.Empty(a.Events);
        Assert.True(log.Contains("without a name", LogLevel.Warning));
        // A date, a NaN (which JSON numbers cannot express) and an array stand for the values that
        // are refused.
        foreach (var bad in new object[] { new DateTime(2025, 1, 1), double.NaN, new[] { 1, 2 } })
            Assert.Throws<ArgumentException>(() => a.LogEvent("X", new Dictionary<string, object> { ["v"] = bad }));
        // The exception must come before the event is stored, so a refused event leaves no trace
        // in memory.
        Assert.Empty(a.Events);
    }

    [Fact]
    public void The_default_file_is_in_the_user_data_folder()
    {
        var p = LocalAnalytics.DefaultPath("pin-rescue");
        Assert.True(Path.IsPathRooted(p));
        Assert.EndsWith(Path.Combine("pin-rescue", "analytics.jsonl"), p);
    }
}
