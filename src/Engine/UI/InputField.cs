using System.Numerics;
using RocketGame.Engine.Input;
using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.UI;

/// <summary>
/// A one-line text entry. A press on it (or Tab from the field before it) gives it the focus; typed text goes in
/// at the caret, Backspace deletes before it, Delete after it; Enter, Escape or focus moving elsewhere ends the
/// editing. Its text label shows the text (masked for a password) and its placeholder shows while it is empty.
/// </summary>
public sealed class InputField : Selectable
{
    /// <summary>One blink of the caret: shown for the first half, hidden for the second, in unscaled time.</summary>
    public const float CaretBlinkPeriod = 1.0f;

    private string text = "";
    private TextLabel? textComponent;
    private Graphic? placeholder;
    private InputContentType contentType;
    private int characterLimit;
    [NotCopied] private int caret;
    [NotCopied] private int windowStart;
    [NotCopied] private int windowEnd;
    [NotCopied] private float blinkStart;

    /// <summary>The real text (never masked). Setting it from code notifies when it changes and puts the caret at the end.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>The label that shows the text; the field rewrites its text.</summary>
    public TextLabel? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            EnsureCaret();
            RefreshDisplay();
        }
    }

    /// <summary>Shown only while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            RefreshDisplay();
        }
    }

    public InputContentType ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            RefreshDisplay();
        }
    }

    /// <summary>The most UTF-16 units the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, notify: true);
        }
    }

    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = TextEditing.Snap(text, value);
            RestartBlink();
            RefreshDisplay();
        }
    }

    /// <summary>The field has the focus and takes typed text.</summary>
    public bool IsEditing => HasFocus && IsInteractable;

    /// <summary>What the text label shows now: the visible part of the text, masked for a password.</summary>
    public string DisplayedText => TextEditing.Display(contentType, text, windowStart, windowEnd);

    /// <summary>Raised with the new text after each change, typed or set from code.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when editing ends: Enter, Escape, Tab, or a press elsewhere.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    protected internal override void OnCreate()
    {
        base.OnCreate();
        EnsureCaret();
        RefreshDisplay();
    }

    /// <summary>The caret is drawn by a graphic on the text label's object, made here when the scene gave none.</summary>
    private void EnsureCaret()
    {
        if (textComponent == null) return;
        var caretGraphic = textComponent.GetComponent<InputCaret>() ?? textComponent.GameObject.AddComponent<InputCaret>();
        caretGraphic.Field = this;
    }

    internal override void HandleFocusChanged(bool focused, bool notify)
    {
        base.HandleFocusChanged(focused, notify);
        if (focused) caret = text.Length;
        RestartBlink();
        RefreshDisplay();
        if (!focused && notify) OnEndEdit.Invoke(text);
    }

    internal override void HandlePointerDown(Vector2 point)
    {
        base.HandlePointerDown(point);
        if (IsEditing) CaretPosition = IndexAt(point.X);
    }

    /// <summary>Typed text from the keyboard: printable characters, '\b' (delete before the caret) or '\r' / '\n' (end editing).</summary>
    internal void HandleTyped(string typed)
    {
        if (!IsEditing) return;
        switch (typed)
        {
            case "\b":
                if (caret == 0) return;
                int from = TextEditing.PreviousStop(text, caret);
                Edit(TextEditing.Remove(text, from, caret), from);
                return;
            case "\r" or "\n":
                EndEditing();
                return;
        }
        if (!TextEditing.Accepts(contentType, typed)) return;
        if (characterLimit > 0 && text.Length + typed.Length > characterLimit) return;
        Edit(text.Insert(caret, typed), caret + typed.Length);
    }

    /// <summary>Editing keys that type no character.</summary>
    internal void HandleKey(Key key)
    {
        if (!IsEditing) return;
        switch (key)
        {
            case Key.Delete when caret < text.Length:
                Edit(TextEditing.Remove(text, caret, TextEditing.NextStop(text, caret)), caret);
                break;
            case Key.Left:
                CaretPosition = TextEditing.PreviousStop(text, caret);
                break;
            case Key.Right:
                CaretPosition = TextEditing.NextStop(text, caret);
                break;
            case Key.Home:
                CaretPosition = 0;
                break;
            case Key.End:
                CaretPosition = text.Length;
                break;
            case Key.Escape:
                EndEditing();
                break;
        }
    }

    private void EndEditing()
    {
        if (HasFocus) GameObject.Runtime?.Input.Ui.SetFocus(null);
    }

    private void Edit(string newText, int newCaret)
    {
        text = newText;
        caret = newCaret;
        RestartBlink();
        RefreshDisplay();
        OnValueChanged.Invoke(text);
    }

    private void SetText(string? value, bool notify)
    {
        value = TextEditing.Limit(value ?? "", characterLimit);
        if (value == text) return;
        text = value;
        caret = text.Length;
        RefreshDisplay();
        if (notify) OnValueChanged.Invoke(text);
    }

    private void RestartBlink() => blinkStart = GameObject.Runtime?.Clock.UnscaledTime ?? 0f;

    internal bool CaretShown
    {
        get
        {
            if (!IsEditing || GameObject.Runtime is not { } runtime) return false;
            float phase = (runtime.Clock.UnscaledTime - blinkStart) % CaretBlinkPeriod;
            return phase < CaretBlinkPeriod / 2;
        }
    }

    /// <summary>The caret's bar in canvas units, drawn over the text label's rectangle.</summary>
    internal RectF CaretRect(RectF textRect, ITextMeasurer measurer)
    {
        var label = textComponent!;
        float lineHeight = measurer.Measure("Ag", label.FontSize).Y;
        float shownWidth = Width(measurer, windowStart, windowEnd);
        var origin = label.LayoutOrigin(textRect, new Vector2(shownWidth, lineHeight));
        float x = origin.X + Width(measurer, windowStart, Math.Clamp(caret, windowStart, windowEnd));
        return new RectF(x, origin.Y, MathF.Max(2f, label.FontSize / 14f), lineHeight);
    }

    /// <summary>Rewrites the label and placeholder, scrolling the shown part of the text so the caret stays in view.</summary>
    private void RefreshDisplay()
    {
        caret = TextEditing.Snap(text, caret);
        if (placeholder != null) placeholder.Enabled = text.Length == 0;
        if (textComponent == null)
        {
            windowStart = 0;
            windowEnd = text.Length;
            return;
        }

        var measurer = Measurer;
        float room = textComponent.GameObject.GetComponent<UIRect>()?.WorldRect.Width ?? 0f;
        int start = IsEditing ? Math.Min(windowStart, caret) : 0;
        int end = text.Length;
        if (room > 0)
        {
            int anchor = IsEditing ? caret : 0;
            bool Fits(int from, int to) => Width(measurer, from, to) <= room;
            // Searched, not walked stop by stop: each measurement is of about what fits, so a long text costs
            // no more than its length, however long it is.
            start = FurthestFitting(anchor, start, s => Fits(s, anchor));
            // After a deletion, use the room that opened up rather than leave text scrolled away.
            start = Math.Min(start, FurthestFitting(text.Length, 0, s => Fits(s, text.Length)));
            end = FurthestFitting(Math.Max(start, anchor), text.Length, e => Fits(start, e));
        }
        windowStart = start;
        windowEnd = end;
        textComponent.Text = TextEditing.Display(contentType, text, start, end);
    }

    /// <summary>
    /// The caret position furthest from <paramref name="from"/> toward <paramref name="limit"/> (either way) at
    /// which <paramref name="fits"/> holds, given that it holds at <paramref name="from"/> and that once it fails it
    /// fails all the way on: steps that double, then halving between the last that fits and the first that does not.
    /// </summary>
    private int FurthestFitting(int from, int limit, Func<int, bool> fits)
    {
        int good = from;
        int bad = -1;
        for (int step = 1; good != limit; step *= 2)
        {
            int probe = Beyond(good, step, limit);
            if (!fits(probe))
            {
                bad = probe;
                break;
            }
            good = probe;
        }
        while (bad >= 0 && StopBetween(good, bad) is int middle and >= 0)
        {
            if (fits(middle)) good = middle;
            else bad = middle;
        }
        return good;
    }

    /// <summary>The stop about <paramref name="step"/> units past <paramref name="at"/> toward the limit, never at it or past the limit.</summary>
    private int Beyond(int at, int step, int limit)
    {
        if (limit > at)
        {
            int ahead = TextEditing.Snap(text, (int)Math.Min((long)at + step, limit));
            return ahead > at ? ahead : TextEditing.NextStop(text, at);
        }
        return Math.Max(limit, TextEditing.Snap(text, (int)Math.Max((long)at - step, limit)));
    }

    /// <summary>A stop strictly between two stops, or -1 when they are next to each other.</summary>
    private int StopBetween(int a, int b)
    {
        int low = Math.Min(a, b), high = Math.Max(a, b);
        int middle = TextEditing.Snap(text, low + (high - low) / 2);
        if (middle <= low) middle = TextEditing.NextStop(text, low);
        return middle < high ? middle : -1;
    }

    /// <summary>The caret position nearest to a pointer's x in canvas units, within the shown part of the text.</summary>
    private int IndexAt(float x)
    {
        if (textComponent?.GetComponent<UIRect>() is not { } rect) return text.Length;
        var measurer = Measurer;
        var origin = textComponent.LayoutOrigin(rect.WorldRect, new Vector2(Width(measurer, windowStart, windowEnd), textComponent.FontSize));
        int best = windowStart;
        float bestDistance = float.MaxValue;
        for (int i = windowStart; ; i = TextEditing.NextStop(text, i))
        {
            float distance = MathF.Abs(origin.X + Width(measurer, windowStart, i) - x);
            if (distance < bestDistance) (best, bestDistance) = (i, distance);
            if (i >= windowEnd) break;
        }
        return best;
    }

    private float Width(ITextMeasurer measurer, int start, int end)
        => end <= start ? 0f : measurer.Measure(TextEditing.Display(contentType, text, start, end), textComponent!.FontSize).X;

    private ITextMeasurer Measurer => GameObject.Runtime?.TextMeasurer ?? FallbackMeasurer;

    private static readonly ITextMeasurer FallbackMeasurer = new EstimatedTextMeasurer();
}
