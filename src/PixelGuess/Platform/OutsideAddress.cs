namespace PixelGuess.Platform;

/// <summary>Which texts may be handed to the system's browser.</summary>
public static class OutsideAddress
{
    /// <summary>
    /// True only for an absolute http or https address with a host and nothing a command line or
    /// a browser could read as something else: no spaces, quotes, control characters or backslashes.
    /// </summary>
    public static bool IsOpenable(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Any(c => char.IsWhiteSpace(c) || char.IsControl(c) || c is '"' or '\'' or '`' or '\\' or '<' or '>'))
            return false;
        return Uri.TryCreate(text, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            && !string.IsNullOrEmpty(uri.Host)
            && text.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase);
    }
}
