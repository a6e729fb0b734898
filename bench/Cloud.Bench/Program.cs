// Cloud benchmarks, loopback only and bounded in time:
//   dotnet run -c Release --project bench/Cloud.Bench -- streams [N]      N event streams, a change delivered to all
//   dotnet run -c Release --project bench/Cloud.Bench -- first-paint [F]  the game's first frames with the backend up, down, silent
var mode = args.Length > 0 ? args[0] : "streams";
int n = args.Length > 1 && int.TryParse(args[1], out var v) ? v : 0;
return mode switch
{
    "streams" => await StreamsBench.Run(n > 0 ? n : 1000, 3),
    "first-paint" => await FirstPaintBench.Run(n > 0 ? n : 360),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Cloud.Bench streams [N] | first-paint [FRAMES]");
    return 2;
}
