/*
 * Puts a bad settings.json into a fresh assets folder and loads it through a HeadlessHost. One
 * test writes text with broken characters. The other puts a FIFO there and loads on a second
 * thread, so a blocked read ends in a failed assertion, not a hung run.
 */
using System.Text;
using Engine.Testing;

/// <summary>The policy addresses in the settings file: broken text or a FIFO in its place gives empty addresses, at once.</summary>
public class GameSettingsTests
{
    static string NewRoot()
    {
        var root = Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"), "assets");
        Directory.CreateDirectory(root);
        return root;
    }

    [Theory]
    [InlineData("{\"privacyPolicyUrl\":\"https://a.example/\xff\"}")]
    [InlineData("{\"privacyPolicyUrl\":\"\\ud800\"}")]
    [InlineData("\"\\udc00\"")]
    public void Broken_text_gives_an_empty_address(string content)
    {
        var root = NewRoot();
        // Latin1 writes each of these characters as one byte, so \xff lands as the lone byte 0xFF,
        // which valid UTF-8 never contains.
        File.WriteAllBytes(Path.Combine(root, "settings.json"), Encoding.Latin1.GetBytes(content));
        using var host = new HeadlessHost(assetsRoot: root);
        Assert.Equal("", GameSettings.Load(host.World).PrivacyPolicyUrl);
    }

    [Fact]
    public void A_fifo_in_place_of_the_file_does_not_block()
    {
        if (!OperatingSystem.IsLinux()) return;
        var root = NewRoot();
        var path = Path.Combine(root, "settings.json");
        using (var p = System.Diagnostics.Process.Start("mkfifo", [path])) p.WaitForExit();
        string? url = null;
        var start = new Thread(() =>
        {
            using var host = new HeadlessHost(assetsRoot: root);
            url = GameSettings.Load(host.World).TermsOfServiceUrl;
        }) { IsBackground = true };
        start.Start();
        bool ended = start.Join(TimeSpan.FromSeconds(20));
        // Opening the write end releases a reader stuck on the FIFO, so the thread can end before
        // the assertion reports it.
        if (!ended) using (File.OpenWrite(path)) { }
        Assert.True(ended, "the start blocked on the FIFO");
        Assert.Equal("", url);
    }
}
