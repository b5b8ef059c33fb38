using Engine;

namespace Game.tiltball;

/// <summary>
/// The level scene's prompt buttons: back to the menu, retry, next level, pause and resume. Pausing sets the
/// time scale to 0, which halts the ball, the clock, the gates and the spinning pieces.
/// </summary>
public sealed class prompt : Component
{
    public SceneObject? pause_panel;
    public AudioClip? btn_sound;
    public int[] arr5 = new int[level.LevelCount];

    protected override void Start() => pause_panel = Find("pause_panel");

    void Click() => GetComponent<AudioSource>()?.PlayOneShot(btn_sound);

    public void menu()
    {
        Click();
        Time.TimeScale = 1;
        Runtime.Scenes.Load(SceneNames.Home);
    }

    public void retry()
    {
        Click();
        Time.TimeScale = 1;
        Runtime.Scenes.Load(SceneNames.Level);
    }

    public void nextlevel()
    {
        Click();
        arr5 = Progress.Load(Prefs, level.UnlockKey);
        if (Runtime.Tiltball.level_ < level.LevelCount && arr5[Runtime.Tiltball.level_] == 1)
        {
            Runtime.Tiltball.level_++;
            Runtime.Scenes.Load(SceneNames.Level);
        }
    }

    public void pause()
    {
        Click();
        Time.TimeScale = 0;
        pause_panel!.SetActive(true);
    }

    public void play_resume()
    {
        Click();
        Time.TimeScale = 1;
        pause_panel!.SetActive(false);
    }
}
