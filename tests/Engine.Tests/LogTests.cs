namespace Engine.Tests;

public class LogTests
{
    [Theory]
    [InlineData(false, "warning: no audio device\nerror: prefs.json damaged\n")]
    [InlineData(true, "collide\nwarning: no audio device\nerror: prefs.json damaged\ncollide\n")]
    public void TheTerminalGetsEachWarningAndErrorOnceAndTheFileGetsEverything(bool verbose, string terminal)
    {
        var folder = Directory.CreateTempSubdirectory("log-test").FullName;
        try
        {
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
}
