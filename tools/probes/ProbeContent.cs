using Platform.Content;

namespace Probes;

/// <summary>The repository's content folder, and throwaway copies of it the probes may break.</summary>
internal static class ProbeContent
{
    /// <summary>The content above the program, or above the working folder (a probe built elsewhere, run from the repository).</summary>
    public static string Original
    {
        get
        {
            try { return ContentLibrary.FindContentRoot(AppContext.BaseDirectory); }
            catch (DirectoryNotFoundException) { return ContentLibrary.FindContentRoot(Directory.GetCurrentDirectory()); }
        }
    }

    public static string Copy(string name)
    {
        var to = Path.Combine(Path.GetTempPath(), $"pinrescue-probe-{name}-{Environment.ProcessId}");
        if (Directory.Exists(to)) Directory.Delete(to, true);
        foreach (var file in Directory.EnumerateFiles(Original, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(Original, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }

    /// <summary>The campaign's level files: Level_1, Level_2, … as far as they run without a gap (the levels made ahead of the campaign come after one).</summary>
    public static int LevelCount
    {
        get
        {
            int n = 0;
            while (File.Exists(Path.Combine(Original, "levels", $"Level_{n + 1}.json"))) n++;
            return n;
        }
    }
}
