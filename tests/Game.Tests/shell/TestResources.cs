/*
 * Builds a temporary resources folder and hands out Runtime instances that read from it. Picture,
 * WithExitPrompt and Sound write below Root and return the same object, so calls can be chained
 * before NewRuntime passes Root on. Dispose deletes the folder with everything in it, so a runtime
 * made here should be finished by then.
 */
using System.Buffers.Binary;
using Engine;

namespace Game.Tests.shell;

/// <summary>A throw-away resources folder with pictures of chosen sizes (headers only) and empty sounds.</summary>
public sealed class TestResources : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("res").FullName;

    public static readonly string[] ExitPromptPictures =
        ["game_bg", "txt_bg", "txt_exit_text", "txt_exit", "_txt_rateus", "txt_back", "more_games", "download_games"];

    /// <summary>Every exit prompt picture, each of the given size.</summary>
    public TestResources WithExitPrompt(int width, int height)
    {
        foreach (var name in ExitPromptPictures) Picture("ExitPrompt/" + name, width, height);
        return this;
    }

    public TestResources Picture(string path, int width, int height)
    {
        var file = Path.Combine(Root, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // 33 bytes hold the 8-byte PNG signature and one IHDR chunk: length 4, type 4, data 13,
        // checksum 4. PNG numbers are big-endian, with the width at 16 and the height at 20; the
        // bytes not written stay zero.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        File.WriteAllBytes(file, bytes);
        return this;
    }

    /// <summary>
    /// Creates no folder, unlike Picture: a path with a subfolder needs that folder to exist
    /// already.
    /// </summary>
    public TestResources Sound(string path)
    {
        File.WriteAllBytes(Path.Combine(Root, path + ".wav"), [0]);
        return this;
    }

    public Runtime NewRuntime(int width = 800, int height = 480, string? dataFolder = null) =>
        new(new RuntimeOptions { EchoLog = false, ResourcesRoot = Root, ScreenWidth = width, ScreenHeight = height, DataFolder = dataFolder });

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
