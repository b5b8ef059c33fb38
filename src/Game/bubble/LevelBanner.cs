using Engine;

namespace Game.bubble;

/// <summary>
/// Tells the player a level was cleared: the next level starts at once, so without a word the field just
/// swaps under them. It only watches the controller's count of levels started; the banner is a HUD group that
/// shows, holds and fades out.
/// </summary>
public sealed class LevelBanner : Component
{
    public SceneObject? banner;
    public float holdSeconds = 1.1f;
    public float fadeSeconds = 0.4f;
    BubbleManager _manager = null!;
    int _levelsSeen = -1;
    float _shownFor = -1;

    protected override void Start()
    {
        _manager = GetComponent<BubbleManager>()!;
        banner?.SetActive(false);
    }

    protected override void Update()
    {
        int started = _manager.LevelsStarted;
        // The scene's first level follows no cleared one.
        if (_levelsSeen >= 1 && started > _levelsSeen) Show();
        _levelsSeen = started;
        if (_shownFor < 0 || banner == null) return;
        _shownFor += Time.DeltaTime;
        float alpha = Math.Clamp(1 - (_shownFor - holdSeconds) / fadeSeconds, 0, 1);
        Fade(banner, alpha);
        if (alpha > 0) return;
        banner.SetActive(false);
        _shownFor = -1;
    }

    static void Fade(SceneObject o, float alpha)
    {
        if (o.GetComponent<Widget>() is { } widget) widget.Color = widget.Color.WithAlpha(alpha);
        foreach (var child in o.Children) Fade(child, alpha);
    }

    void Show()
    {
        if (banner == null) return;
        banner.SetActive(true);
        Fade(banner, 1);
        _shownFor = 0;
    }
}
