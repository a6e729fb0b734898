using NumberVillage.Synth;

// synth build [--assets DIR]   renders every music loop and sound effect into DIR/Audios/{BGM,FX}
// synth check [--assets DIR]   decodes every OGG there and prints length, peak, RMS and the loop-point jump
// synth probe [DIR]            writes one A4 (440 Hz) note of every instrument as WAV into DIR, for tuning by ear or with sox
string command = args.Length > 0 ? args[0] : "build";
string? assets = null;
for (int i = 1; i < args.Length - 1; i++)
    if (args[i] == "--assets") assets = args[i + 1];
assets ??= FindAssets();
if (assets == null)
{
    Console.Error.WriteLine("synth: could not find the assets folder; pass --assets DIR");
    return 2;
}

switch (command)
{
    case "build":
        Build.Run(assets);
        return Check.Run(assets) ? 0 : 1;
    case "check":
        return Check.Run(assets) ? 0 : 1;
    case "probe":
        Probe(args.Length > 1 ? args[1] : Path.GetTempPath());
        return 0;
    default:
        Console.Error.WriteLine($"synth: unknown command '{command}' (use build or check)");
        return 2;
}

static void Probe(string dir)
{
    var voices = new (string Name, Voice V)[]
    {
        ("marimba", Instruments.Marimba), ("vibes", Instruments.Vibes), ("glock", Instruments.Glock),
        ("pluck", (h, d, v, r) => Instruments.Pluck(h, d, v, r)), ("pad", Instruments.Pad), ("bass", Instruments.Bass),
        ("pluckbass", Instruments.PluckBass), ("epiano", Instruments.EPiano), ("lead", Instruments.SoftLead),
    };
    foreach (var (name, v) in voices)
    {
        var x = v(440, 1.0, 0.8, new Rng(1));
        var s = new Stereo(x.Length);
        Array.Copy(x, s.L, x.Length);
        Array.Copy(x, s.R, x.Length);
        Output.WriteWav(Path.Combine(dir, "probe-" + name + ".wav"), s, stereo: false);
    }
}

static string? FindAssets()
{
    foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "tools", "synth", "Synth.csproj")))
                return Path.Combine(d.FullName, "assets");
        }
    }
    return null;
}
