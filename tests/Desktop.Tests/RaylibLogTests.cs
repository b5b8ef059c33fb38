/*
 * Checks how a raylib trace line becomes one of the engine's log levels, which depends on the text
 * as well as on the level raylib gave.
 */
using Engine;
using Engine.Desktop;
using Raylib_cs;

namespace Desktop.Tests;

public sealed class RaylibLogTests
{
    /// <summary>
    /// The first two rows share raylib's Warning level and the FONT prefix, so the level alone
    /// cannot give both results.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Warning, "raylib: FONT: Character [0x000001fa] size is bigger than expected font size", LogLevel.Info)]
    [InlineData(TraceLogLevel.Warning, "raylib: FONT: Failed to process TTF font data", LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, "raylib: GLFW: Failed to initialize GLFW", LogLevel.Error)]
    [InlineData(TraceLogLevel.Info, "raylib: TEXTURE: Loaded", LogLevel.Info)]
    public void Only_lines_a_player_can_act_on_reach_the_terminal_as_warnings(TraceLogLevel level, string text, LogLevel expected) =>
        Assert.Equal(expected, RaylibLog.LevelOf(level, text));

}
