using System.Diagnostics;

namespace ArtMissions;

/// <summary>
/// The fluentui-emoji 1.3.0 package (MIT), fetched with npm into the git-ignored cache folder
/// on first use. Only its icons/modern SVGs are read.
/// </summary>
public sealed class Emoji
{
    public const string Package = "fluentui-emoji@1.3.0";
    readonly string cache;
    bool tried;

    public Emoji(string cacheDir) => cache = cacheDir;

    string Root => Path.Combine(cache, "package", "icons", "modern");

    /// <summary>Fetches the package if needed; throws when it cannot be had, before any picture is drawn.</summary>
    public void Require()
    {
        Svg("bread");
        if (!Directory.Exists(Root)) throw new MissingInputException($"{Package} could not be fetched into {cache} (npm pack)");
    }

    /// <summary>Path of an emoji SVG by its file name (without .svg), fetching the package if needed.</summary>
    public string Svg(string name)
    {
        if (!Directory.Exists(Root) && !tried)
        {
            tried = true;
            Fetch();
        }
        return Path.Combine(Root, name + ".svg");
    }

    void Fetch()
    {
        Directory.CreateDirectory(cache);
        Console.WriteLine($"fetching {Package} into {cache}");
        if (!Run("npm", $"pack {Package} --silent")) return;
        var tgz = Directory.GetFiles(cache, "fluentui-emoji-*.tgz").OrderBy(f => f, StringComparer.Ordinal).LastOrDefault();
        if (tgz == null) { Console.Error.WriteLine("npm pack made no tarball"); return; }
        Run("tar", $"xzf \"{Path.GetFileName(tgz)}\"");
    }

    bool Run(string exe, string args)
    {
        try
        {
            var psi = new ProcessStartInfo(exe, args) { WorkingDirectory = cache, RedirectStandardOutput = true, RedirectStandardError = true };
            using var p = Process.Start(psi);
            if (p == null) { Console.Error.WriteLine($"could not start {exe}"); return false; }
            p.StandardOutput.ReadToEnd();
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) { Console.Error.WriteLine($"{exe} {args} failed: {err.Trim()}"); return false; }
            return true;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"could not run {exe}: {e.Message}");
            return false;
        }
    }
}
