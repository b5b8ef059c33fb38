/*
 * Finds an app's built DLL by climbing from the test's output folder to the one holding
 * Tiltavo.slnx, and fails the test if it is not built.
 */
namespace Desktop.Tests;

static class BuiltApp
{
    /// <summary>The app as built next to these tests: src/App/bin/Configuration/net10.0/App.dll.</summary>
    public static string Dll(string app)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory); // tests/Desktop.Tests/bin/<cfg>/net10.0/
        // Taken from the tests' own path, so Release tests run Release apps.
        string configuration = here.Parent!.Name;
        var repo = here;
        while (repo != null && !File.Exists(Path.Combine(repo.FullName, "Tiltavo.slnx"))) repo = repo.Parent;
        Assert.NotNull(repo);
        var dll = Path.Combine(repo.FullName, "src", app, "bin", configuration, here.Name, app + ".dll");
        Assert.True(File.Exists(dll), $"{dll} is not built");
        return dll;
    }
}
