namespace Quillo.Content;

/// <summary>
/// File paths and names in the configuration come from outside. A path is put into the content server's
/// URL, so it must stay a plain relative path on that server: letters, digits, '-', '_', '.' and '/',
/// no empty, "." or ".." segment.
/// </summary>
public static class ContentFilePath
{
    public const int MaxLength = 256;

    public static bool IsSafe(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > MaxLength) return false;
        foreach (var c in path)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '/')) return false;
        foreach (var segment in path.Split('/'))
            if (segment is "" or "." or "..") return false;
        return true;
    }

    /// <summary>A name is the tag of its download and the id of its cached asset: it must be there and bounded.</summary>
    public static bool IsValidName(string? name) => !string.IsNullOrEmpty(name) && name.Length <= MaxLength;
}
