/*
 * Hands the arguments to Runner.Run and returns the exit code.
 */
using NumberVillage.App;

return AppCommandLine.Build(Runner.Run).Parse(args).Invoke();
