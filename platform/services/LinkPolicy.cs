namespace Platform.Services;

/// <summary>
/// Which links the game may open: https pages (the store page, the privacy document) and mailto
/// mails (feedback). A store link written "market://details?id=…" is opened as its web store page.
/// Everything else — other schemes, blanks or control characters, addresses with a user part — is refused.
/// </summary>
public static class LinkPolicy
{
    /// <summary>The link to hand to the opener, or null with the reason it is refused.</summary>
    public static string? Accept(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(url)) { reason = "the link is empty"; return null; }
        if (url.Any(c => c <= ' ' || c >= '\u007f')) { reason = "the link holds blanks, control or non-ASCII characters (escape them)"; return null; }
        int colon = url.IndexOf(':');
        var scheme = colon > 0 ? url[..colon].ToLowerInvariant() : "";
        switch (scheme)
        {
            case "https":
                if (!Uri.TryCreate(url, UriKind.Absolute, out var web) || string.IsNullOrEmpty(web.Host) || !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
                { reason = "the web address is not well formed"; return null; }
                if (web.UserInfo.Length > 0) { reason = "a web address with a user part is not opened"; return null; }
                return url;
            case "mailto":
                return AcceptMail(url, colon, out reason);
            case "market":
                const string store = "market://details?id=";
                var id = url.StartsWith(store, StringComparison.Ordinal) ? url[store.Length..] : "";
                if (id.Length == 0 || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_'))
                { reason = "only the store page (market://details?id=<application id>) is opened"; return null; }
                return LinkText.StorePagePrefix + id;
            default:
                reason = scheme.Length == 0 ? "the link has no scheme" : $"links of the scheme \"{scheme}\" are not opened (only https and mailto)";
                return null;
        }
    }

    static string? AcceptMail(string url, int colon, out string reason)
    {
        reason = "";
        var rest = url[(colon + 1)..];
        int q = rest.IndexOf('?');
        var address = q >= 0 ? rest[..q] : rest;
        int at = address.IndexOf('@');
        bool ok = at > 0 && at == address.LastIndexOf('@') && at < address.Length - 1
                  && address[..at].All(c => char.IsAsciiLetterOrDigit(c) || ".!#$%&'*+/=^_`{|}~-".Contains(c))
                  && address[(at + 1)..].All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-')
                  && !address[(at + 1)..].StartsWith('.') && !address.EndsWith('.');
        if (!ok) { reason = "the mail address is not well formed"; return null; }
        if (q < 0) return url;
        foreach (var pair in rest[(q + 1)..].Split('&'))
        {
            int eq = pair.IndexOf('=');
            var key = eq >= 0 ? pair[..eq] : pair;
            if (key is not ("subject" or "body")) { reason = $"a mail link may only carry a subject and a body, not \"{key}\""; return null; }
        }
        return url;
    }
}
