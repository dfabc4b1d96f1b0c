namespace RocketGame.Engine.UI;

/// <summary>What an input field accepts and how it shows it.</summary>
public enum InputContentType
{
    /// <summary>Any printable text.</summary>
    Standard,
    /// <summary>An e-mail address: printable text without spaces.</summary>
    Email,
    /// <summary>Any printable text, drawn as one '*' per character.</summary>
    Password,
}

/// <summary>Caret steps and masking over UTF-16 text that never split a surrogate pair.</summary>
internal static class TextEditing
{
    public const char MaskCharacter = '*';

    public static int PreviousStop(string text, int index)
    {
        if (index <= 0) return 0;
        return index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : index - 1;
    }

    public static int NextStop(string text, int index)
    {
        if (index >= text.Length) return text.Length;
        return index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;
    }

    /// <summary>The nearest caret position at or before index that is not inside a surrogate pair.</summary>
    public static int Snap(string text, int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        if (index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1])) index--;
        return index;
    }

    /// <summary>Typed text the field may take: printable characters only, and no white space in an e-mail address.</summary>
    public static bool Accepts(InputContentType type, string typed)
    {
        foreach (var c in typed)
        {
            if (char.IsControl(c)) return false;
            if (type == InputContentType.Email && char.IsWhiteSpace(c)) return false;
        }
        return typed.Length > 0;
    }

    /// <summary>The shown form of text[start..end]: itself, or one mask character per character for a password.</summary>
    public static string Display(InputContentType type, string text, int start, int end)
    {
        if (type != InputContentType.Password) return text[start..end];
        int count = 0;
        for (int i = start; i < end; i = NextStop(text, i)) count++;
        return new string(MaskCharacter, count);
    }

    /// <summary>The text cut to a limit of UTF-16 units (0 means none), never in the middle of a surrogate pair.</summary>
    public static string Limit(string text, int limit)
    {
        if (limit <= 0 || text.Length <= limit) return text;
        return text[..Snap(text, limit)];
    }

    public static string Remove(string text, int start, int end) => text.Remove(start, end - start);
}
