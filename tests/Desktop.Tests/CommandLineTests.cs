/*
 * Feeds argument lists to the command line parser and checks the options or the exact error
 * message that comes back. Nothing is launched. Most cases are written as one string and split at
 * spaces, so "--frames 60" arrives as two arguments and "--frames=60" as one, and no value in them
 * can hold a space.
 */
using Engine;
using AppHost;

namespace Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void NoArgumentsOpensTheWindowWithDefaults()
    {
        // Comparing with a fresh LaunchOptions covers the options as a whole, so a default changed
        // by the parser alone would show.
        var r = CommandLine.Parse([]);
        Assert.Equal(new LaunchOptions(), r.Options);
    }

    [Fact]
    public void EveryFlagIsRead()
    {
        // The file must exist, because the parser refuses a replay it cannot read.
        var replay = Path.GetTempFileName();
        try
        {
            var r = CommandLine.Parse(["--data-dir", "/tmp/x", "--server", "http://127.0.0.1:9000/", "--headless", "--replay", replay,
                "--screenshot", "out.png", "--frames", "180", "--verbose"]);
            Assert.Equal(new LaunchOptions
            {
                DataDir = "/tmp/x", Server = new Uri("http://127.0.0.1:9000/"), Headless = true, ReplayFile = replay,
                ScreenshotPath = "out.png", Frames = 180, Verbose = true,
            }, r.Options);
        }
        finally { File.Delete(replay); }
    }

    /// <summary>
    /// Each case also expects null for the option not given, so a count of frames never turns into
    /// a time or the reverse.
    /// </summary>
    [Theory]
    [InlineData("--frames=60", 60, null)]
    [InlineData("--seconds=2.5", null, 2.5)]
    [InlineData("--seconds 0.25", null, 0.25)]
    public void CountsAndTimesTakeEitherForm(string args, int? frames, double? seconds)
    {
        var r = CommandLine.Parse(args.Split(' '));
        Assert.True(r.Ok, r.Error);
        Assert.Equal(frames, r.Options!.Frames);
        Assert.Equal(seconds, r.Options.Seconds);
    }

    /// <summary>
    /// The size may be written with a small or a capital X. Fullscreen carries a size of 0 by 0,
    /// and without either flag Window stays null rather than holding a default size.
    /// </summary>
    [Theory]
    [InlineData("--window 1200x720", false, 1200, 720)]
    [InlineData("--window=640X400", false, 640, 400)]
    [InlineData("--fullscreen", true, 0, 0)]
    public void The_window_for_this_run(string args, bool fullscreen, int width, int height)
    {
        var r = CommandLine.Parse(args.Split(' '));
        Assert.True(r.Ok, r.Error);
        Assert.Equal(new WindowMode(fullscreen, width, height), r.Options!.Window);
        Assert.Null(CommandLine.Parse([]).Options!.Window);
    }

    /// <summary>
    /// The last case matters most: --headless without a stopping condition is an error by itself,
    /// yet with --help the parse still succeeds.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--headless --help")]
    public void HelpIsAskedFor(string args) => Assert.True(CommandLine.Parse(args.Split(' ')).Options!.Help);

    /// <summary>
    /// The messages are compared word for word, so rewording one in the parser means changing it
    /// here. A following flag is not taken as a value ("--frames --headless" lacks one), but a
    /// negative number is: "--frames -3" is read as -3 and then refused for its range. Cases about
    /// another fault add "--frames 1" to --headless, so that the missing stopping condition is not
    /// what gets reported.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown flag --bogus")]
    [InlineData("--window 1200", "--window needs WIDTHxHEIGHT, each 200 to 8192 pixels, not '1200'")]
    [InlineData("--window 100x720", "--window needs WIDTHxHEIGHT, each 200 to 8192 pixels, not '100x720'")]
    [InlineData("--window -800x480", "--window needs WIDTHxHEIGHT, each 200 to 8192 pixels, not '-800x480'")]
    [InlineData("--window 800x480 --fullscreen", "give --window or --fullscreen, not both")]
    [InlineData("--fullscreen=yes", "--fullscreen takes no value")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number above 0, not '0'")]
    [InlineData("--frames -3", "--frames needs a whole number above 0, not '-3'")]
    [InlineData("--frames 2.5", "--frames needs a whole number above 0, not '2.5'")]
    [InlineData("--seconds nan", "--seconds needs a number above 0, not 'nan'")]
    [InlineData("--seconds -1", "--seconds needs a number above 0, not '-1'")]
    [InlineData("--frames 10 --seconds 1", "give --frames or --seconds, not both")]
    [InlineData("--frames 10 --frames 20", "--frames is given twice")]
    [InlineData("--server ftp://host/", "--server needs an http or https address, not 'ftp://host/'")]
    [InlineData("--server localhost", "--server needs an http or https address, not 'localhost'")]
    [InlineData("--replay /no/such/replay.txt", "replay file /no/such/replay.txt cannot be read: no such file")]
    [InlineData("--headless", "--headless needs --frames, --seconds or --replay to know when to stop")]
    [InlineData("--headless=yes --frames 1", "--headless takes no value")]
    [InlineData("--verbose=1", "--verbose takes no value")]
    [InlineData("--screenshot /tmp", "--screenshot needs a file name, not '/tmp'")]
    public void BadCommandLinesSayWhatIsWrong(string args, string message)
    {
        var r = CommandLine.Parse(args.Split(' '));
        // A refused command line gives no options at all, not a partly filled set.
        Assert.Null(r.Options);
        Assert.Equal(message, r.Error);
    }

    [Fact]
    public void ADataFolderThatIsAFileIsRefused()
    {
        // GetTempFileName creates the file, so the path really exists as a file when it is parsed.
        var file = Path.GetTempFileName();
        try { Assert.Equal($"--data-dir {file} is a file, not a folder", CommandLine.Parse(["--data-dir", file]).Error); }
        finally { File.Delete(file); }
    }

    [Fact]
    public void HelpNamesEveryFlagAndTheHeadlessScreenshot()
    {
        // The arguments are the app's name, its data folder name and its test scenes; the last two
        // must turn up in the text, as the checks below show.
        var help = CommandLine.HelpText("Tiltavo", "tiltavo", ["StartApp"]);
        // A new flag has to be added to this list by hand, or its absence from the help goes
        // unnoticed.
        foreach (var flag in new[] { "--data-dir", "--server", "--headless", "--replay", "--screenshot", "--scene", "--frames", "--seconds", "--window", "--fullscreen", "--verbose", "--help" })
            Assert.Contains(flag, help);
        Assert.Contains("text snapshot", help);
        Assert.Contains("test screen instead of the start-up: StartApp", help);
        Assert.Contains("~/.local/share/tiltavo", help);
    }
}
