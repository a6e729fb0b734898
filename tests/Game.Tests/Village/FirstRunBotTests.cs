/*
 * Plays a new save from the consent panel to the second hatch, then starts the game again on the
 * same data directory to see what was kept. VillageBot does the pressing and waiting, while the
 * test checks the scene's parts, the saved data and the audio record between its calls. The order
 * matters: consent unlocks the tutorial, the tutorial leads into the first mission, and missions
 * bring the hearts that the egg needs. The list of collected characters saved by the first host is
 * what the second host is checked against.
 */
using Engine;
using Engine.Testing;

/// <summary>The first run of the game from a fresh save, played through the whole scene, and the start after it.</summary>
public class FirstRunBotTests
{
    /// <summary>
    /// Compared as a whole message, so the same failure in other words would count as unexpected.
    /// </summary>
    static readonly string KnownOffline = "Could not resolve all cloud dependencies: Unavailable";

    static void AssertOnlyTheOfflineError(HeadlessHost host)
    {
        var errors = host.Log.Errors.Select(e => e.Message).Where(m => m != KnownOffline).ToList();
        Assert.True(errors.Count == 0, "unexpected errors:\n" + string.Join("\n", errors));
    }

    [Fact]
    public void A_child_goes_from_consent_through_the_tutorial_and_a_mission_to_the_next_hatch_and_the_next_start_keeps_it_all()
    {
        // The new GUID gives each run an empty directory, so no earlier save can skip the consent
        // or the tutorial.
        var data = Path.Combine(Path.GetTempPath(), "nv-tests", "first-run-" + Guid.NewGuid().ToString("N"));
        List<int> savedCollects;
        int bunny = MainVillage.FirstHatchIndex;
        // The block disposes this host before the second one opens the same directory.
        using (var host = new HeadlessHost(seed: 11, dataDirectory: data))
        {
            var bot = new VillageBot(host);
            var p = bot.P;
            bot.PastSplash();
            Assert.True(p.Consent.Panel.IsOpened);
            Assert.Equal(0f, p.Village.Tutorial.Step1.cg?.Alpha ?? 0f); // no tutorial before consent
            // Gives the tutorial a second in which it could wrongly start, so the two checks below
            // prove that it waits for consent.
            host.Advance(1f);
            Assert.Equal(0, p.Village.Tutorial.Manager.curIndex);
            Assert.False(host.Audio.WasPlayed(VillageTutorialPath(1)));

            bot.GiveConsent();
            host.Step();
            // Two hearts and two egg HP match the two taps PlayTutorial makes before the bunny
            // hatches.
            Assert.Equal((2, 2), (p.Village.Egg.Manager.heartQty!.Quantity, p.Village.Egg.Manager.curEggHP));
            Assert.True(p.Village.Tutorial.Step1.GetComponent<Engine.UI.OverlayGroup>()!.BlocksRaycasts);
            Assert.False(p.Village.Lobby.Missions.GameObject.ActiveSelf); // the lobby's buttons wait for the last step

            bot.PlayTutorial();
            // The same hatch must show in the village, in the save and in the collection, where
            // the picture turns white and the text goes away.
            Assert.True(p.Village.Main.collects[bunny].GameObject.ActiveSelf);
            Assert.Equal(new[] { bunny }, LocalSaveData.Instance.Get_Main_Collects());
            Assert.Equal(Engine.Color.White, p.Collection.Items[bunny].img!.Color);
            Assert.False(p.Collection.Items[bunny].text!.GameObject.ActiveSelf);
            for (int line = 1; line <= 9; line++) Assert.True(host.Audio.WasPlayed(VillageTutorialPath(line)), "line " + line);

            // The first mission, then home: the lobby with its music, the tutorial gone for good.
            bot.PlayMissionAndGoHome();
            Assert.True(LocalSaveData.Instance.Get_ContentTutorial(MainVillage.TutorialKey));
            Assert.Null(p.Village.Main.tutorial);
            Assert.Equal(1f, p.Village.Main.cg_Lobby!.Alpha);
            Assert.True(p.Village.Lobby.Missions.GameObject.ActiveInHierarchy);
            Assert.Equal(MainVillage.MusicPath, BGM_Manager.Instance!.CurrentClip?.Path);
            Assert.Equal(1, p.Village.Egg.Manager.heartQty.Quantity);

            // Hearts from missions go into the egg until it hatches again.
            host.RunUntil(() => p.Village.Egg.Manager.curEggHP == EggManager.MaxHP, 15f, "a fresh egg");
            int guard = 0;
            while (bot.Collected < 2)
            {
                // Each pass does one thing: a tap, a second's wait or a whole mission. The guard
                // lets 29 passes through and then fails instead of looping forever.
                Assert.True(++guard < 30, "the second hatch takes too long");
                if (p.Village.Egg.Manager.heartQty.Quantity > 0 && p.Village.Egg.Manager.curEggHP > 0) { bot.TapEgg(); continue; }
                if (p.Village.Egg.Manager.curEggHP <= 0) { host.Advance(1f); continue; }
                // The first button of a kind not played yet, so missions of every kind are played.
                int next = p.Main.contentlist.FindIndex(t => !bot.Kinds.Contains(t.GetComponent<ContentSystemTemplate.ContentSystem>()!.GetType().Name));
                // The index found in contentlist is used for the buttons, so both lists must keep
                // the same order. When no new kind is left, FindIndex gives -1 and the played
                // count picks the button: with 12 buttons and 5 missions played, 25 % 12 is button
                // 1.
                bot.StartMissionFromList(next >= 0 ? next : bot.MissionsPlayed * 5 % p.MissionList.Buttons.Count);
                bot.PlayMissionAndGoHome();
            }
            host.Advance(1.5f); // the flight
            savedCollects = LocalSaveData.Instance.Get_Main_Collects()!;
            Assert.Equal(2, savedCollects.Count);
            Assert.Contains(bunny, savedCollects);
            Assert.Equal(0, p.Village.Egg.Manager.heartQty.Quantity);
            Assert.Equal(0, LocalSaveData.Instance.Get_Main_HeartQty());
            Assert.Equal(EggManager.MaxHP, LocalSaveData.Instance.Get_Main_EggHP());
            Assert.True(LocalSaveData.Instance.Get_PolicyCheck());
            // One mission straight from the tutorial and four started from the list.
            Assert.Equal(5, bot.MissionsPlayed);
            Assert.Contains(nameof(Content_Restaurant), bot.Kinds);
            Assert.Contains(nameof(Content.Cake.Content_Cake), bot.Kinds);
            Assert.Contains(nameof(Content_Cookie), bot.Kinds);
            Assert.Contains(nameof(Content.Skewer.Content_Brochette), bot.Kinds);
            AssertOnlyTheOfflineError(host);
        }

        // Another seed but the same directory, so whatever matches the first run comes from the
        // save.
        using (var host = new HeadlessHost(seed: 12, dataDirectory: data))
        {
            var bot = new VillageBot(host);
            var p = bot.P;
            bot.PastSplash();
            Assert.False(p.Consent.Panel.IsOpened);
            Assert.Null(p.Village.Main.tutorial);
            foreach (int i in savedCollects)
            {
                var c = p.Village.Main.collects[i];
                Assert.True(c.GameObject.ActiveSelf);
                // In place, no flight (a walking character may face either way).
                Assert.Equal(System.Numerics.Vector3.One, System.Numerics.Vector3.Abs(c.Transform.LocalScale));
                Assert.Equal(Engine.Color.White, p.Collection.Items[i].img!.Color);
            }
            // Collected counts the active characters, so this also rules out extra ones that the
            // loop above would miss.
            Assert.Equal(savedCollects.Count, bot.Collected);
            Assert.Equal(1f, p.Village.Main.cg_Lobby!.Alpha);
            Assert.True(host.Audio.WasPlayed(MainVillage.MusicPath));
            Assert.False(host.Audio.WasPlayed(VillageTutorialPath(1)));
            AssertOnlyTheOfflineError(host);
        }
    }

    static string VillageTutorialPath(int line) => $"Audios/Narrations/en/Contents/Tutorial_Main_{line:D3}";
}
