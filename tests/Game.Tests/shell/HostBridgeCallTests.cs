/*
 * Checks the static HostActivity methods, which find a registered class by name, read the activity
 * object from its context field and call a method on it. RecordingHost plays the activity and
 * writes down each call as text, which the tests compare. The runtime's count of open handles must
 * be back at zero after a call, whether it succeeded or threw.
 */
using Engine;
using Game.shell;

namespace Game.Tests.shell;

public sealed class HostBridgeCallTests : IDisposable
{
    readonly Runtime _rt = new(new RuntimeOptions { EchoLog = false });
    readonly RecordingHost _host = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Each row pairs the text RecordingHost writes with the call that should cause it. Booleans
    /// appear as True and False because C# formats them that way, so a new row must follow the same
    /// form.
    /// </summary>
    public static TheoryData<string, Action<Runtime>> EveryCall => new()
    {
        { "setBuildForGplay(1)", rt => HostActivity.setBuildForGplay(rt, "1") },
        { "set_AppId(1077)", rt => HostActivity.set_AppId(rt, "1077") },
        { "isLogin", rt => HostActivity.isLogin(rt) },
        { "onSignInButtonClicked", rt => HostActivity.onSignInButtonClicked(rt) },
        { "onShowLeaderboardsRequested", rt => HostActivity.onShowLeaderboardsRequested(rt) },
        { "submitScoreOnGBoard(42,Best Score)", rt => HostActivity.submitScoreOnGBoard(rt, 42, "Best Score") },
        { "ShareOption(hi)", rt => HostActivity.ShareOption(rt, "hi") },
        { "hideSplashView", rt => HostActivity.hideSplashView(rt) },
        { "hideplusOneButton(True)", rt => HostActivity.hideplusOneButton(rt, true) },
        { "hideAds(False)", rt => HostActivity.hideAds(rt, false) },
        { "setAdLayout(1,0)", rt => HostActivity.setAdLayout(rt, 1, 0) },
        { "IntializeIntertital", rt => HostActivity.IntializeIntertital(rt) },
        { "loadInterstital(True)", rt => HostActivity.loadInterstital(rt, true) },
        { "exit_Activity", rt => HostActivity.exit_Activity(rt) },
    };

    [Theory]
    [MemberData(nameof(EveryCall))]
    public void Each_call_reaches_the_activity_by_its_exact_name_and_releases_its_handles(string expected, Action<Runtime> call)
    {
        // The names are spelled out here instead of taken from the HostActivity constants, so a
        // change to either constant fails these rows.
        _rt.Host.RegisterClass("com.games.apps.main.MainPanelActivity", "ctx", () => _host);
        call(_rt);
        Assert.Equal([expected], _host.Calls);
        Assert.Equal(0, _rt.Host.OpenHandles);
    }

    [Fact]
    public void Only_isLogin_answers_and_its_answer_is_the_hosts()
    {
        _rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => _host);
        Assert.False(HostActivity.isLogin(_rt));
        _host.SignedIn = true;
        Assert.True(HostActivity.isLogin(_rt));
    }

    [Fact]
    public void Nothing_is_cached_a_new_activity_object_is_read_on_every_call()
    {
        var second = new RecordingHost();
        var current = _host;
        // The lambda captures the variable, not its value, so assigning current below changes the
        // object that the next read of the field returns.
        _rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => current);
        HostActivity.hideSplashView(_rt);
        current = second;
        HostActivity.hideSplashView(_rt);
        Assert.Single(_host.Calls);
        Assert.Single(second.Calls);
    }

    [Fact]
    public void A_missing_class_field_or_method_fails_the_call_and_leaves_no_handle_open()
    {
        // Three failures in turn: no class registered, a class without the expected field, and an
        // object without the method. The last one gets as far as holding the activity object, so
        // the handle count at the end covers a failure halfway through a call.
        Assert.Throws<HostCallException>(() => HostActivity.hideSplashView(_rt));
        _rt.Host.RegisterClass(HostActivity.ClassName, "other", () => _host);
        Assert.Throws<HostCallException>(() => HostActivity.hideSplashView(_rt));
        _rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => new object());
        Assert.Throws<HostCallException>(() => HostActivity.hideSplashView(_rt));
        Assert.Equal(0, _rt.Host.OpenHandles);
    }
}
