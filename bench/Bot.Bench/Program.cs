using System.Diagnostics;
using System.Runtime;
using System.Runtime.CompilerServices;

// Plays the test bot's whole train mission in a fresh process, the way the train bot's test does, and times the
// fixture's build, the mission's start and the whole mission, the first time and again, with what the JIT compiled
// in each. Run with DOTNET_JitStdOutFile and DOTNET_JitDisasmSummary=1 to list the methods: the empty marker methods
// below show up in that list where each phase of the first run begins.
int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5;
Console.WriteLine($"tiered compilation: {AppContext.GetData("System.Runtime.TieredCompilation") ?? "default"}, " +
                  $"quick JIT for loops: {AppContext.GetData("System.Runtime.TieredCompilation.QuickJitForLoops") ?? "default"}, " +
                  $"tiered PGO: {AppContext.GetData("System.Runtime.TieredPGO") ?? "default"}, server GC: {GCSettings.IsServerGC}");
Console.WriteLine("run  phase     ms      jit methods  jit IL KB  jit ms  allocated KB  gen0 GCs");
var sw = new Stopwatch();
for (int i = 0; i < runs; i++)
{
    var jit = Jit();
    if (i == 0) MarkFixture();
    sw.Restart();
    var f = new TrainFixture(seed: 7, language: "en", sound: true, tutorialSeen: false);
    Report(i, "fixture", sw, ref jit);
    if (i == 0) MarkStart();
    sw.Restart();
    var mission = f.Start(0);
    Report(i, "start", sw, ref jit);
    long frame0 = f.Host.World.Time.FrameCount;
    var bot = new TrainBot();
    if (i == 0) MarkMission();
    sw.Restart();
    bot.PlayWholeMission(f.Host, mission);
    double play = sw.Elapsed.TotalMilliseconds;
    long frames = f.Host.World.Time.FrameCount - frame0;
    Report(i, "mission", sw, ref jit, $"  ({frames} frames, {play * 1000 / frames:F1} us a frame)");
    if (i == 0) MarkEnd();
    if (!f.Result.IsOpened || bot.RoundsSeen != 3) throw new InvalidOperationException("The bot did not finish the mission.");
    f.Dispose();
}
Breakdown();
var (m, il, t, _, _) = Jit();
Console.WriteLine($"process total: {m} methods compiled, {il / 1024.0:F1} KB of IL, {t.TotalMilliseconds:F1} ms in the JIT, " +
                  $"{(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms since the process started");

static void Report(int run, string phase, Stopwatch sw, ref (long methods, long il, TimeSpan time, long bytes, int gcs) jit, string more = "")
{
    double ms = sw.Elapsed.TotalMilliseconds;
    var now = Jit();
    Console.WriteLine($"{run + 1,3}  {phase,-8} {ms,6:F1}  {now.methods - jit.methods,11}  {(now.il - jit.il) / 1024.0,9:F1}  {(now.time - jit.time).TotalMilliseconds,6:F1}" +
                      $"  {(now.bytes - jit.bytes) / 1024.0,12:F0}  {now.gcs - jit.gcs,8}{more}");
    jit = Jit();
}

static (long methods, long il, TimeSpan time, long bytes, int gcs) Jit()
    => (JitInfo.GetCompiledMethodCount(), JitInfo.GetCompiledILBytes(), JitInfo.GetCompilationTime(), GC.GetAllocatedBytesForCurrentThread(), GC.CollectionCount(0));

[MethodImpl(MethodImplOptions.NoInlining)] static void MarkFixture() { }
[MethodImpl(MethodImplOptions.NoInlining)] static void MarkStart() { }
[MethodImpl(MethodImplOptions.NoInlining)] static void MarkMission() { }
[MethodImpl(MethodImplOptions.NoInlining)] static void MarkEnd() { }

// One more mission played by the bot's own loop, timing its three parts frame by frame: the look for the result
// panel, the bot's look at the cars (and its drags, which step frames of their own), and the world's step.
static void Breakdown()
{
    using var f = new TrainFixture(seed: 7, language: "en", sound: true, tutorialSeen: false);
    var mission = f.Start(0);
    var bot = new TrainBot();
    var look = new Stopwatch(); var act = new Stopwatch(); var step = new Stopwatch();
    int frames = 0;
    while (true)
    {
        look.Start(); bool done = f.Host.World.Scene.FindObjectOfType<Panel_Result>() is { IsOpened: true }; look.Stop();
        if (done) break;
        act.Start(); bool acted = bot.TryOneDrop(f.Host, mission); act.Stop();
        if (!acted) { step.Start(); f.Host.Step(); step.Stop(); frames++; }
    }
    Console.WriteLine($"breakdown over {frames} idle frames: result look {look.Elapsed.TotalMilliseconds:F1} ms, " +
                      $"bot's look and drags {act.Elapsed.TotalMilliseconds:F1} ms, world step {step.Elapsed.TotalMilliseconds:F1} ms " +
                      $"({step.Elapsed.TotalMilliseconds * 1000 / frames:F1} us a frame)");
}
