using System.Diagnostics;
using NumberVillage.App;

namespace App.Tests;

/// <summary>A windowed start hands the window to its child before the command line is read; nothing a user types may
/// get lost or change its meaning on the way.</summary>
public class EarlyWindowStartTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(true, "--lang", "ko", "--data-dir", "saves")]
    [InlineData(true, "--screenshot", "/tmp/x.png", "--frames", "30")]
    [InlineData(false, "--headless")]
    [InlineData(false, "--seconds", "3", "--headless")]
    [InlineData(false, "--headless:true")]
    [InlineData(false, "--HEADLESS")]
    [InlineData(false, "@options.rsp")]
    // A folder that merely contains the word is parsed first too: going the long way is always right.
    [InlineData(false, "--data-dir", "/home/me/headless")]
    public void Only_arguments_that_surely_ask_for_the_window_skip_the_parse(bool early, params string[] args)
        => Assert.Equal(early, WindowSupervisor.SurelyWindowed(args));

    [Fact]
    public async Task A_mistake_in_the_command_line_is_reported_by_the_window_child_with_its_exit_code()
    {
        var program = typeof(WindowSupervisor).Assembly.Location;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(program);
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add("-1");
        info.Environment.Remove(WindowSupervisor.OffVariable);
        info.Environment.Remove(WindowSupervisor.ChildVariable);
        info.Environment.Remove("DISPLAY");
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = await p.StandardError.ReadToEndAsync();
        await output;
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Equal(Runner.ExitBadInput, p.ExitCode);
        Assert.Contains("--frames must be 0 or more.", errors);
    }
}
