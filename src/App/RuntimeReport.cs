using System.Globalization;
using System.Runtime;
using System.Text;

namespace NumberVillage.App;

/// <summary>
/// With NUMBERVILLAGE_RUNTIME_REPORT=SECONDS, prints once, that many seconds after the frame loop began, what the
/// runtime itself holds: the collector's heap (size, committed, fragmentation, each generation), the bytes allocated
/// so far, the collections, the compiler's work (methods, IL bytes, time) and the threads by name. For
/// docs/performance.md; silent otherwise, and the frame loop's check is one comparison.
/// </summary>
public sealed class RuntimeReport
{
    public const string Variable = "NUMBERVILLAGE_RUNTIME_REPORT";
    readonly double _due;
    bool _done;

    RuntimeReport(double due) => _due = due;

    /// <summary>The report asked for in the environment, or null when none is.</summary>
    public static RuntimeReport? FromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(value)) return null;
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0) return new RuntimeReport(s);
        Console.Error.WriteLine($"NumberVillage: {Variable} should be a number of seconds, not \"{value}\"; no runtime report.");
        return null;
    }

    /// <summary>Prints the report the first time <paramref name="seconds"/> reaches the due time.</summary>
    public void Tick(double seconds)
    {
        if (_done || seconds < _due) return;
        _done = true;
        Console.Error.Write(Describe());
    }

    public static string Describe()
    {
        const double MiB = 1024.0 * 1024.0;
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        var b = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        b.AppendLine(string.Format(c, "runtime: GC heap {0:0.0} MiB, committed {1:0.0} MiB, fragmented {2:0.0} MiB, total available {3:0} MiB, high-load threshold {4:0} MiB",
            info.HeapSizeBytes / MiB, info.TotalCommittedBytes / MiB, info.FragmentedBytes / MiB, info.TotalAvailableMemoryBytes / MiB, info.HighMemoryLoadThresholdBytes / MiB));
        var gens = info.GenerationInfo;
        string[] names = ["gen0", "gen1", "gen2", "large", "pinned"];
        for (int g = 0; g < gens.Length && g < names.Length; g++)
            b.AppendLine(string.Format(c, "runtime:   {0,-6} {1,8:0.00} MiB before the last collection, {2,8:0.00} MiB after, fragmented {3:0.00} MiB",
                names[g], gens[g].SizeBeforeBytes / MiB, gens[g].SizeAfterBytes / MiB, gens[g].FragmentationAfterBytes / MiB));
        b.AppendLine(string.Format(c, "runtime: allocated {0:0.0} MiB in all; collections gen0 {1}, gen1 {2}, gen2 {3}; GC settings: server {4}, concurrent {5}, latency {6}, conserve {7}",
            GC.GetTotalAllocatedBytes() / MiB, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            GCSettings.IsServerGC, AppContext.TryGetSwitch("System.GC.Concurrent", out var conc) ? conc.ToString() : "default", GCSettings.LatencyMode,
            AppContext.GetData("System.GC.ConserveMemory") ?? "default"));
        b.AppendLine(string.Format(c, "runtime: compiled {0} methods, {1:0.0} KiB of IL, in {2:0} ms",
            System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompiledILBytes() / 1024.0, System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds));
        b.AppendLine(string.Format(c, "runtime: spare memory given back {0} times, the last in {1:0.0} ms", SpareMemory.GiveBacks, SpareMemory.LastGiveBackMs));
        b.AppendLine("runtime: threads " + Threads());
        return b.ToString();
    }

    /// <summary>The process's threads counted by name (Linux; "unknown" elsewhere).</summary>
    static string Threads()
    {
        try
        {
            var names = Directory.GetDirectories("/proc/self/task")
                .Select(t => { try { return File.ReadAllText(Path.Combine(t, "comm")).Trim(); } catch (IOException) { return "?"; } })
                .GroupBy(n => n).OrderByDescending(g => g.Count()).Select(g => g.Count() == 1 ? g.Key : $"{g.Key} x{g.Count()}");
            return string.Join(", ", names);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return "unknown"; }
    }
}
