/*
 * Gives a test its own content folder under the temp path, holding project.json from the start and
 * then whatever documents the chained Write calls add. Open reads that folder into a new
 * ContentLibrary with a new type registry, and Dispose deletes the folder.
 */
using Platform.Content;

namespace Platform.Tests.Content;

/// <summary>A throwaway content folder written by a test.</summary>
public sealed class ContentFixture : IDisposable
{
    public ContentFixture(string projectJson = DefaultProject)
    {
        Root = Path.Combine(Path.GetTempPath(), "content-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        File.WriteAllText(Path.Combine(Root, "project.json"), projectJson);
    }

    /// <summary>
    /// A layer's number is its position in the list, so the empty names keep Water at 4,
    /// OutCollision at 8 and Ground at 9.
    /// </summary>
    public const string DefaultProject = """
        {
          "tags": ["Untagged", "Player", "Brick"],
          "layers": ["Default", "", "", "", "Water", "", "", "", "OutCollision", "Ground"],
          "collisions": { "OutCollision": ["Ground", "Default"] },
          "sortingLayers": ["Default", "Front"],
          "gravity": [0, -9.81],
          "fixedStep": 0.02
        }
        """;

    public string Root { get; }

    public ContentFixture Write(string relative, string json)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return this;
    }

    public ContentLibrary Open()
    {
        var types = new TypeRegistry();
        types.AddAssembly(typeof(ContentFixture).Assembly);
        return ContentLibrary.Open(Root, types);
    }

    /// <summary>
    /// An IOException during the delete is swallowed, so a folder still in use is left behind and
    /// does not fail the test.
    /// </summary>
    public void Dispose() { try { Directory.Delete(Root, true); } catch (IOException) { } }
}
