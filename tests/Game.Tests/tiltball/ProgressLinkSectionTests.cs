/*
 * Checks that a link code carries saved progress from one computer to another. Each computer is a
 * headless runtime with a data folder of its own, and both talk to one in-process server, so the
 * server is the only road by which stars can reach the second. The test saves stars on the first
 * runtime, waits for its settings panel to show a code, types that code into the second panel and
 * reads the result from the second runtime's preferences.
 */
using Engine;
using Game.scenes;
using Game.shell;
using Game.Tests.shell;
using Game.tiltball;
using TestSupport;

namespace Game.Tests.tiltball;

/// <summary>The settings page's progress-sharing section, pressed and typed into as a player does, on two computers.</summary>
public sealed class ProgressLinkSectionTests : IAsyncLifetime
{
    readonly TestResources _res = new TestResources().WithExitPrompt(100, 50).Sound("button-6");
    /// <summary>
    /// Each runtime is kept with its folder because clean-up has to dispose the runtime first and
    /// only then delete the files it was using.
    /// </summary>
    readonly List<(Runtime Rt, string Folder)> _made = [];
    InProcessServer _server = null!;

    public async Task InitializeAsync() => _server = await InProcessServer.StartAsync();

    public async Task DisposeAsync()
    {
        foreach (var (rt, folder) in _made)
        {
            rt.Dispose();
            Directory.Delete(folder, true);
        }
        _res.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Builds a runtime on an empty folder and drives it from the startup scene to the open
    /// settings panel. It is added to _made straight after creation, so a failed press further down
    /// still leaves it to be cleaned up.
    /// </summary>
    HeadlessRunner SettingsOfANewComputer()
    {
        var folder = Directory.CreateTempSubdirectory("progress-link-").FullName;
        var rt = _res.NewRuntime(dataFolder: folder);
        _made.Add((rt, folder));
        rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => new RecordingHost());
        Settings.ServerBase = _server.BaseAddress;
        rt.Prefs.SetInt(velkaro_engine.PrivacyKey, 0);
        rt.Scenes.Register(StartupScene.Name, r => StartupScene.Build(r, new StartupLook("Tiltavo", 800, 480, "none", PanelStyle.Warm)));
        rt.Scenes.Register(TiltavoHomeScene.Name, TiltavoHomeScene.Build);
        rt.Scenes.Load(StartupScene.Name);
        var run = new HeadlessRunner(rt);
        run.Step(3);
        Assert.True(run.Press(nameof(SettingsPanel.settings_open)));
        run.Step(2);
        return run;
    }

    static string CodeLabel(HeadlessRunner run) => run.Runtime.Objects.Find("cloud_link_code")!.GetComponent<UiLabel>()!.Text;

    [Fact]
    public void A_code_shown_on_one_computer_typed_into_the_other_joins_it_to_that_progress()
    {
        var first = SettingsOfANewComputer();
        Assert.Equal("Sharing is off", CodeLabel(first));
        var stars = new int[level.LevelCount];
        stars[0] = 3;
        first.Runtime.Prefs.save_int_array(level.StarKey, stars);
        Assert.True(first.Press(nameof(ProgressLinkSection.cloud_link_show)));
        first.RunUntil(() => CodeLabel(first).Contains('-'), "a link code");
        var code = CodeLabel(first);
        first.Step(90);

        var second = SettingsOfANewComputer();
        Assert.True(second.Press("cloud_link_input"));
        second.Step();
        second.Type(code);
        second.Step();
        Assert.True(second.Press(nameof(ProgressLinkSection.cloud_link_join)));
        second.RunUntil(() => CodeLabel(second) == "Joined", "the join");
        // Index 0 is level 1. This computer's folder started empty, so the 3 can only have come
        // through the join.
        Assert.Equal(3, Progress.Load(second.Runtime.Prefs, level.StarKey)[0]);
    }
}
