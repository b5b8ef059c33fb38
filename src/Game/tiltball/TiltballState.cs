using Engine;

namespace Game.tiltball;

/// <summary>The tilt-ball game's class-level values: one set per runtime, under the names the game gives them.</summary>
public sealed class TiltballState : IRuntimeState
{
    /// <summary>The level to play (<c>level.level_</c>), set by the level buttons and the next-level prompt.</summary>
    public int level_;
    /// <summary>The chosen mode (<c>tiltavo_menu.select_mode</c>): none, classic or time attack.</summary>
    public int select_mode = tiltavo_menu.NoMode;
    /// <summary>1 while the sound is off, 0 while on (<c>tiltavo_menu.play_int_set</c>).</summary>
    public int play_int_set;
    /// <summary>When true (<c>control_sphere.is_ball_stop</c>), steering does nothing and the level controller pins the ball.</summary>
    public bool is_ball_stop;
    /// <summary>Stars picked up in the current level (<c>collect_star.star_level_count</c>).</summary>
    public int star_level_count;
    /// <summary>The gates' toggle flags (<c>change_line.flag</c> to <c>flag8</c>; there is no <c>flag2</c>).</summary>
    public bool flag, flag1, flag3, flag4, flag5, flag6, flag7, flag8;

    // The level display's label and sprite handles (of ball), found at level start and cleared with the level.
    public UiLabel? score_, high_score_label, your_score_label, time_label;
    public UiSprite? show_star_sprite1, show_star_sprite2, show_star_sprite3;
    /// <summary>Stars won in the level just completed (<c>ball.show_collect_star</c>), read by the result-star animation.</summary>
    public int show_collect_star;

    /// <summary>The values of the runtime current on this flow of control, behind the game's static names.</summary>
    internal static TiltballState Current => Runtime.CurrentState<TiltballState>();
}

public static class TiltballStateOfRuntime
{
    extension(Runtime runtime)
    {
        /// <summary>This runtime's tilt-ball values.</summary>
        public TiltballState Tiltball => runtime.State<TiltballState>();
    }
}
