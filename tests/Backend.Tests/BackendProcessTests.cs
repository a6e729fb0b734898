/*
 * Runs the backend as a separate dotnet process and checks that writes it has answered can be read
 * after a kill and a second start on the same data folder. Start launches the program and takes
 * its address from standard output. The test then writes twenty nodes and one file, kills the
 * process, starts it again and reads everything back. Each start may get a different port, so url
 * is replaced together with p.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using NumberVillage.Backend;

/// <summary>The backend as its own process, started the way the README says and killed without warning.</summary>
public class BackendProcessTests
{
    /// <summary>Starts the backend program on a free loopback port and waits for the address it prints.</summary>
    static (Process Process, string Url) Start(string data, string key)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Port 0 lets the system pick a free port, which is why the address has to be read from
        // the output.
        foreach (var a in new[] { typeof(BackendApp).Assembly.Location, "--data", data, "--urls", "http://127.0.0.1:0" }) info.ArgumentList.Add(a);
        info.Environment[BackendOptions.AdminKeyVariable] = key;
        // A null value leaves the variable out of the child's environment, so an address set for
        // the test run cannot compete with --urls.
        info.Environment["ASPNETCORE_URLS"] = null;
        var p = Process.Start(info)!;
        var url = new TaskCompletionSource<string>();
        // Runs on another thread. TrySetResult tolerates a second matching line, where SetResult
        // would throw.
        p.OutputDataReceived += (_, e) =>
        {
            const string mark = "Now listening on: ";
            if (e.Data?.Contains(mark) == true) url.TrySetResult(e.Data[(e.Data.IndexOf(mark) + mark.Length)..].Trim());
        };
        p.BeginOutputReadLine();
        // Standard error is redirected too and has to be drained, or a full pipe would block the
        // backend.
        p.BeginErrorReadLine();
        if (!url.Task.Wait(TimeSpan.FromSeconds(20)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The backend did not say where it listens.");
        }
        return (p, url.Task.Result);
    }

    [Fact]
    public async Task Answered_writes_survive_a_kill_of_the_backend()
    {
        var data = Path.Combine(Path.GetTempPath(), "nv-backend-tests", Guid.NewGuid().ToString("N"));
        const string key = "process-admin-key-0123456789";
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        Process? p = null;
        try
        {
            (p, var url) = Start(data, key);
            for (int i = 0; i < 20; i++)
            {
                using var req = new HttpRequestMessage(HttpMethod.Put, $"{url}/v1/apps/g/db/n{i}") { Content = new StringContent($"{{\"i\":{i}}}", Encoding.UTF8, "application/json") };
                req.Headers.Add(AdminKey.HeaderName, key);
                Assert.Equal(HttpStatusCode.NoContent, (await http.SendAsync(req)).StatusCode);
            }
            using (var file = new HttpRequestMessage(HttpMethod.Put, $"{url}/v1/apps/g/files/a.png") { Content = new ByteArrayContent(new byte[] { 1, 2, 3 }) })
            {
                file.Headers.Add(AdminKey.HeaderName, key);
                Assert.Equal(HttpStatusCode.NoContent, (await http.SendAsync(file)).StatusCode);
            }
            p.Kill(entireProcessTree: true); // no shutdown: what was answered must already be on the disk
            // The first process must be gone before the second opens the same data folder.
            await p.WaitForExitAsync();

            (p, url) = Start(data, key);
            for (int i = 0; i < 20; i++) Assert.Equal($"{{\"i\":{i}}}", await http.GetStringAsync($"{url}/v1/apps/g/db/n{i}"));
            Assert.Equal(new byte[] { 1, 2, 3 }, await http.GetByteArrayAsync($"{url}/v1/apps/g/files/a.png"));
        }
        finally
        {
            // p is still null if the first Start threw.
            if (p is { HasExited: false }) p.Kill(entireProcessTree: true);
            p?.Dispose();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
