using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>
/// On the ball: counts the stars it picks up, hides each picked star, plays a sparkle where it was and fills the
/// in-play star display one place per star.
/// </summary>
public sealed class collect_star : Component
{
    public const string EffectPath = "Prefebs/star_effect";
    public const float EffectSeconds = 2f;

    /// <summary>Stars picked up in the current level; read by the level-complete step.</summary>
    public static int star_level_count { get => TiltballState.Current.star_level_count; set => TiltballState.Current.star_level_count = value; }
    TiltballState State => Runtime.Tiltball;

    public int count_star;

    SceneObject? star_1, star_2, star_3, star_base1, star_base2, star_base3;

    protected override void Start()
    {
        star_1 = Find("star_1");
        star_2 = Find("star_2");
        star_3 = Find("star_3");
        star_base1 = Find("star_base1");
        star_base2 = Find("star_base2");
        star_base3 = Find("star_base3");
        State.star_level_count = 0;
    }

    protected override void OnContact(Contact contact)
    {
        var tag = contact.Tag;
        if (tag != "star1" && tag != "star2" && tag != "star3") return;
        if (tag == "star1") Log.Info("collide");
        count_star++;
        State.star_level_count++;
        var star = contact.Other;
        star.SetActive(false);
        if (Runtime.Resources.LoadTemplate(EffectPath) is { } effect)
        {
            var burst = Runtime.Objects.Instantiate(effect);
            burst.Transform.Position = star.Transform.Position;
            burst.Transform.Rotation = Quaternion.Identity;
            burst.Transform.LocalScale = Vector3.One;
            Runtime.Objects.Destroy(burst, EffectSeconds);
        }
    }

    protected override void Update()
    {
        switch (count_star)
        {
            case 3: star_3!.SetActive(true); star_base3!.SetActive(false); break;
            case 2: star_2!.SetActive(true); star_base2!.SetActive(false); break;
            case 1: star_1!.SetActive(true); star_base1!.SetActive(false); break;
        }
    }
}
