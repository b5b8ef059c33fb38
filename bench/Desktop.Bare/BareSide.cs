/*
 * Draws the bench scene with direct Raylib calls and reports its frame times. Run opens the
 * window, prepares font, boxes and camera once, then loops until the Probe has its samples or the
 * window is closed. Sizes, positions and label texts come from BenchScene, so a change there
 * reaches both sides, while colours and box sizes are repeated here.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop.Bench;

/// <summary>The yardstick: the same window and scene drawn with plain Raylib-cs calls, no engine.</summary>
static class BareSide
{
    public static void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(BenchScene.Width, BenchScene.Height, "bare");
        var font = Raylib.LoadFontEx(BenchScene.FontFile, 48, null!, 0);
        // Raylib is right-handed and BenchScene is left-handed, so z is negated here as for the
        // camera and the sphere: the camera at (0, 9, -9) becomes (0, 9, 9).
        var boxes = BenchScene.Boxes().Select(b => new Vector3(b.X, b.Y, -b.Z)).ToArray();
        var camera = new Camera3D
        {
            Position = new Vector3(BenchScene.CameraPosition.X, BenchScene.CameraPosition.Y, -BenchScene.CameraPosition.Z),
            Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 50, Projection = CameraProjection.Perspective,
        };
        var probe = new Probe();
        var sphere = new Vector3(BenchScene.SpherePosition.X, BenchScene.SpherePosition.Y, -BenchScene.SpherePosition.Z);
        while (probe.Tick() && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(246, 178, 122, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawCube(new Vector3(0, -0.1f, 0), 11, 0.2f, 11, new Color(200, 160, 110, 255));
            foreach (var b in boxes) Raylib.DrawCube(b, 0.8f, 0.5f, 0.8f, new Color(233, 130, 90, 255));
            Raylib.DrawSphere(sphere, 0.6f, new Color(53, 194, 176, 255));
            Raylib.EndMode3D();
            for (int i = 0; i < BenchScene.Labels.Length; i++)
                Raylib.DrawTextEx(font, BenchScene.Labels[i], new Vector2(40, 30 + i * 44), 32, 0, Color.White);
            Raylib.EndDrawing();
        }
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
    }
}
