using System.Numerics;
using Engine;

namespace Platform;

/// <summary>
/// The host's own layer over the game: one widget root kept across scenes and drawn above every game root,
/// holding the splash, banner, dialogs and toasts. Its virtual size follows the window's orientation.
/// </summary>
public sealed class HostOverlay
{
    public const int OverlayLayer = 1000;

    public HostOverlay(Runtime rt)
    {
        Runtime = rt;
        (Root, Width, Height) = KeptLayer.Create(rt, "Host Overlay", OverlayLayer);
        (Notices, _, _) = KeptLayer.Create(rt, "Host Notices", UiRoot.AboveGuiLayer);
    }

    public Runtime Runtime { get; }
    public SceneObject Root { get; }
    /// <summary>Above everything, the game's immediate-mode prompts included: for toasts.</summary>
    public SceneObject Notices { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>A hidden group centred on the overlay, for one view.</summary>
    public SceneObject AddView(string name)
    {
        var view = Root.AddGroup(name, Width / 2, Height / 2);
        view.SetActive(false);
        return view;
    }

    /// <summary>
    /// A dimmed backdrop that keeps the pointer from the game below: far larger than the overlay, since a window of
    /// another shape shows more than the overlay's own area at its sides or above and below.
    /// </summary>
    public void AddBackdrop(SceneObject view, string sprite = "dim_overlay") =>
        view.AddWidget("backdrop", 0, 0, new UiSprite { SpriteName = sprite, Size = new Vector2(Width, Height) * BackdropReach, BlocksPointer = true, TrapsFocus = true });

    /// <summary>How many times the overlay's size a backdrop spans, so even a very wide or tall window is covered.</summary>
    const float BackdropReach = 8;

    /// <summary>A framed card centred in the view.</summary>
    public static void AddCard(SceneObject view, float width, float height, string sprite = "panel_night") =>
        view.AddWidget("card", 0, 0, new UiSprite { SpriteName = sprite, Size = new Vector2(width, height), SliceBorder = 48, BlocksPointer = true });

    /// <summary>The red close button in the top right corner of a card of the given size centred in the view.</summary>
    public static UiButton AddCloseButton(SceneObject view, float cardWidth, float cardHeight)
    {
        var close = view.AddButton("close", cardWidth / 2 - 44, -cardHeight / 2 + 44, new Vector2(60, 60), "btn_square_red", "");
        close.Object.AddWidget("icon", 0, -2, new UiSprite { SpriteName = "icon_close", Size = new Vector2(36, 36) });
        return close;
    }
}
