/*
 * Checks the log's two outputs: what the terminal is told, and what the file keeps as it rotates
 * by size. Each test writes into a temporary folder and lets its using block close the log before
 * it reads the files back.
 */
namespace Engine.Tests;

public class LogTests
{
    /// <summary>
    /// Verbose lets Info lines through to the terminal, and these do repeat: collide shows twice,
    /// while each warning and error shows once in either mode.
    /// </summary>
    [Theory]
    [InlineData(false, "warning: no audio device\nerror: prefs.json damaged\n")]
    [InlineData(true, "collide\nwarning: no audio device\nerror: prefs.json damaged\ncollide\n")]
    public void TheTerminalGetsEachWarningAndErrorOnceAndTheFileGetsEverything(bool verbose, string terminal)
    {
        var folder = Directory.CreateTempSubdirectory("log-test").FullName;
        try
        {
            // A fixed line end, so the expected text matches on each platform.
            var caught = new StringWriter { NewLine = "\n" };
            using (var log = new Log { Verbose = verbose, Terminal = caught })
            {
                log.OpenFile(Path.Combine(folder, "log.txt"));
                log.Info("collide");
                log.Warning("no audio device");
                log.Error("prefs.json damaged");
                // Repeats: the terminal has said it already, the file keeps each.
                log.Error("prefs.json damaged");
                log.Info("collide");
                log.Warning("no audio device");
            }
            Assert.Equal(terminal, caught.ToString());
            var file = File.ReadAllLines(Path.Combine(folder, "log.txt"));
            Assert.Equal(6, file.Length);
            Assert.EndsWith(" collide", file[0]);
            Assert.EndsWith(" warning: no audio device", file[1]);
            Assert.EndsWith(" error: prefs.json damaged", file[2]);
            Assert.EndsWith(" error: prefs.json damaged", file[3]);
            Assert.EndsWith(" warning: no audio device", file[5]);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_file_rotates_by_size_keeping_a_few_old_files_and_every_recent_line_whole()
    {
        var folder = Directory.CreateTempSubdirectory("log-test").FullName;
        try
        {
            const int max = 2000;
            var path = Path.Combine(folder, "log.txt");
            using (var log = new Log { Echo = false })
            {
                log.OpenFile(path, max);
                // Each message has at least 14 characters, so 500 of them pass 7000 bytes; with
                // 2000 to a file, the log has to rotate several times.
                for (int i = 0; i < 500; i++) log.Info($"scene {i} loaded");
                // An exception's lines stay in one file with their line.
                log.Failure("a button handler", new InvalidOperationException("boom"));
                Assert.Single(log.TakeFailures());
            }
            // The current file comes first, then .1 up to the oldest. Reversed below, the lines
            // come in the order they were written.
            var files = new[] { path }.Concat(Enumerable.Range(1, LogRotation.Kept).Select(k => $"{path}.{k}")).ToArray();
            Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, max));
            Assert.False(File.Exists($"{path}.{LogRotation.Kept + 1}"));
            var current = File.ReadAllText(path);
            Assert.Contains("error: a button handler: InvalidOperationException: boom\nSystem.InvalidOperationException: boom", current);
            // The number is the fourth part between spaces, so two parts must stand before the
            // word scene; a change to the line's prefix breaks this.
            var scenes = files.Reverse().SelectMany(File.ReadAllLines).Where(l => l.Contains(" scene ", StringComparison.Ordinal))
                .Select(l => int.Parse(l.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            // The kept numbers must run without a gap up to 499: with 120 lines left, from 380 on.
            // A line lost or split at a rotation would show here.
            Assert.Equal(Enumerable.Range(500 - scenes.Length, scenes.Length), scenes);
            Assert.True(scenes.Length > 100, $"only {scenes.Length} lines kept");
        }
        finally { Directory.Delete(folder, true); }
    }
}
