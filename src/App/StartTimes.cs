using System.Diagnostics;
using System.Globalization;

namespace NumberVillage.App;

/// <summary>
/// With NUMBERVILLAGE_START_TIMES=1, prints how long after the process started each step of the start was done
/// (for docs/performance.md); silent otherwise.
/// </summary>
public static class StartTimes
{
    public const string Variable = "NUMBERVILLAGE_START_TIMES";
    static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";

    public static void Mark(string step)
    {
        if (!On) return;
        using var self = Process.GetCurrentProcess();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "start: {0,7:0} ms  {1}", ms, step));
    }
}
