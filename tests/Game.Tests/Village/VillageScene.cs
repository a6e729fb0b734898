using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Testing;

/// <summary>The whole game scene over a save prepared by the test, run past the splash.</summary>
sealed class VillageScene : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly VillageBot Bot;
    public GameScene.Parts P => Bot.P;
    public readonly string DataDirectory;

    public VillageScene(int seed = 5, Action<LocalSaveData>? save = null, bool sound = true, string? dataDirectory = null, bool pastSplash = true)
    {
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "nv-tests", "village-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(seed: seed, dataDirectory: DataDirectory);
        LocalSaveData.Instance.Set_AudioFXState(sound);
        save?.Invoke(LocalSaveData.Instance);
        Bot = new VillageBot(Host);
        if (pastSplash) Bot.PastSplash();
    }

    /// <summary>The usual village: policy accepted, tutorial seen, these items collected.</summary>
    public static Action<LocalSaveData> Seen(params int[] collects) => s =>
    {
        s.Set_PolicyCheck(true);
        s.Set_ContentTutorial(MainVillage.TutorialKey, true);
        if (collects.Length > 0) s.Set_Main_Collects(new List<int>(collects));
    };

    public MovementObject Character(int index) => Assert.IsAssignableFrom<MovementObject>(P.Village.Main.collects[index]);

    public float LineLength(int line)
        => Host.World.Resources.Load<AudioClip>($"Audios/Narrations/en/Contents/Tutorial_Main_{line:D3}")?.Length ?? 0f;

    public double? StartOf(string clip) => Host.Audio.Played(clip).Select(v => (double?)v.StartTime).FirstOrDefault();

    /// <summary>The colour of an entry's picture in the collection panel (white once collected).</summary>
    public Color EntryColor(int index) => P.Collection.Items[index].GetComponentInChildren<Engine.UI.Image>(includeInactive: true)!.Color;

    public static string Line(int line) => $"Audios/Narrations/en/Contents/Tutorial_Main_{line:D3}";

    public void Dispose() => Host.Dispose();
}
