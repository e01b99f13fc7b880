/*
 * Turns a level document's "solution" element into typed winning steps, lines of losing steps and
 * a time limit. Of fetches the document and hands the element to Parse, which reads the win line
 * and each lose line through Steps, which in turn reads places through Target. The file name and a
 * JSON path such as "$.solution.win[2].to" travel down these calls so that a ContentException can
 * point at the faulty spot. Reading stops at the first fault, and no partly filled solution is
 * returned.
 */
using System.Numerics;
using System.Text.Json;

namespace Platform.Content;

/// <summary>
/// The recorded play that every level carries next to its root:
/// <code>
/// "solution": {
///   "win":  [ {"tap": "Pin_1/Handle"}, {"wait": 2.5}, {"drag": "Mirror", "to": [1.2, 0.5], "frames": 20},
///             {"dig": [[-1, 0], [1, 0], [1, 0.6]], "frames": 30} ],
///   "lose": [ [ {"tap": "Pin_2"}, {"wait": 3} ] ],
///   "timeout": 15
/// }
/// </code>
/// A target is a path from the level's root (the object's world position is used) or a world point
/// [x, y]; a dig is the finger held down and drawn through world points, two or more, over its frames
/// (default 10 a point). After the steps the outcome is awaited for at most "timeout" seconds (default 20).
/// </summary>
public sealed class LevelSolution
{
    public required IReadOnlyList<SolutionStep> Win { get; init; }
    public required IReadOnlyList<IReadOnlyList<SolutionStep>> Losses { get; init; }
    /// <summary>
    /// Parse sets this from a local default of its own, also 20, so the two have to be changed
    /// together.
    /// </summary>
    public float Timeout { get; init; } = 20f;

    /// <summary>The solution of a level document, or null when it has none.</summary>
    public static LevelSolution? Of(ContentLibrary library, string levelName)
    {
        var doc = library.Document(levelName, out var file);
        return doc.TryGetProperty("solution", out var s) ? Parse(s, file) : null;
    }

    public static LevelSolution Parse(JsonElement s, string file)
    {
        const string at = "$.solution";
        DocumentReader.Expect(s, JsonValueKind.Object, file, at);
        // Unknown keys are refused before anything is read, so a misspelt "timeuot" is reported
        // instead of quietly leaving the default in force.
        foreach (var p in s.EnumerateObject())
            if (p.Name is not ("win" or "lose" or "timeout" or "comment")) throw new ContentException(file, $"{at}.{p.Name}", $"unknown solution key \"{p.Name}\"");
        if (!s.TryGetProperty("win", out var win)) throw new ContentException(file, at, "a solution needs its \"win\" steps");
        var losses = new List<IReadOnlyList<SolutionStep>>();
        // A missing "lose" leaves the list empty, not null. The element is a list of lines, each a
        // step list of its own, so the second step of the first line is reported under
        // "$.solution.lose[0][1]".
        if (s.TryGetProperty("lose", out var lose))
        {
            DocumentReader.Expect(lose, JsonValueKind.Array, file, $"{at}.lose");
            int i = 0;
            foreach (var line in lose.EnumerateArray()) losses.Add(Steps(line, file, $"{at}.lose[{i++}]"));
        }
        float timeout = 20f;
        if (s.TryGetProperty("timeout", out var t))
        {
            if (t.ValueKind != JsonValueKind.Number || t.GetSingle() <= 0) throw new ContentException(file, $"{at}.timeout", "expected seconds above 0");
            timeout = t.GetSingle();
        }
        return new LevelSolution { Win = Steps(win, file, $"{at}.win"), Losses = losses, Timeout = timeout };
    }

