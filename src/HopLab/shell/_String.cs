namespace HopLab.Shell;

/// <summary>String tests used by texts and labels.</summary>
public static class _String
{
    public static bool IsNullOrWhiteSpace(string? s) => string.IsNullOrWhiteSpace(s);

    /// <summary>Null, empty, or empty after trimming plain spaces (U+0020) only.</summary>
    public static bool IsNullOrEmptyOrWhiteSpace(string? s) => s == null || s.Trim(' ').Length == 0;

    /// <summary>The text before the last space; the text itself when it has none.</summary>
    public static string RemoveLastWord(string? s)
    {
        if (s == null) return "";
        int i = s.LastIndexOf(' ');
        return i < 0 ? s : s[..i];
    }
}
