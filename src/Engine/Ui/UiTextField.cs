namespace Engine;

/// <summary>
/// A one-line text entry: a click focuses it, typed text goes in, Backspace removes, Enter submits. With no
/// keyboard, a gamepad writes letter by letter: add one, turn the last through the alphabet, take it away.
/// </summary>
public sealed class UiTextField : Widget
{
    public string Text { get; set; } = "";
    public string Placeholder { get; set; } = "";
    public int MaxLength { get; set; } = 20;
    public float FontSize { get; set; } = 24;
    public bool Focused { get; internal set; }
    /// <summary>The operation name a replay's press gives this field the focus by; empty for none.</summary>
    public string Operation { get; set; } = "";
    public event Action<string>? Submitted;

    public UiTextField() => BlocksPointer = true;

    internal void Type(string typed, bool backspace, bool enter)
    {
        foreach (var ch in typed)
        {
            if (char.IsControl(ch)) continue;
            if (Text.Length >= MaxLength) break;
            Text += ch;
        }
        if (backspace && Text.Length > 0) Text = Text[..^1];
        if (enter) Submitted?.Invoke(Text);
    }

    const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    internal void AddLetter()
    {
        if (Text.Length < MaxLength) Text += Letters[0];
    }

    internal void TurnLastLetter(int step)
    {
        if (Text.Length == 0) { AddLetter(); return; }
        int at = Letters.IndexOf(Text[^1]);
        int next = at < 0 ? 0 : ((at + step) % Letters.Length + Letters.Length) % Letters.Length;
        Text = Text[..^1] + Letters[next];
    }
}
