/*
 * Renders the entries of Music.All and Effects.All into OGG files under assets/Audios. Run first
 * queues one job per sound, then runs the jobs in parallel; each renders with its own seed, sets
 * the level and calls Write, which goes through a temporary WAV file. The temporary folder is
 * shared by the jobs and removed once they have ended, even after a failure.
 */
namespace NumberVillage.Synth;

public static class Build
{
    /// <summary>Music sits well under the voices: about -24 dBFS RMS with peaks near -12 dBFS.</summary>
    public const double MusicRmsDb = -24.0;
    public const double MusicPeakDb = -12.0;

    public static void Run(string assets)
    {
        string bgm = Path.Combine(assets, "Audios", "BGM");
        string fx = Path.Combine(assets, "Audios", "FX");
        Directory.CreateDirectory(bgm);
        Directory.CreateDirectory(fx);
        string tmp = Path.Combine(Path.GetTempPath(), "nv-synth-" + Environment.ProcessId);
        Directory.CreateDirectory(tmp);
        try
        {
            var jobs = new List<(string Name, Action Work)>();
            for (int i = 0; i < Music.All.Count; i++)
            {
                var (file, build) = Music.All[i];
                // The seed comes from the list position, so inserting or moving an entry changes
                // the seeds of the entries it shifts. Being declared inside the loop, it is
                // captured separately by each job.
                ulong seed = 1000UL + (ulong)i;
                jobs.Add((file, () =>
                {
                    var song = build();
                    var mix = song.Render(seed);
                    Output.Master(mix, MusicRmsDb, MusicPeakDb);
                    Write(mix, true, tmp, bgm, file);
                }));
            }
            for (int i = 0; i < Effects.All.Count; i++)
            {
                var e = Effects.All[i];
                ulong seed = 2000UL + (ulong)i;
                jobs.Add((e.File, () =>
                {
                    var s = e.Render(new Rng(seed));
                    Output.PeakTo(s, e.PeakDb);
                    Write(s, e.Stereo, tmp, fx, e.File);
                }));
            }
            // Jobs finish in no fixed order, so each must use only its own buffers and random
            // source, and file names must be unique within a folder.
            Parallel.ForEach(jobs, job =>
            {
                job.Work();
                Console.WriteLine($"made {job.Name}");
            });
        }
        finally
        {
            Directory.Delete(tmp, recursive: true);
        }
    }

    private static void Write(Stereo s, bool stereo, string tmp, string dir, string name)
    {
        string wav = Path.Combine(tmp, Serial(name) + ".wav");
        Output.WriteWav(wav, s, stereo);
        Output.EncodeOgg(wav, Path.Combine(dir, name + ".ogg"), Serial(name));
    }

    /// <summary>A stable stream serial from the file name (FNV-1a), so the OGG bytes never change between runs.</summary>
    public static int Serial(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        // Clearing the top bit keeps the result from turning negative in the cast to int.
        return (int)(h & 0x7FFFFFFF);
    }
}