    static List<SolutionStep> Steps(JsonElement list, string file, string path)
    {
        DocumentReader.Expect(list, JsonValueKind.Array, file, path);
        var steps = new List<SolutionStep>();
        int i = 0;
        foreach (var e in list.EnumerateArray())
        {
            var sp = $"{path}[{i++}]";
            DocumentReader.Expect(e, JsonValueKind.Object, file, sp);
            foreach (var p in e.EnumerateObject())
                if (p.Name is not ("tap" or "drag" or "to" or "frames" or "wait" or "dig" or "comment")) throw new ContentException(file, $"{sp}.{p.Name}", $"unknown step key \"{p.Name}\"");
            // The first key present, in the order wait, tap, drag, dig, decides the kind of step.
            // A step holding nothing but a "comment" matches none of them and is refused.
            if (e.TryGetProperty("wait", out var w))
            {
                if (w.ValueKind != JsonValueKind.Number || w.GetSingle() < 0) throw new ContentException(file, $"{sp}.wait", "expected seconds");
                steps.Add(new SolutionStep(SolutionAction.Wait, null, null, null, null, w.GetSingle(), 0));
            }
            else if (e.TryGetProperty("tap", out var tap))
            {
                var (target, point) = Target(tap, file, $"{sp}.tap");
                steps.Add(new SolutionStep(SolutionAction.Tap, target, point, null, null, 0, 0));
            }
            else if (e.TryGetProperty("drag", out var drag))
            {
                var (target, point) = Target(drag, file, $"{sp}.drag");
                if (!e.TryGetProperty("to", out var to)) throw new ContentException(file, sp, "a drag needs \"to\"");
                var (toTarget, toPoint) = Target(to, file, $"{sp}.to");
                int frames = e.TryGetProperty("frames", out var f) ? DocumentReader.Int(f, file, $"{sp}.frames") : 10;
                if (frames < 1) throw new ContentException(file, $"{sp}.frames", "at least one frame");
                steps.Add(new SolutionStep(SolutionAction.Drag, target, point, toTarget, toPoint, 0, frames));
            }
            else if (e.TryGetProperty("dig", out var dig))
            {
                DocumentReader.Expect(dig, JsonValueKind.Array, file, $"{sp}.dig");
                var way = new List<Vector2>();
                int j = 0;
                foreach (var pt in dig.EnumerateArray())
                {
                    // Target also accepts an object path, so a string gets through it and is
                    // refused on the next line. By then j has moved on, hence the j - 1 in that
                    // message.
                    var (t, p) = Target(pt, file, $"{sp}.dig[{j++}]");
                    if (t != null || p == null) throw new ContentException(file, $"{sp}.dig[{j - 1}]", "a dig goes through world points [x, y]");
                    way.Add(p.Value);
                }
                // DigThrough takes the first and last points as the step's start and end, and a
                // single point would leave no way to draw along.
                if (way.Count < 2) throw new ContentException(file, $"{sp}.dig", "a dig needs two points or more");
                // The default grows with the points: three of them without "frames" give 30
                // frames, where a drag stays at 10.
                int frames = e.TryGetProperty("frames", out var f) ? DocumentReader.Int(f, file, $"{sp}.frames") : 10 * way.Count;
                if (frames < 1) throw new ContentException(file, $"{sp}.frames", "at least one frame");
                steps.Add(SolutionStep.DigThrough(way, frames));
            }
            else throw new ContentException(file, sp, "a step is a \"tap\", a \"drag\", a \"dig\" or a \"wait\"");
        }
        return steps;
    }

    /// <summary>
    /// Exactly one half of the pair is set: "Pin_1" gives ("Pin_1", null) and [1.2, 0.5] gives
    /// (null, (1.2, 0.5)). The path is not looked up here, so one that names no object still
    /// parses.
    /// </summary>
    static (string?, Vector2?) Target(JsonElement e, string file, string path)
    {
        if (e.ValueKind == JsonValueKind.String) return (e.GetString(), null);
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2 && e[0].ValueKind == JsonValueKind.Number && e[1].ValueKind == JsonValueKind.Number)
            return (null, new Vector2(e[0].GetSingle(), e[1].GetSingle()));
        throw new ContentException(file, path, "expected an object path or a world point [x, y]");
    }
}
