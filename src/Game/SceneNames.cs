namespace Game;

/// <summary>The scenes' names, which components load by and the scene contents register under.</summary>
public static class SceneNames
{
    public const string Startup = "startup";
    /// <summary>A game's menu: the tilt-ball menu or the bubble shooter's home screen.</summary>
    public const string Home = "home";
    public const string Level = "level";
    public const string MainPlay = "MainPlayScene";
    public const string GameOver = "gameOver";
    public const string ScoreBoard = "ScoreBoard";
    /// <summary>The StartApp banner demo screen.</summary>
    public const string BannerDemo = "StartApp";
}
