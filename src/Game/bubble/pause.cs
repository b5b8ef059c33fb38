using Engine;

namespace Game.bubble;

/// <summary>
/// The play scene's pause button. Holds the controller through its class-level <c>_stop</c>; resume closes the
/// panel but keeps the game held until the next press, so the resuming click never aims or fires.
/// The time scale is left alone: falling bubbles and the ceiling shake go on.
/// </summary>
public sealed class pause : Component
{
    SceneObject? pause_button;
    SceneObject? pause_panel;
    SceneObject? score_panel;

    protected override void Start()
    {
        pause_button = Find("pause");
        pause_panel = Find("pause_panel");
        score_panel = Find("score_panel");
        pause_panel?.SetActive(false);
        pause_button?.SetActive(true);
    }

    protected override void Update()
    {
        // The keyboard's and gamepad's fire are a press too.
        if (pause_panel != null && !pause_panel.ActiveInHierarchy && (Input.PrimaryPressed || ShooterKeys.FirePressed(Input)))
            Runtime.BubbleGame._stop = false;
    }

    public void pause_()
    {
        Runtime.BubbleGame._stop = true;
        pause_button?.SetActive(false);
        pause_panel?.SetActive(true);
    }

    public void resume()
    {
        Runtime.BubbleGame._stop = true;
        pause_button?.SetActive(true);
        pause_panel?.SetActive(false);
    }

    public void menu() => Runtime.Scenes.Load(SceneNames.Home);
}
