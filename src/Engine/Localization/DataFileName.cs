namespace RocketGame.Engine;

/// <summary>Names that may be used as one part of a data file's path.</summary>
internal static class DataFileName
{
    /// <summary>Letters, digits, '-', '_' and '.', not starting with '.': never a separator, a parent or a hidden file.</summary>
    public static bool IsPlain(string name)
    {
        if (name.Length == 0 || name[0] == '.') return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) return false;
        return true;
    }
}
