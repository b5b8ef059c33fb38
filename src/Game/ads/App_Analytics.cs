using Engine;

namespace Game.ads;

/// <summary>
/// Reports scene changes, level events and the vendor network's ad callbacks to the platform's analytics
/// service. Reports go through <see cref="instance"/> and are skipped while there is none.
/// </summary>
public sealed class App_Analytics : Component
{
    public static App_Analytics? instance { get => AdState.Current.App_Analytics; set => AdState.Current.App_Analytics = value; }
    AdState State => Runtime.Ads;

    /// <summary>Name of the event that carries the vendor network's ad callbacks.</summary>
    public const string AdCallbackEvent = "Ad Callback";

    double _sceneLoadedAt;

    protected override void Start()
    {
        State.App_Analytics = this;
        Runtime.Scenes.SceneLoaded += Scene_Change;
        _sceneLoadedAt = Runtime.Clock.RealTime;
        Service(s =>
        {
            s.GameStart();
            s.EnablePerformanceReporting();
        });
    }

    protected override void OnDestroy()
    {
        Runtime.Scenes.SceneLoaded -= Scene_Change;
        if (State.App_Analytics == this) State.App_Analytics = null;
    }

    /// <summary>A scene has loaded: its name and how long the player spent in the scene before it.</summary>
    public void Scene_Change(string sceneName)
    {
        double now = Runtime.Clock.RealTime;
        float spent = (float)(now - _sceneLoadedAt);
        _sceneLoadedAt = now;
        Custom("Scene Change", new() { ["Scene Name"] = sceneName, ["time_elapsed"] = spent });
    }

    public static void Ads_ANDROID(string unitID) => instance?.Custom(AdCallbackEvent, new() { ["AdUnitID_ANDROID"] = unitID });
    public static void Ads_IOS(string unitID) => instance?.Custom(AdCallbackEvent, new() { ["AdUnitID_IOS"] = unitID });

    public static void Level_Start(int level, int mode) => instance?.LevelEvent("Level Start", level, "mode", mode);
    public static void Level_Win(int level, int coin) => instance?.LevelEvent("Level Win", level, "coin", coin);
    public static void Level_Failed(int level, int coin) => instance?.LevelEvent("Level Failed", level, "coin", coin);

    void LevelEvent(string name, int level, string key, int value) =>
        Custom(name, new() { ["level"] = level, [key] = value, ["time_elapsed"] = (float)(Runtime.Clock.RealTime - _sceneLoadedAt) });

    void Custom(string name, Dictionary<string, object> parameters) => Service(s => s.CustomEvent(name, parameters));

    void Service(Action<Engine.Services.IAnalyticsService> report)
    {
        if (Runtime.Services.Analytics is not { } service) return;
        // Analytics must never cost the player anything.
        try { report(service); }
        catch (Exception e) when (e is not OutOfMemoryException) { Runtime.Log.Failure("analytics report failed", e); }
    }
}
