namespace RocketGame.Scripts;

/// <summary>Dialog buttons get their listener each time the dialog opens; a reopened dialog must not run a click twice.</summary>
public static class DialogButtons
{
    public static void GiveListener(Button? button, Action listener)
    {
        if (button == null) return;
        button.OnClick.RemoveListener(listener);
        button.OnClick.AddListener(listener);
    }
}
