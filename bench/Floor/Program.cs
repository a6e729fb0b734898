using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The floor the game is measured against: a bare Raylib-cs loop at 1280 x 720 that paints a full-window picture and
// 50 moving 96 px sprites every frame at 60 frames a second (raylib's own frame cap), as a plain raylib game would.
// With --bench-frames N it runs uncapped and prints frame times in the game's own format, for the same script.
int benchFrames = 0;
for (int i = 0; i + 1 < args.Length; i++)
    if (args[i] == "--bench-frames") benchFrames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);

RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.ResizableWindow);
RL.InitWindow(1280, 720, "Floor");
if (!RL.IsWindowReady()) return 2;
RL.SetTargetFPS(benchFrames > 0 ? 0 : 60);

var bgImage = RL.GenImageGradientLinear(1280, 720, 0, Color.SkyBlue, Color.DarkGreen);
var bg = RL.LoadTextureFromImage(bgImage);
RL.UnloadImage(bgImage);
var spriteImage = RL.GenImageGradientRadial(96, 96, 0.4f, Color.Orange, Color.Blank);
var sprite = RL.LoadTextureFromImage(spriteImage);
RL.UnloadImage(spriteImage);

const int WarmUp = 120;
var times = new double[Math.Max(benchFrames, 0)];
var watch = Stopwatch.StartNew();
long startBytes = 0;
var marker = Environment.GetEnvironmentVariable("NUMBERVILLAGE_WINDOW_CHILD");
for (int frame = 0; !RL.WindowShouldClose(); frame++)
{
    if (frame == WarmUp) startBytes = GC.GetAllocatedBytesForCurrentThread();
    long t0 = watch.ElapsedTicks;
    float t = (float)RL.GetTime();
    RL.BeginDrawing();
    RL.ClearBackground(Color.Black);
    RL.DrawTexture(bg, 0, 0, Color.White);
    for (int s = 0; s < 50; s++)
    {
        float x = 640 + 520 * MathF.Sin(t * 0.3f + s), y = 360 + 300 * MathF.Cos(t * 0.4f + s * 1.7f);
        RL.DrawTexturePro(sprite, new Rectangle(0, 0, 96, 96), new Rectangle(x, y, 96, 96), new System.Numerics.Vector2(48, 48), t * 20 + s * 7, Color.White);
    }
    RL.EndDrawing();
    if (frame == 0 && !string.IsNullOrEmpty(marker)) File.WriteAllBytes(marker, []);
    if (benchFrames <= 0) continue;
    if (frame >= WarmUp) times[frame - WarmUp] = (watch.ElapsedTicks - t0) * 1000.0 / Stopwatch.Frequency;
    if (frame + 1 == WarmUp + benchFrames)
    {
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - startBytes) / (double)benchFrames;
        Array.Sort(times);
        double P(double q) => times[Math.Min(times.Length - 1, (int)Math.Ceiling(q * times.Length) - 1)];
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "bench floor: {0} frames after {1} warm-up: p50 {2:0.00} ms, p95 {3:0.00} ms, p99 {4:0.00} ms, max {5:0.00} ms, {6:0.0} bytes allocated per frame",
            benchFrames, WarmUp, P(0.5), P(0.95), P(0.99), times[^1], bytes));
        break;
    }
}
RL.UnloadTexture(sprite);
RL.UnloadTexture(bg);
RL.CloseWindow();
return 0;
