using System.Numerics;
using Engine;

namespace Game.scenes;

/// <summary>
/// The title screen's behaviour: a sound switch (the global listener volume, with its picture), a start
/// button that leads on to the next scene when the app has one, and the gentle motion of the decoration.
/// </summary>
public sealed class TitleScreen : Component
{
    /// <summary>Where the start button leads; the button shows only when that scene is registered.</summary>
    public string NextScene = "";
    public string SoundOnSprite = "sound";
    public string SoundOffSprite = "sound_off";
    public UiSprite? SoundPicture;
    public SceneObject? StartButton;
    /// <summary>Objects that bob up and down a little, each at its own pace.</summary>
    public List<SceneObject> Floating = new();
    /// <summary>A ball that rolls round an oval on the board.</summary>
    public SceneObject? RollingBall;
    public Vector2 RollRadius = new(2.2f, 1.1f);

    readonly List<Vector3> _floatingHome = new();
    Vector3 _ballHome;

    protected override void Start()
    {
        foreach (var o in Floating) _floatingHome.Add(o.Transform.LocalPosition);
        if (RollingBall != null) _ballHome = RollingBall.Transform.LocalPosition;
        StartButton?.SetActive(NextScene.Length > 0 && Runtime.Scenes.IsRegistered(NextScene));
        ShowSound();
    }

    protected override void Update()
    {
        float t = (float)Time.SinceSceneLoad;
        for (int i = 0; i < Floating.Count; i++)
            Floating[i].Transform.LocalPosition = _floatingHome[i] + new Vector3(0, MathF.Sin(t * 1.3f + i * 0.9f) * 0.12f, 0);
        if (RollingBall is { } ball)
        {
            float a = t * 0.7f;
            var before = ball.Transform.LocalPosition;
            var after = _ballHome + new Vector3(MathF.Cos(a) * RollRadius.X, 0, MathF.Sin(a) * RollRadius.Y);
            ball.Transform.LocalPosition = after;
            var step = after - before;
            float distance = step.Length();
            float radius = 0.5f * ball.Transform.LocalScale.X;
            // Roll without slipping: turn about the axis across the direction of travel.
            if (distance > 1e-5f && radius > 0)
                ball.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, step)), distance / radius) * ball.Transform.LocalRotation;
        }
    }

    public void toggle_sound()
    {
        Runtime.Audio.ListenerVolume = Runtime.Audio.ListenerVolume > 0 ? 0 : 1;
        ShowSound();
    }

    public void start_game()
    {
        if (Runtime.Scenes.IsRegistered(NextScene)) Runtime.Scenes.Load(NextScene);
    }

    void ShowSound()
    {
        if (SoundPicture != null) SoundPicture.SpriteName = Runtime.Audio.ListenerVolume > 0 ? SoundOnSprite : SoundOffSprite;
    }

    /// <summary>The logo picture, or the name in large outlined letters when the picture is missing.</summary>
    public static void AddLogo(Runtime rt, SceneObject ui, string sprite, string name, float x, float y, Vector2 size)
    {
        if (rt.Resources.LoadSprite(sprite) != null) ui.AddWidget("logo", x, y, new UiSprite { SpriteName = sprite, Size = size });
        else ui.AddWidget("logo", x, y, new UiLabel { Text = name, FontSize = size.Y * 0.55f, Size = size, Outline = true, Color = Color.FromHex("#FFB347") });
    }

    public static UiSprite AddSoundButton(SceneObject ui, TitleScreen title, float x, float y, string sprite)
    {
        var button = ui.AddButton("sound", x, y, new Vector2(64, 64), sprite, "");
        button.Bind(title, nameof(TitleScreen.toggle_sound));
        return button.Object.GetComponent<UiSprite>()!;
    }
}
