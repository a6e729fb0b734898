/*
 * Sends --probe, with an optional frame count (2000 if missing or unreadable), to Probe and other
 * arguments to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Engine.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--probe")
        {
            Probe.Run(args.Length > 1 && int.TryParse(args[1], out var n) ? n : 2000);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
