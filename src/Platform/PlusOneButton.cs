using System.Numerics;
using Engine;

namespace Platform;

/// <summary>The host's "+1" button in the top-right corner; pressing it recommends the app (a toast says so).</summary>
public sealed class PlusOneButton
{
    public const string Operation = "host_plus_one";

    readonly SceneObject _view;

    public PlusOneButton(HostOverlay overlay, Action pressed)
    {
        _view = overlay.Root.AddGroup("host_plus_one", overlay.Width - 44, 44);
        _view.AddButton("button", 0, 0, new Vector2(60, 60), "btn_square_red", "+1", 28).Bind(Operation, pressed);
        _view.SetActive(false);
    }

    public bool Showing => _view.ActiveSelf;
    public void SetShowing(bool show) => _view.SetActive(show);
}
