namespace Platform;

/// <summary>Rules of the attribution app token: 12 lowercase letters or digits, shown only masked.</summary>
internal static class AttributionToken
{
    /// <summary>Length of a valid token.</summary>
    public const int Length = 12;

    /// <summary>True for exactly 12 characters, each a lowercase ASCII letter or an ASCII digit.</summary>
    public static bool IsValid(string? token)
    {
        if (token is null || token.Length != Length)
        {
            return false;
        }

        foreach (var c in token)
        {
            if (!char.IsAsciiLetterLower(c) && !char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The token as it may be shown: its first two characters and ten asterisks, whatever its
    /// length, so that neither the secret nor its length leaks; empty for an empty token.
    /// </summary>
    public static string Mask(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return string.Empty;
        }

        var shown = token.Length <= 2 ? token[..1] : token[..2];
        return shown + new string('*', Length - 2);
    }
}
