namespace Platform.Content;

/// <summary>
/// A fault in a content file. The message names the file and the place inside it
/// (a JSON path such as $.root.children[2].components[0].fields.speed).
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string path, string problem, Exception? inner = null)
        : base($"{file}: {path}: {problem}", inner)
    {
        File = file;
        JsonPath = path;
        Problem = problem;
    }

    public string File { get; }
    public string JsonPath { get; }
    public string Problem { get; }
}
