namespace Platform.Services;

/// <summary>Opens an outside link (the store page, the feedback mail, the privacy document).</summary>
public interface ILinkOpener
{
    /// <summary>
    /// Opens <paramref name="url"/> if <see cref="LinkPolicy"/> allows it; false, with a log line,
    /// when it is refused or the opener could not be started.
    /// </summary>
    bool Open(string url);
}
