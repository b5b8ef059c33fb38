using System.Numerics;
using Engine;

namespace Platform;

/// <summary>The game service's sign-in dialog: a player name, and sign-in or cancel.</summary>
public sealed class SignInDialog
{
    public const string ConfirmOperation = "host_sign_in";
    public const string CancelOperation = "host_sign_in_cancel";

    readonly SceneObject _view;
    readonly UiTextField _name;
    readonly UiLabel _hint;
    readonly Func<string, bool> _confirm;

    /// <param name="confirm">Signs in under the typed name; false when the name cannot be used.</param>
    public SignInDialog(HostOverlay overlay, Func<string, bool> confirm)
    {
        _confirm = confirm;
        _view = overlay.AddView("host_sign_in");
        overlay.AddBackdrop(_view);
        float w = MathF.Min(520, overlay.Width - 30), h = 330;
        HostOverlay.AddCard(_view, w, h);
        _view.AddWidget("title", 0, -h / 2 + 48, new UiLabel { Text = "Game Service", FontSize = 34, Size = new Vector2(w - 60, 48), Outline = true });
        _view.AddWidget("text", 0, -h / 2 + 100, new UiLabel { Text = "Sign in to post your best scores to the leaderboards.", FontSize = 20, Size = new Vector2(w - 70, 50) });
        _view.AddWidget("field_bg", 0, -10, new UiSprite { SpriteName = "text_field", Size = new Vector2(w - 110, 56) });
        _name = _view.AddWidget("name", 0, -10, new UiTextField { Placeholder = "Player name", MaxLength = GameServiceProfile.MaxNameLength, FontSize = 24, Size = new Vector2(w - 130, 50) });
        _name.Submitted += _ => Confirm();
        _hint = _view.AddWidget("hint", 0, 38, new UiLabel { FontSize = 18, Size = new Vector2(w - 70, 28), Color = new Color(1f, 0.75f, 0.8f) });
        _view.AddButton("sign_in", -w / 4 + 10, h / 2 - 58, new Vector2(200, 64), "btn_green", "Sign in").Bind(ConfirmOperation, Confirm);
        _view.AddButton("cancel", w / 4 - 10, h / 2 - 58, new Vector2(200, 64), "btn_red", "Cancel").Bind(CancelOperation, Close);
    }

    public bool Showing => _view.ActiveSelf;
    public string Name => _name.Text;
    public string Hint => _hint.Text;

    public void Open(string lastName)
    {
        _name.Text = lastName;
        _hint.Text = "";
        _view.SetActive(true);
    }

    public void Close() => _view.SetActive(false);

    void Confirm()
    {
        if (!Showing) return;
        if (_confirm(_name.Text)) Close();
        else _hint.Text = "Please enter a name to sign in.";
    }
}
