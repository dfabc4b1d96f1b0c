namespace RocketGame.Engine;

/// <summary>
/// One entry of a string table with an argument list. Its change notification delivers the
/// formatted text to a handler as soon as it subscribes, and to every handler after each locale
/// change and each <see cref="RefreshString"/>. Handlers run in subscription order; one added or
/// removed during a delivery counts from the next delivery. Main thread only.
/// </summary>
public sealed class LocalizedString : ICopiedByValue
{
    // Replaced, never changed in place, so a delivery walks the list it started with.
    private Action<string>[] handlers = [];

    // The localization whose locale changes we follow; set only while there are handlers.
    private LocalizationSystem? following;

    public LocalizedString()
    {
    }

    public LocalizedString(string table, string key)
    {
        Table = table;
        Key = key;
    }

    internal LocalizedString(string table, string key, LocalizationSystem source)
        : this(table, key)
    {
        Source = source;
    }

    public string Table { get; set; } = "";

    public string Key { get; set; } = "";

    public List<object?>? Arguments { get; set; }

    /// <summary>The localization to read; null reads the running engine's.</summary>
    internal LocalizationSystem? Source { get; set; }

    public event Action<string> StringChanged
    {
        add
        {
            if (value is null) return;
            var localization = following ?? Resolve();
            handlers = [.. handlers, value];
            if (following is null)
            {
                localization.LocaleChanged += OnLocaleChanged;
                following = localization;
            }
            value(FormatWith(localization));
        }
        remove
        {
            int index = Array.LastIndexOf(handlers, value);
            if (index < 0) return;
            handlers = [.. handlers[..index], .. handlers[(index + 1)..]];
            if (handlers.Length == 0 && following is not null)
            {
                following.LocaleChanged -= OnLocaleChanged;
                following = null;
            }
        }
    }

    /// <summary>The entry's text in the current locale, formatted with the arguments.</summary>
    public string GetLocalizedString() => FormatWith(following ?? Resolve());

    /// <summary>Delivers the formatted text again to every handler (none: nothing happens).</summary>
    public void RefreshString() => Deliver();

    public object CopyForClone() => new LocalizedString(Table, Key)
    {
        Arguments = Arguments is null ? null : [.. Arguments],
        Source = Source,
    };

    private void OnLocaleChanged() => Deliver();

    private void Deliver()
    {
        var current = handlers;
        if (current.Length == 0) return;
        var text = GetLocalizedString();
        foreach (var handler in current) handler(text);
    }

    private string FormatWith(LocalizationSystem localization) =>
        localization.Format(localization.GetString(Table, Key), Arguments);

    private LocalizationSystem Resolve() => Source ?? EngineRuntime.Require().Localization;
}
