using System.Net;

namespace Platform.Services;

/// <summary>Builds the links the game opens, with their texts escaped.</summary>
public static class LinkText
{
    /// <summary>The store page of an application on the web.</summary>
    public const string StorePagePrefix = "https://play.google.com/store/apps/details?id=";

    /// <summary>
    /// <paramref name="text"/> escaped for a link: form encoding (UTF-8 bytes as %XX), then every "+"
    /// (which form encoding writes for a blank) as "%20", so a mail program never shows a "+".
    /// A "+" of the text itself was already written %2B.
    /// </summary>
    public static string Escape(string text) => WebUtility.UrlEncode(text ?? "").Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>"mailto:address?subject=…&amp;body=…" with the subject and body escaped.</summary>
    public static string Mail(string address, string subject, string body)
        => $"mailto:{address}?subject={Escape(subject)}&body={Escape(body)}";

    /// <summary>The web store page of <paramref name="applicationId"/>.</summary>
    public static string StorePage(string applicationId) => StorePagePrefix + Escape(applicationId);
}
