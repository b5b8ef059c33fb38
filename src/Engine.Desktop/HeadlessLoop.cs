using Engine.Replay;

namespace Engine.Desktop;

/// <summary>Runs the frame function with no window and no raylib: fixed 1/60 s frames as fast as they go.
/// Screenshots become text snapshots of the scene. Network replies are waited for, so runs repeat exactly.</summary>
public sealed class HeadlessLoop(Runtime rt, ReplayPlayer? replay, RunEnd end, string? finalSnapshot)
{
    const float FrameTime = 1f / 60f;

    public void Run()
    {
        var idle = new RawInput { KeysDown = new HashSet<Key>(), ButtonsDown = new HashSet<GamepadButton>() };
        while (true)
        {
            var input = replay?.NextFrame(rt) ?? idle;
            rt.Http.Settle();
            rt.Frame(FrameTime, input);
            if (replay != null)
                foreach (var path in replay.Screenshots) Write(path);
            bool replayOver = replay != null && (replay.QuitRequested || (!end.Bounded && replay.Finished));
            if (end.Reached(rt) || replayOver) break;
        }
        if (finalSnapshot != null) Write(finalSnapshot);
    }

    void Write(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllText(path, SceneSnapshot.Describe(rt));
        rt.Log.Info($"scene snapshot written to {path}");
    }
}
