using System.Runtime.CompilerServices;
using NumberVillage.App;

// A windowed start hands the window to a child process at once, before the command line is even read: this first
// process then only waits, so it loads and compiles as little as a .NET process can (the command line library and
// the engine are loaded only by the code that parses, kept in its own method for that).
return WindowSupervisor.StartsBeforeParsing(args) ? WindowSupervisor.Run() : ParseAndRun(args);

[MethodImpl(MethodImplOptions.NoInlining)]
static int ParseAndRun(string[] args) => AppCommandLine.Build(Runner.Run).Parse(args).Invoke();
