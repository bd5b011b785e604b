/*
 * Loads the benchmark scene in a headless host, runs warm-up frames, then measures a longer batch
 * as a whole and prints averages per frame. The exit code is 1 when the scene drew too little for
 * the figures to mean anything, else 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using EngineBench;

// Headless frame cost of a busy scene: 200 world sprites, 50 UI elements, 20 tweens running for ever, a few routines.
// Prints frames per second and bytes allocated per frame in steady state (the aim is zero).
var quick = args.Contains("--quick");
var warmup = quick ? 300 : 2_000;
var measured = quick ? 2_000 : 20_000;

using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
BenchScene.Register(host.App);
host.LoadScene(BenchScene.Name);

// Lets one-time work such as JIT compilation and first growth of buffers happen before the
// counters are read.
host.RunFrames(warmup);

var draws = host.App.DrawList.Count;
// Counts this thread's allocations only; the collection count below covers the whole process.
var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
var gcBefore = GC.CollectionCount(0);
var watch = Stopwatch.StartNew();
host.RunFrames(measured);
watch.Stop();
var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
var gcs = GC.CollectionCount(0) - gcBefore;

var inv = CultureInfo.InvariantCulture;
var fps = measured / watch.Elapsed.TotalSeconds;
Console.WriteLine("EngineBench: headless frames, 200 sprites + 50 UI elements + 20 running tweens" + (quick ? " (quick)" : ""));
Console.WriteLine(string.Format(inv, "frames measured:          {0}", measured));
Console.WriteLine(string.Format(inv, "draw commands per frame:  {0}", draws));
Console.WriteLine(string.Format(inv, "running tweens:           {0}", host.App.Tweens.Count));
Console.WriteLine(string.Format(inv, "frames per second:        {0:0}", fps));
// At 4000 frames per second this gives 250.0.
Console.WriteLine(string.Format(inv, "microseconds per frame:   {0:0.0}", 1e6 / fps));
Console.WriteLine(string.Format(inv, "bytes allocated per frame: {0:0.##}", bytes / (double)measured));
Console.WriteLine(string.Format(inv, "gen0 collections:         {0}", gcs));

// 250 equals the 200 sprites plus the 50 UI elements. The count was taken once, after the warm-up.
if (draws < 250)
{
    Console.Error.WriteLine($"EngineBench: only {draws} draw commands; the scene did not build as intended");
    return 1;
}
return 0;
