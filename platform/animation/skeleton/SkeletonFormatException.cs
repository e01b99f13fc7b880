namespace Platform.Animation;

/// <summary>A skeleton file that cannot be read; the message names the file and the place in it.</summary>
public sealed class SkeletonFormatException : Exception
{
    public SkeletonFormatException(string message, Exception? inner = null) : base(message, inner) { }
}
