// The frame that ends a flight on a full field: the shot parks under a column that links to a full row of its
// colour, so the chain search pops 15, the orphan search drops everything below that row, and the next shot loads.
// Prints the median and p99 of that frame and the bytes it allocates.
using System.Diagnostics;
using System.Numerics;
using Engine;
using Game.bubble;
using Game.scenes;
using Game.shell;

var rt = new Runtime(new RuntimeOptions { EchoLog = false, ScreenWidth = 480, ScreenHeight = 800 });
rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => new QuietHost());
rt.Scenes.Register(MainPlayScene.Name, MainPlayScene.Build);
rt.Scenes.Register(GameOverScene.Name, _ => { });
rt.Scenes.Load(MainPlayScene.Name);
var run = new HeadlessRunner(rt);
run.Step();
var manager = rt.Objects.Find("BubbleManager")!.GetComponent<BubbleManager>()!;
var grid = manager.GetComponent<BubbleGrid>()!;
var falling = new List<FallEffect>();

// Warm up for a few seconds of wall time, so the code runs fully optimised as in a game that has played a while.
var warmup = Stopwatch.StartNew();
while (warmup.Elapsed.TotalSeconds < 4) Measure(out _, out _);
const int Frames = 2000;
var times = new double[Frames];
long allocated = 0;
int popped = 0, dropped = 0;
for (int i = 0; i < Frames; i++)
{
    times[i] = Measure(out long bytes, out int before);
    allocated += bytes;
    popped = BubbleManager.score_ / 10;
    dropped = before + 1 - grid.Count - popped;
}
Array.Sort(times);
Console.WriteLine($"field: 13 full rows, frames: {Frames}; per frame the chain pops {popped} and {dropped} orphans drop");
Console.WriteLine($"median frame: {times[Frames / 2]:F1} us (target < 50 us)");
Console.WriteLine($"p99 frame: {times[Frames * 99 / 100]:F1} us");
Console.WriteLine($"allocated per frame: {(double)allocated / Frames:F0} bytes");

// One measured frame: the flight's last step on a freshly laid field.
double Measure(out long bytes, out int before)
{
    before = Prepare();
    long bytes0 = GC.GetAllocatedBytesForCurrentThread();
    long t0 = Stopwatch.GetTimestamp();
    run.Step();
    double us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
    bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
    if (BubbleManager._fired || grid.Count >= before) throw new InvalidOperationException("the measured frame did not end the flight");
    return us;
}

// Lays out the field and puts a flying shot one step before its contact (not measured).
int Prepare()
{
    falling.Clear();
    rt.Objects.FindAll(falling);
    foreach (var f in falling) rt.Objects.Destroy(f.Object);
    manager.LoadNextLevel(); // a fresh ceiling cycle, a new shot
    grid.Reset();
    BubbleManager.score_ = 0;
    BubbleManager._stop = false;
    run.Step(); // flush the destroys
    var bounds = manager.BoundRect;
    for (int r = 0; r <= 12; r++)
        for (int c = 0; c < ((r & 1) == 0 ? G.cols : G.cols - 1); c++)
        {
            // Row 6 and the column (7..12, 3) are red; the rest cycles three other colours.
            bool red = r == 6 || (r > 6 && c == 3);
            var type = red ? Bubble.Type.Color1 : (Bubble.Type)(2 + (r + c) % 3);
            var idx = new Game.bubble.Index(r, c);
            grid.Set(idx, manager.GetOneBubbleAtPosition(Misc.IndexToPosition(bounds, idx, -1), type));
        }
    run.Step(); // the new bubbles start
    var shot = manager.Shooter!;
    shot.type = Bubble.Type.Color1;
    var pocket = Misc.IndexToPosition(bounds, new Game.bubble.Index(13, 3), -1);
    shot.Transform.Position = pocket + new Vector3(0, 12 - G.bubbleSpeed, 0);
    manager.HandleTouchEnded(new Finger(240, 400)); // fires at the current aim, straight up
    BubbleManager._fired = true;
    return grid.Count;
}

sealed class QuietHost
{
    public void hideAds(bool hide) { }
}
