namespace RocketGame.Scripts;

/// <summary>The account screens' message lines: an entry of the messages' table, read at once for the current locale.</summary>
public static class AccountMessages
{
    public const string Table = "LocateStringTable";

    public static void Show(TextLabel? line, string key)
    {
        if (line != null) line.Text = Localization.GetString(Table, key);
    }

    public static void Clear(TextLabel? line)
    {
        if (line != null) line.Text = "";
    }
}
