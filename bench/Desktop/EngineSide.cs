/*
 * Runs the bench scene inside the engine. Run hands DesktopApp a profile whose only scene is made
 * by Build, which creates the camera, floor, boxes, ball and labels, and last the component that
 * ticks the Probe. When the Probe has its samples that component quits the app. The values have to
 * match the bare side's for the comparison to hold.
 */
using System.Numerics;
using Engine;
using AppHost;

namespace Desktop.Bench;

/// <summary>Our side: the shared runner with the same scene built from engine objects, uncapped.</summary>
static class EngineSide
{
    public static int Run()
    {
        // A fresh data folder for each run, so nothing saved by one run reaches the next; the
        // finally block removes it even when the run throws.
        var data = Directory.CreateTempSubdirectory("desktop-bench-").FullName;
        // Started as a player starts it, with no frame count to read: the probe ends the run.
        try
        {
            return DesktopApp.Run(["--data-dir", data], new AppProfile
            {
                Name = "Bench", DataName = "bench", Width = BenchScene.Width, Height = BenchScene.Height, TargetFps = 0,
                RegisterScenes = rt => rt.Scenes.Register("bench", Build),
                FirstScene = "bench",
            });
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    static void Build(Runtime rt)
    {
        var cam = rt.Objects.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = BenchScene.CameraPosition;
        var forward = Vector3.Normalize(-BenchScene.CameraPosition);
        // Pitch that aims the camera at the world's origin: from (0, 9, -9) forward is about (0,
        // -0.71, 0.71), and the arcsine of 0.71 gives 45 degrees downwards. Yaw stays 0, so this
        // holds only while the camera's x is 0 and its z negative.
        cam.Transform.Rotation = Transform.Euler(MathF.Asin(-forward.Y) * 180 / MathF.PI, 0, 0);
        cam.AddComponent(new Camera { FieldOfView = 50, Background = Color.FromHex("#F6B27A") });

        Box(rt, new Vector3(0, -0.1f, 0), new Vector3(11, 0.2f, 11), Color.FromHex("#C8A06E"));
        foreach (var b in BenchScene.Boxes()) Box(rt, b, new Vector3(0.8f, 0.5f, 0.8f), Color.FromHex("#E9825A"));
        var ball = rt.Objects.Create("ball");
        ball.Transform.Position = BenchScene.SpherePosition;
        // Twice the 0.6 radius that the bare side passes to DrawSphere.
        ball.Transform.LocalScale = new Vector3(1.2f);
        ball.AddComponent(new MeshRenderer { Shape = Shape.Sphere, Material = new Material { Color = Color.FromHex("#35C2B0") }, CastsShadow = true });

        var ui = rt.Objects.Create("UI Root");
        ui.AddComponent(new UiRoot { VirtualWidth = BenchScene.Width, VirtualHeight = BenchScene.Height });
        for (int i = 0; i < BenchScene.Labels.Length; i++)
            ui.AddWidget("label" + i, 400, 46 + i * 44, new UiLabel { Text = BenchScene.Labels[i], FontSize = 32, Size = new Vector2(720, 40), Align = TextAlign.Left });
        ui.AddComponent<ProbeComponent>();
    }

    static void Box(Runtime rt, Vector3 at, Vector3 size, Color color)
    {
        var o = rt.Objects.Create("box");
        o.Transform.Position = at;
        o.Transform.LocalScale = size;
        o.AddComponent(new MeshRenderer { Shape = Shape.Box, Material = new Material { Color = color } });
    }

    /// <summary>Every frame calls Update once, so the gap between two Updates is one whole frame; the run ends once measured.</summary>
    sealed class ProbeComponent : Component
    {
        readonly Probe _probe = new();

        protected override void Update()
        {
            // Tick returns false once all samples are in and has by then printed the result line
            // that the parent process reads.
            if (!_probe.Tick()) Runtime.App.Quit();
        }
    }
}
