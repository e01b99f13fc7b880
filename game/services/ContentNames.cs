namespace Game.Services;

/// <summary>Names of content files as the game accepts them: plain names, no folders climbed.</summary>
public static class ContentNames
{
    /// <summary>Letters, digits, "_", "-" and "/" between parts; never "..", never rooted.</summary>
    public static bool IsPlain(string name)
        => name.Length > 0 && !name.Contains("..", StringComparison.Ordinal) && !name.StartsWith('/')
           && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '/');
}
