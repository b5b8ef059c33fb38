/*
 * Checks the ad endpoints over HTTP against a running server whose config path the test controls.
 * Each test starts its own server on a path where no file exists yet, so a test picks its case by
 * writing the file or leaving it out. Replies come back through Reply, which insists on 200, while
 * the refusal cases post raw bodies to see other statuses.
 */
using System.Net;
using System.Text;

namespace Server.Tests;

public sealed class AdConfigEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// Only the name is made here, not the file. The random part keeps tests from reading each
    /// other's config.
    /// </summary>
    readonly string _file = Path.Combine(Path.GetTempPath(), "ad-config-" + Guid.NewGuid().ToString("N") + ".json");
    RunningServer _server = null!;

    public async Task InitializeAsync() => _server = await RunningServer.StartAsync(new ScoreServerOptions { AdConfigFile = _file });

    public async Task DisposeAsync()
    {
        // The server stops before its config file goes. File.Delete accepts a missing file, so
        // tests that never wrote one clean up too.
        await _server.DisposeAsync();
        File.Delete(_file);
    }

    /// <summary>
    /// All seven fields are sent because a form lacking one is refused, as the first Malformed case
    /// shows.
    /// </summary>
    static (string, string)[] Profile(string appId = RunningServer.Game) =>
        [("id", "0f3c"), ("AppId", appId), ("appver", "1.0"), ("osver", "Linux 6.1"), ("model", "Desktop X64"), ("appname", "Tiltavo"), ("language", "English")];

    async Task<string> Reply(string path, params (string, string)[] form)
    {
        using var response = await _server.PostAsync(path, form);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsStringAsync();
    }

    [Fact]
    public async Task Without_a_file_every_app_gets_the_built_in_lists_and_an_availability_body_that_bars_nothing()
    {
        // Ids are joined by "#" in list order, and the interstitial reply adds "~" and its mode,
        // so "3#1#5~1" is the list 3, 1, 5 with mode 1.
        Assert.Equal("3#5", await Reply("/sdk/banner.aspx", Profile()));
        Assert.Equal("3#1#5~1", await Reply("/sdk/inter.aspx", Profile("42")));
        Assert.Equal("3#1", await Reply("/sdk/reward.aspx", Profile()));
        Assert.Equal("ok", await _server.Client.GetStringAsync("/android/jsads1.aspx"));
    }

    [Fact]
    public async Task Empty_profile_values_are_accepted()
    {
        Assert.Equal("3#5", await Reply("/sdk/banner.aspx", ("id", ""), ("AppId", "1077"), ("appver", ""), ("osver", ""), ("model", ""), ("appname", ""), ("language", "")));
    }

    [Fact]
    public async Task The_operators_file_chooses_per_app_and_is_read_again_when_it_changes()
    {
        await File.WriteAllTextAsync(_file, """
            { "availability": "https://play.google.com/store/apps/dev?id=velkaro",
              "apps": { "default": { "banner": [5], "interstitialMode": 2 },
                        "1077": { "interstitial": [1, 3], "rewarded": [1] } } }
            """);
        // Settings fall back one by one. App 1077 names no banner and takes 5 from "default"; its
        // own interstitial list goes out with the default's mode 2. App 99 has no entry, and as
        // "default" names no interstitial list it gets the built-in 3, 1, 5, still with mode 2.
        Assert.Equal("5", await Reply("/sdk/banner.aspx", Profile()));
        Assert.Equal("1#3~2", await Reply("/sdk/inter.aspx", Profile()));
        Assert.Equal("1", await Reply("/sdk/reward.aspx", Profile()));
        Assert.Equal("3#1#5~2", await Reply("/sdk/inter.aspx", Profile("99")));
        Assert.Equal("https://play.google.com/store/apps/dev?id=velkaro", await _server.Client.GetStringAsync("/android/jsads1.aspx"));

        await File.WriteAllTextAsync(_file, """{ "apps": { "1077": { "banner": [3, 3, 5] } } }""");
        // Gives the edit a clearly later write time, even if both writes fall within one step of
        // the file system's clock.
        File.SetLastWriteTimeUtc(_file, DateTime.UtcNow.AddSeconds(5));
        Assert.Equal("3#3#5", await Reply("/sdk/banner.aspx", Profile()));

        // An edit that does not read leaves the last good lists in force.
        await File.WriteAllTextAsync(_file, """{ "apps": { "1077": { "banner": ["three"] } } }""");
        File.SetLastWriteTimeUtc(_file, DateTime.UtcNow.AddSeconds(10));
        Assert.Equal("3#3#5", await Reply("/sdk/banner.aspx", Profile()));
    }

    /// <summary>
    /// In order: language missing, AppId given twice, a broken escape, a JSON body, and a body over
    /// 9000 bytes. The last also lacks fields, yet its size decides the status.
    /// </summary>
    public static TheoryData<string, string, string, HttpStatusCode> Malformed => new()
    {
        { "/sdk/banner.aspx", "application/x-www-form-urlencoded", "id=1&AppId=1077&appver=&osver=&model=&appname=", HttpStatusCode.BadRequest },
        { "/sdk/inter.aspx", "application/x-www-form-urlencoded", "id=1&AppId=1077&AppId=1078&appver=&osver=&model=&appname=&language=", HttpStatusCode.BadRequest },
        { "/sdk/reward.aspx", "application/x-www-form-urlencoded", "id=%zz&AppId=1077&appver=&osver=&model=&appname=&language=", HttpStatusCode.BadRequest },
        { "/sdk/reward.aspx", "application/json", "{\"AppId\":\"1077\"}", HttpStatusCode.UnsupportedMediaType },
        { "/sdk/banner.aspx", "application/x-www-form-urlencoded", "id=" + new string('a', 9000) + "&AppId=1077", HttpStatusCode.RequestEntityTooLarge },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task Malformed_forms_are_refused(string path, string contentType, string body, HttpStatusCode expected)
    {
        using var content = new StringContent(body, Encoding.UTF8);
        // StringContent sets a text/plain type of its own, so it is replaced by exactly the type
        // under test.
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(contentType);
        using var response = await _server.Client.PostAsync(path, content);
        Assert.Equal(expected, response.StatusCode);
    }
}
