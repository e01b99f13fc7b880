using System.Text.Json;
using System.Text.RegularExpressions;
using Platform.Content;

namespace Levels.Tests;

/// <summary>
/// The campaign's order is kept in two places that must agree: the reward table, which the game
/// reads (each play position names its level document and coin reward), and the designer's table in
/// content/levels/README.md. Every level document is played exactly once, every position names a
/// document that exists, the last position is the game's <c>maxLevel</c>, and the README lists the
/// same documents at the same positions.
/// </summary>
public class CampaignTableTests
{
    static readonly string Content = ContentLibrary.FindContentRoot(AppContext.BaseDirectory);

    /// <summary>The document each play position loads (index 0 unused), from the reward table.</summary>
    static int[] Order()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "levels", "LevelIndexAndReward.json")),
            new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        return doc.RootElement.GetProperty("fields").GetProperty("levels").EnumerateArray()
            .Select((row, position) => row.GetProperty("levelEditor").GetInt32() is int n && n != 0 ? n : position).ToArray();
    }

    static int MaxLevel()
    {
        var m = Regex.Match(File.ReadAllText(Path.Combine(Content, "scene", "Game.json")), "\"maxLevel\"\\s*:\\s*(\\d+)");
        Assert.True(m.Success, "scene/Game.json sets no maxLevel");
        return int.Parse(m.Groups[1].Value);
    }

    static IEnumerable<int> LevelFiles()
        => Directory.GetFiles(Path.Combine(Content, "levels"), "Level_*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(n => Regex.IsMatch(n!, @"^Level_\d+$"))
            .Select(n => int.Parse(n!["Level_".Length..]));

    [Fact]
    public void Every_level_document_is_played_once_and_every_position_loads_one_that_exists()
    {
        var order = Order();
        int max = MaxLevel();
        Assert.Equal(order.Length - 1, max);
        var played = order.Skip(1).ToList();
        var files = LevelFiles().ToHashSet();
        Assert.Empty(played.Where(n => !files.Contains(n)).Select(n => $"position {played.IndexOf(n) + 1} loads Level_{n}, which does not exist"));
        Assert.Empty(played.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => $"Level_{g.Key} is played {g.Count()} times"));
        Assert.Empty(files.Except(played).Order().Select(n => $"Level_{n} is not in the campaign's order: give it a row in LevelIndexAndReward.json and a line in README.md"));
    }

    [Fact]
    public void The_designers_table_lists_the_same_documents_at_the_same_positions()
    {
        var rows = File.ReadAllLines(Path.Combine(Content, "levels", "README.md"))
            .Select(l => Regex.Match(l, @"^\|\s*(\d+)\s*\|\s*Level_(\d+)\s*\|"))
            .Where(m => m.Success)
            .Select(m => (Position: int.Parse(m.Groups[1].Value), Document: int.Parse(m.Groups[2].Value)))
            .ToList();
        var order = Order();
        Assert.Equal(Enumerable.Range(1, order.Length - 1), rows.Select(r => r.Position));
        Assert.Equal(order.Skip(1), rows.Select(r => r.Document));
    }

    /// <summary>From the third level on a player can lose, and each level says how: its lines hold at least one losing line.</summary>
    [Fact]
    public void Every_level_from_the_third_on_has_a_losing_line()
    {
        var order = Order();
        var without = new List<string>();
        for (int position = 3; position < order.Length; position++)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "levels", $"Level_{order[position]}.json")));
            bool loses = doc.RootElement.TryGetProperty("solution", out var solution)
                && solution.TryGetProperty("lose", out var lose) && lose.ValueKind == JsonValueKind.Array && lose.GetArrayLength() > 0;
            if (!loses) without.Add($"position {position} (Level_{order[position]}) has no losing line");
        }
        Assert.Empty(without);
    }
}
