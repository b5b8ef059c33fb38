using System.Numerics;
using Engine;

namespace Platform;

/// <summary>
/// A short message at the bottom of the window, above an edge strip (a banner) when one shows there; it goes away by
/// itself in real time, so a paused game still loses it. It is drawn above everything, the game's own prompts
/// included. A link that no browser took comes from the full-window exit prompt, so its notice stands where that
/// prompt leaves room: in a wide window in a narrow column at the top left, beside the prompt's title art and above
/// its buttons; in a tall one at the bottom, under its last button. The address is broken after a slash, a question
/// mark or a dot, never inside a word.
/// </summary>
public sealed class Toast : Component
{
    public const float ShowSeconds = 2.5f;

    const float LineHeight = 48, ExtraLineHeight = 30, FontSize = 19, SidePadding = 64;
    // The column beside the exit prompt's title art: the art starts at 180 of its 800 reference columns and the
    // buttons at 255 of its 480 rows, which in any wide window leaves about 190 by 250 of an 800 by 480 layer's units.
    const float PromptWidth = 800, PromptHeight = 480;
    const float ColumnWidth = 172, ColumnFontSize = 16, ColumnLineHeight = 40, ColumnExtraLineHeight = 22, ColumnPadding = 16, ColumnMargin = 4;

    UiLabel? _label;
    UiSprite? _card;
    HostOverlay? _overlay;
    float _left;
    bool _link;
    float _width;

    public string Text => _label?.Text ?? "";
    public bool Showing => Object.ActiveSelf;

    public static Toast Create(HostOverlay overlay)
    {
        var view = overlay.Notices.AddGroup("host_toast");
        float w = MathF.Min(460, overlay.Width - 40);
        var card = view.AddWidget("card", 0, 0, new UiSprite { SpriteName = "panel_night", Size = new Vector2(w, LineHeight), SliceBorder = 40 });
        var toast = view.AddComponent(new Toast { _overlay = overlay, _card = card, _width = w });
        toast._label = view.AddWidget("text", 0, -1, new UiLabel { FontSize = FontSize, Size = new Vector2(w - SidePadding, LineHeight - 8) });
        view.SetActive(false);
        return toast;
    }

    public void Show(string text) => Show(text, link: false);

    /// <summary>A notice of a link no browser took: the words, then the address on lines of its own.</summary>
    public void ShowLink(string words, string url) => Show(words + "\n" + url, link: true);

    void Show(string text, bool link)
    {
        _link = link;
        bool column = link && Runtime.Screen.Width >= Runtime.Screen.Height;
        float k = column ? ColumnScale() : 1;
        float width = column ? ColumnWidth * k : _width, fontSize = column ? ColumnFontSize * k : FontSize;
        float textWidth = width - (column ? ColumnPadding * k : SidePadding);
        if (link)
        {
            int at = text.IndexOf('\n', StringComparison.Ordinal);
            text = text[..at] + "\n" + string.Join("\n", AddressLines(text[(at + 1)..], CharactersPerLine(textWidth, fontSize)));
        }
        _label!.Text = text;
        _label.FontSize = fontSize;
        int lines = EstimatedLines(text, textWidth, fontSize);
        // A longer message, a link say, stays long enough to be read.
        _left = lines > 1 ? ShowSeconds * 2 : ShowSeconds;
        float height = column ? (ColumnLineHeight + ColumnExtraLineHeight * (lines - 1)) * k : LineHeight + ExtraLineHeight * (lines - 1);
        _card!.Size = new Vector2(width, height);
        _label.Size = new Vector2(textWidth, height - 8);
        Place();
        Object.SetActive(true);
    }

    /// <summary>Against the window's bottom edge, above the banner strip when one shows there; a link's column at the top left.</summary>
    void Place()
    {
        var root = _card!.Root!;
        var screen = Runtime.Screen;
        var half = _card.Size / 2;
        if (_link && screen.Width >= screen.Height)
        {
            var corner = root.ToVirtual(new Vector2(0, screen.StripTop));
            float margin = ColumnMargin * ColumnScale();
            Object.Transform.LocalPosition = new Vector3(corner.X + margin + half.X, corner.Y + margin + half.Y, 0);
            return;
        }
        float centre = root.ToVirtual(new Vector2(0, screen.Height - screen.StripBottom)).Y - 10 - half.Y;
        Object.Transform.LocalPosition = new Vector3(_overlay!.Width / 2, centre, 0);
    }

    /// <summary>This layer's units per unit of the prompt's 800 by 480 reference, as both are drawn in the window now.</summary>
    float ColumnScale() => MathF.Min(Runtime.Screen.Width / PromptWidth, Runtime.Screen.Height / PromptHeight) / _card!.Root!.Scale;

    static int CharactersPerLine(float width, float fontSize) => Math.Max(1, (int)(width / (fontSize * 0.56f)));

    /// <summary>The address on lines of at most that many characters, each broken after a slash, a question mark or a dot.</summary>
    public static List<string> AddressLines(string url, int perLine)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var piece in Pieces(url))
        {
            if (line.Length > 0 && line.Length + piece.Length > perLine)
            {
                lines.Add(line);
                line = "";
            }
            line += piece;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }

    /// <summary>The address cut after each slash run, question mark, ampersand, equals sign or dot.</summary>
    static IEnumerable<string> Pieces(string url)
    {
        int start = 0;
        for (int i = 0; i < url.Length; i++)
        {
            bool cut = url[i] is '?' or '&' or '=' or '.' || (url[i] == '/' && (i + 1 == url.Length || url[i + 1] != '/'));
            if (!cut) continue;
            yield return url[start..(i + 1)];
            start = i + 1;
        }
        if (start < url.Length) yield return url[start..];
    }

    /// <summary>Lines the text takes at the toast's width, from an average glyph width (the host knows no font).</summary>
    static int EstimatedLines(string text, float width, float fontSize)
    {
        int perLine = CharactersPerLine(width, fontSize);
        int lines = 0;
        foreach (var part in text.Split('\n')) lines += Math.Max(1, (part.Length + perLine - 1) / perLine);
        return lines;
    }

    protected override void Update()
    {
        Place();
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) Object.SetActive(false);
    }
}
