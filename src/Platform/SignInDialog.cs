using System.Numerics;
using Engine;

namespace Platform;

/// <summary>
/// The game service's sign-in dialog: a small card at the top of the window with the player's name, sign-in
/// and cancel. It does not block the game below, as the phone's sign-in sheet does not; a player who moves on
/// to another screen or page, or presses anywhere outside the card (with the pointer, a focus key or a gamepad),
/// has declined, so the card closes rather than covering the buttons under it. Asked for on the app's first screen, where the game asks its own first-start
/// question (privacy consent), the card waits for the next screen, so each is answered by its own buttons.
/// </summary>
public sealed class SignInDialog
{
    public const string ConfirmOperation = "host_sign_in";
    public const string CancelOperation = "host_sign_in_cancel";
    /// <summary>The card's height; game screens keep their first-start prompts below it.</summary>
    public const float CardHeight = 132;
    /// <summary>The scene count of the app's first screen.</summary>
    const int FirstScreen = 1;

    readonly SceneObject _view;
    readonly UiTextField _name;
    readonly UiLabel _message;
    readonly Func<string, bool> _confirm;
    readonly SceneWatch _watch;

    /// <param name="confirm">Signs in under the typed name; false when the name cannot be used.</param>
    public SignInDialog(HostOverlay overlay, Func<string, bool> confirm)
    {
        _confirm = confirm;
        _view = overlay.Root.AddGroup("host_sign_in", overlay.Width / 2, CardHeight / 2 + 6);
        _view.SetActive(false);
        _watch = overlay.Root.AddComponent(new SceneWatch(this));
        float w = MathF.Min(600, overlay.Width - 16);
        _view.AddWidget("card", 0, 0, new UiSprite { SpriteName = "panel_night", Size = new Vector2(w, CardHeight), SliceBorder = 50, BlocksPointer = true });
        _message = _view.AddWidget("message", 0, -34, new UiLabel { FontSize = 17, Size = new Vector2(w - 60, 24) });

        // Inside the card's rim on every side, with room between the message and the focus ring of the row below.
        const float Inset = 30, ButtonWidth = 130, Gap = 10;
        float fieldWidth = w - 2 * Inset - 2 * (ButtonWidth + Gap), fieldX = -w / 2 + Inset + fieldWidth / 2, row = 20;
        _name = _view.AddWidget("name", fieldX, row, new UiTextField
        {
            MaxLength = GameServiceProfile.MaxNameLength, FontSize = 20, Size = new Vector2(fieldWidth, 38),
        });
        _name.Submitted += _ => Confirm();
        float cancelX = w / 2 - Inset - ButtonWidth / 2;
        _view.AddButton("sign_in", cancelX - ButtonWidth - Gap, row, new Vector2(ButtonWidth, 42), "btn_green", HostWords.SignIn, 20).Bind(ConfirmOperation, Confirm);
        _view.AddButton("cancel", cancelX, row, new Vector2(ButtonWidth, 42), "btn_red", HostWords.Cancel, 20).Bind(CancelOperation, Close);
    }

    public bool Showing => _view.ActiveSelf;
    /// <summary>Asked for on the first screen; shows on the next one.</summary>
    public bool Waiting { get; private set; }
    public string Name => _name.Text;
    public string Message => _message.Text;

    public void Open(string lastName)
    {
        _name.Text = lastName;
        _name.Placeholder = HostWords.PlayerName.For(_view.Runtime);
        _message.Text = HostWords.SignInPrompt.For(_view.Runtime);
        int screen = _view.Runtime.Scenes.LoadCount;
        if (screen == FirstScreen) { Waiting = true; return; }
        ShowOn(screen);
    }

    void ShowOn(int screen)
    {
        Waiting = false;
        _watch.OpenedIn = screen;
        _watch.ClicksAtOpen = _view.Runtime.Ui.Clicks;
        _view.SetActive(true);
    }

    public void Close()
    {
        Waiting = false;
        _view.SetActive(false);
    }

    bool Contains(Widget? widget)
    {
        for (var o = widget?.Object; o != null; o = o.Parent)
            if (o == _view) return true;
        return false;
    }

    void Confirm()
    {
        if (!Showing) return;
        if (_confirm(_name.Text)) Close();
        else _message.Text = HostWords.NameNeeded.For(_view.Runtime);
    }

    sealed class SceneWatch(SignInDialog dialog) : Component
    {
        public int OpenedIn;
        /// <summary>Clicks up to the one that opened the card, which is not a click outside it.</summary>
        public long ClicksAtOpen;

        protected override void Update()
        {
            int screen = Runtime.Scenes.LoadCount;
            if (dialog.Waiting && screen != FirstScreen) dialog.ShowOn(screen);
            if (!dialog.Showing) return;
            if (screen != OpenedIn) { dialog.Close(); return; }
            if (Runtime.Ui.Clicks > ClicksAtOpen && !dialog.Contains(Runtime.Ui.LastClicked)) { dialog.Close(); return; }
            if (!Runtime.Input.PrimaryPressed) return;
            Runtime.Ui.HitTest(Runtime.Input.PointerPosition, out var hit);
            if (!dialog.Contains(hit)) dialog.Close();
        }
    }
}
