/*
 * Builds the asset set in one pass: the arguments are read, the repository root is located, and
 * every builder then writes through one shared Output. That Output gathers pictures and slice
 * borders along the way, which the slice table and optional previews need at the end. The exit
 * code is 0 on success, 1 without a root and 2 for a bad argument.
 */
using AssetGen;
using AssetGen.Art;

// Generates the art and sounds under assets/Resources. Usage:
//   dotnet run --project tools/AssetGen [-- --preview DIR]
// The output is deterministic: the same sources give the same files.
string? previewDir = null;
for (int i = 0; i < args.Length; i++)
{
    // A trailing --preview with no directory after it lands in the error branch too.
    if (args[i] == "--preview" && i + 1 < args.Length) previewDir = args[++i];
    else
    {
        Console.Error.WriteLine($"unknown argument '{args[i]}'; usage: AssetGen [--preview DIR]");
        return 2;
    }
}

var root = FindRepositoryRoot(AppContext.BaseDirectory) ?? FindRepositoryRoot(Directory.GetCurrentDirectory());
if (root is null)
{
    Console.Error.WriteLine("cannot find the repository root (the folder holding Tiltavo.slnx)");
    return 1;
}
var output = new Output(Path.Combine(root, "assets", "Resources"));
var fonts = new Fonts(output.ResourcesDir);

LevelSelect.Build(output, fonts);
MenuSprites.Build(output, fonts);
UiKit.Build(output, fonts);
Logos.Build(output, fonts);
Characters.Build(output);
ScoreBoard.Build(output);
Bubbles.Build(output);
Board.Build(output);
ShopLooks.Build(output);
Worlds.Build(output);
Effects.Build(output, fonts);
Backgrounds.Build(output);
ExitPrompt.Build(output, fonts);
Tutorial.Build(output);
Splash.Build(output, fonts);
GuiSkin.Build(output);
AssetGen.Sounds.SoundSet.Build(output);
// Runs after the builders, because it writes only the slice borders registered so far.
output.WriteSliceTable();

Console.WriteLine($"AssetGen: wrote {output.Summary} under {output.ResourcesDir}");
if (previewDir is not null)
{
    Directory.CreateDirectory(previewDir);
    foreach (var (name, file) in ContactSheet.Render(output.Pictures, fonts).Concat(Mockups.Render(output.Pictures, fonts)))
        File.WriteAllBytes(Path.Combine(previewDir, name), file);
    Console.WriteLine($"AssetGen: previews in {previewDir}");
}
return 0;

static string? FindRepositoryRoot(string start)
{
    for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Tiltavo.slnx"))) return dir.FullName;
    return null;
}
