using System.Numerics;
using Engine;

namespace Platform;

/// <summary>
/// A short message at the bottom of the window, above an edge strip (a banner) when one shows there (or at the top,
/// clear of the buttons of a full-window prompt); it goes away by itself in real time, so a paused game still
/// loses it. It is drawn above everything, the game's own prompts included.
/// </summary>
public sealed class Toast : Component
{
    public const float ShowSeconds = 2.5f;

    const float LineHeight = 48, ExtraLineHeight = 30, FontSize = 19, SidePadding = 64;

    UiLabel? _label;
    UiSprite? _card;
    HostOverlay? _overlay;
    float _left;
    bool _atTop;

    public string Text => _label?.Text ?? "";
    public bool Showing => Object.ActiveSelf;

    public static Toast Create(HostOverlay overlay)
    {
        var view = overlay.Notices.AddGroup("host_toast");
        float w = MathF.Min(460, overlay.Width - 40);
        var card = view.AddWidget("card", 0, 0, new UiSprite { SpriteName = "panel_night", Size = new Vector2(w, LineHeight), SliceBorder = 40 });
        var toast = view.AddComponent(new Toast { _overlay = overlay, _card = card });
        toast._label = view.AddWidget("text", 0, -1, new UiLabel { FontSize = FontSize, Size = new Vector2(w - SidePadding, LineHeight - 8) });
        view.SetActive(false);
        return toast;
    }

    public void Show(string text, bool atTop = false)
    {
        _label!.Text = text;
        int lines = EstimatedLines(text, _label.Size.X);
        // A longer message, a link say, stays long enough to be read.
        _left = lines > 1 ? ShowSeconds * 2 : ShowSeconds;
        float height = LineHeight + ExtraLineHeight * (lines - 1);
        _card!.Size = _card.Size with { Y = height };
        _label.Size = _label.Size with { Y = height - 8 };
        _atTop = atTop;
        Place();
        Object.SetActive(true);
    }

    /// <summary>Against the window's edge, inside the banner strip when one shows there.</summary>
    void Place()
    {
        var root = _card!.Root!;
        var screen = Runtime.Screen;
        float half = _card.Size.Y / 2;
        float centre = _atTop
            ? root.ToVirtual(new Vector2(0, screen.StripTop)).Y + 10 + half
            : root.ToVirtual(new Vector2(0, screen.Height - screen.StripBottom)).Y - 10 - half;
        Object.Transform.LocalPosition = new Vector3(_overlay!.Width / 2, centre, 0);
    }

    /// <summary>Lines the text takes at the toast's width, from an average glyph width (the host knows no font).</summary>
    static int EstimatedLines(string text, float width)
    {
        int perLine = Math.Max(1, (int)(width / (FontSize * 0.56f)));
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
