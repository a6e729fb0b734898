using System.Diagnostics;

namespace Engine.Device;

/// <summary>Starts a program. The device services open addresses through one, so tests can check what would run.</summary>
public interface IProcessLauncher
{
    void Start(ProcessStartInfo info);
}

/// <summary>Starts the program for real and lets it run on its own.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public void Start(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }
}

/// <summary>Starts nothing and remembers every request (tests, and runs that must not leave the game).</summary>
public sealed class RecordingProcessLauncher : IProcessLauncher
{
    readonly List<ProcessStartInfo> started = new();

    public IReadOnlyList<ProcessStartInfo> Started => started;

    public void Start(ProcessStartInfo info) => started.Add(info);
}
