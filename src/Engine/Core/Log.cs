namespace Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame, double Time);

/// <summary>Where log lines go: the console, a file in the data directory, or a test's capture.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The engine log of one world. Lines carry the frame and the world time, never the wall clock.</summary>
public sealed class Log
{
    readonly List<ILogSink> sinks = new();
    readonly HashSet<string> onceKeys = new(StringComparer.Ordinal);
    readonly World? world;
    readonly object gate = new();

    public Log(World? world = null) => this.world = world;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink) { lock (gate) sinks.Add(sink); }
    public void RemoveSink(ILogSink sink) { lock (gate) sinks.Remove(sink); }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line only the first time this key is seen (missing assets, missing terms).</summary>
    public void Once(LogLevel level, string key, string message)
    {
        lock (gate)
        {
            if (!onceKeys.Add(key)) return;
        }
        Write(level, message);
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message, world?.Time.FrameCount ?? 0, world?.Time.TimeAsDouble ?? 0);
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++)
            {
                try { sinks[i].Write(entry); }
                catch (IOException) { /* a full disk must not take the game down */ }
            }
        }
    }

    public static string Format(in LogEntry e)
        => $"[{e.Level.ToString().ToUpperInvariant()}] f{e.Frame} t{e.Time:0.000} {e.Message}";
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var w = entry.Level == LogLevel.Error ? Console.Error : Console.Out;
        w.WriteLine(Log.Format(entry));
    }
}

/// <summary>Appends lines to a file (the game keeps "log.txt" in its data directory).</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry) => writer.WriteLine(Log.Format(entry));
    public void Dispose() => writer.Dispose();
}

/// <summary>Keeps every line in memory, for tests that assert what was (or was not) logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    readonly List<LogEntry> entries = new();

    public void Write(in LogEntry entry) { lock (entries) entries.Add(entry); }

    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }
    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);
    public IEnumerable<LogEntry> Warnings => Entries.Where(e => e.Level == LogLevel.Warning);
    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));
    public int Count(string fragment) => Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));
    public void Clear() { lock (entries) entries.Clear(); }
}

/// <summary>The log of the current world, for code that has no world at hand.</summary>
public static class Debug
{
    public static void Log(string message) => World.Current?.Log.Info(message);
    public static void LogWarning(string message) => World.Current?.Log.Warning(message);
    public static void LogError(string message) => World.Current?.Log.Error(message);
}
