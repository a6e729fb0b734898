/*
 * Checks how saved progress turns into what the village displays, and how a hatch changes both the
 * display and the save. Each test prepares a save through VillageScene, lets the scene start, and
 * then compares three places that must agree: the objects in the village, the entries of the
 * collection panel and the list held by LocalSaveData. Hatches are started by calling AddCollect
 * directly, after which simulated time is advanced to chosen points of the flight. The restart
 * test runs two scenes one after the other over the same data directory.
 */
using Engine;
using Engine.UI;

/// <summary>What the village shows for the saved progress, the consent wait, and the collectables it places.</summary>
public class VillageShowTests
{
    public enum Saved { TutorialDone, InterruptedAfterHatch, ConsentOnly, Fresh }

    [Theory]
    [InlineData(Saved.TutorialDone)]
    [InlineData(Saved.InterruptedAfterHatch)]
    [InlineData(Saved.ConsentOnly)]
    [InlineData(Saved.Fresh)]
    public void Show_takes_the_branch_that_fits_the_saved_progress(Saved saved)
    {
        // Egg health 3 and 4 hearts are saved in every case, so the tutorial's own (2, 2) can be
        // told apart from restored values. InterruptedAfterHatch is the save with a collectable
        // and consent but no tutorial mark.
        using var s = new VillageScene(save: d =>
        {
            d.Set_Main_EggHP(3);
            d.Set_Main_HeartQty(4);
            if (saved != Saved.Fresh) d.Set_PolicyCheck(true);
            if (saved == Saved.TutorialDone) d.Set_ContentTutorial(MainVillage.TutorialKey, true);
            if (saved is Saved.TutorialDone or Saved.InterruptedAfterHatch) d.Set_Main_Collects(new List<int> { 6 });
        });
        var p = s.P;
        var save = LocalSaveData.Instance;
        bool music = s.Host.Audio.WasPlayed(MainVillage.MusicPath);
        // The destroyed check has to come first: with the tutorial done its objects may be gone,
        // and the short circuit then keeps GetComponent from being called on them.
        bool stepShown = !p.Village.Tutorial.Step1.IsDestroyed && p.Village.Tutorial.Step1.GetComponent<OverlayGroup>()!.BlocksRaycasts;
        var egg = (p.Village.Egg.Manager.curEggHP, p.Village.Egg.Manager.heartQty!.Quantity);
        switch (saved)
        {
            case Saved.TutorialDone:
                Assert.True(music);
                Assert.Null(p.Village.Main.tutorial);
                Assert.True(p.Village.Tutorial.Manager.IsDestroyed);
                Assert.Equal((3, 4), egg);
                Assert.Equal(1f, p.Village.Main.cg_Lobby!.Alpha);
                break;
            case Saved.InterruptedAfterHatch:
                Assert.True(save.Get_ContentTutorial(MainVillage.TutorialKey)); // marked complete, nothing else
                Assert.False(music);
                Assert.False(stepShown);
                Assert.Equal((3, 4), egg);
                // The first show only marked the tutorial complete; a second call must now find
                // that mark and start the music.
                p.Village.Main.Show(); // the next show is the usual one
                s.Host.Step();
                Assert.True(s.Host.Audio.WasPlayed(MainVillage.MusicPath));
                Assert.Null(p.Village.Main.tutorial);
                break;
            case Saved.ConsentOnly:
                Assert.True(stepShown);
                Assert.False(music);
                Assert.Equal((2, 2), egg); // the tutorial egg
                Assert.False(save.Get_ContentTutorial(MainVillage.TutorialKey));
                break;
            case Saved.Fresh:
                Assert.True(p.Consent.Panel.IsOpened);
                Assert.False(stepShown);
                Assert.False(music);
                break;
        }
        // The pattern test binds tighter than ==, so this reads as active == (saved is one of the
        // two cases that store collectable 6). In the other two cases it must be inactive.
        Assert.True(p.Village.Main.collects[6].GameObject.ActiveSelf == saved is Saved.TutorialDone or Saved.InterruptedAfterHatch);
    }

    [Fact]
    public void The_tutorial_waits_for_consent_and_starts_in_the_frame_after_it()
    {
        using var s = new VillageScene();
        var p = s.P;
        // Far longer than the first spoken line needs to begin, so silence here shows that the
        // tutorial is held back by the consent and is not just slow.
        s.Host.Advance(20f);
        Assert.Equal(0f, p.Village.Tutorial.Step1.GetComponent<OverlayGroup>()!.Alpha);
        Assert.False(s.Host.Audio.WasPlayed(VillageScene.Line(1)));
        p.Consent.Panel.OnClick_Confirm();
        s.Host.Step();
        Assert.Equal((2, 2), (p.Village.Egg.Manager.curEggHP, p.Village.Egg.Manager.heartQty!.Quantity));
        Assert.True(p.Village.Tutorial.Step1.GetComponent<OverlayGroup>()!.BlocksRaycasts);
        Assert.False(p.Village.Lobby.Missions.GameObject.ActiveSelf);
        // The step shows itself at once, but its first line starts only about 0.1 s later, hence
        // the short extra wait.
        s.Host.Advance(0.2f);
        Assert.True(s.Host.Audio.WasPlayed(VillageScene.Line(1)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_first_hatch_is_always_the_seventh_collectable_and_it_flies_from_the_egg_to_its_place(int seed)
    {
        using var s = new VillageScene(seed, VillageScene.Seen());
        var v = s.P.Village.Main;
        var bunny = v.collects[MainVillage.FirstHatchIndex];
        // Parent and position are taken before the hatch, because AddCollect moves the bunny under
        // the egg's hatch point straight away.
        var parent = bunny.Transform.Parent;
        var home = bunny.Transform.Position;
        v.AddCollect();
        Assert.True(bunny.GameObject.ActiveSelf);
        Assert.Equal(new[] { 6 }, LocalSaveData.Instance.Get_Main_Collects());
        Assert.Equal(s.P.Village.Egg.HatchPoint, bunny.Transform.Parent);
        s.Host.Advance(0.4f);
        Assert.Equal(parent, bunny.Transform.Parent); // back under its own parent after the growth
        Assert.Equal(1f, bunny.Transform.LocalScale.Y, 3);
        // About 0.55 s after the hatch: the growth is over and the flight is still under way. The
        // later wait brings the total to 1.05 s, when it must have landed.
        s.Host.Advance(0.15f);
        Assert.True(bunny.Transform.Position.Y > home.Y + 1.5f, "the arc goes up");
        Assert.False(s.Character(6).navmesh2D!.Enabled); // alive only once landed
        s.Host.Advance(0.5f);
        Assert.True(s.Character(6).navmesh2D!.Enabled);
        Assert.Equal(Color.White, s.EntryColor(6));
        Assert.False(s.P.Collection.Items[6].GetComponentInChildren<Text>(includeInactive: true)!.GameObject.ActiveSelf);
        Assert.NotEqual(Color.White, s.EntryColor(0)); // the others stay locked
    }

    [Fact]
    public void Several_hatches_are_saved_in_order_and_a_restart_restores_exactly_those_in_place()
    {
        List<int> saved;
        string data;
        using (var s = new VillageScene(9, VillageScene.Seen()))
        {
            data = s.DataDirectory;
            // 1.2 s is enough for one flight to land before the next hatch begins.
            for (int i = 0; i < 3; i++) { s.P.Village.Main.AddCollect(); s.Host.Advance(1.2f); }
            saved = LocalSaveData.Instance.Get_Main_Collects()!;
            Assert.Equal(3, saved.Distinct().Count());
            // Collectable 6 hatches first but need not stay first in the list, since the earlier
            // ones are kept ascending. Hatches 6, 3, 2 would have to be saved as 3, 6, 2.
            Assert.Contains(6, saved.Take(2));
            var earlier = saved.Take(2).ToList();
            Assert.Equal(earlier.OrderBy(x => x), earlier); // earlier ones ascending, the newest last
        }
        // No save action is passed, so whatever appears here comes from the first scene's
        // directory. The different seed shows that the result does not hang on the random
        // sequence.
        using (var s = new VillageScene(10, dataDirectory: data))
        {
            var v = s.P.Village.Main;
            for (int i = 0; i < v.collects.Length; i++)
            {
                bool expected = saved.Contains(i);
                Assert.Equal(expected, v.collects[i].GameObject.ActiveSelf);
                Assert.Equal(expected, s.EntryColor(i) == Color.White);
                // Restored collectables stand at full size from the start, without the growth of a
                // fresh hatch.
                if (expected) Assert.Equal(System.Numerics.Vector3.One, v.collects[i].Transform.LocalScale);
            }
        }
    }

    [Fact]
    public void With_everything_collected_a_hatch_changes_nothing()
    {
        var all = Enumerable.Range(0, Collectables.All.Length).ToArray();
        using var s = new VillageScene(3, VillageScene.Seen(all));
        Assert.All(s.P.Village.Main.collects, c => Assert.True(c.GameObject.ActiveSelf));
        s.P.Village.Main.AddCollect();
        s.Host.Advance(1.2f);
        Assert.Equal(all, LocalSaveData.Instance.Get_Main_Collects());
        Assert.DoesNotContain(s.Host.Log.Warnings, w => w.Message.Contains("collectable"));
    }

    [Fact]
    public void A_damaged_saved_list_is_restored_as_far_as_it_goes_with_one_line_for_each_kind_of_fault()
    {
        // 99 and -1 lie outside the village and the second 6 is a repeat, which leaves 6 and 2 as
        // the two active objects.
        using var s = new VillageScene(3, VillageScene.Seen(6, 99, -1, 6, 2));
        var v = s.P.Village.Main;
        Assert.True(v.collects[6].GameObject.ActiveSelf);
        Assert.True(v.collects[2].GameObject.ActiveSelf);
        Assert.Equal(2, v.collects.Count(c => c.GameObject.ActiveSelf));
        Assert.True(s.Host.Log.Contains("Saved collectables 99, -1 are not in the village"));
        Assert.True(s.Host.Log.Contains("Saved collectable 6 is listed twice"));
        // Errors about cloud dependencies are left out of the check; no other error may be logged
        // for the damaged list.
        Assert.DoesNotContain(s.Host.Log.Errors, e => !e.Message.Contains("cloud dependencies"));
    }

    [Fact]
    public void A_saved_list_of_a_hundred_thousand_bad_entries_gives_one_line_a_kind()
    {
        var list = new int[100_000];
        // Even positions give 1000, 1002, 1004 and so on, 50,000 unknown indices; odd positions
        // give 50,000 times 3. Five are named per line, so 49,995 unknown ones remain. The first 3
        // is valid, leaving 49,999 repeats and, after five named, 49,994.
        for (int i = 0; i < list.Length; i++) list[i] = i % 2 == 0 ? 1000 + i : 3;
        using var s = new VillageScene(3, VillageScene.Seen(list));
        Assert.True(s.P.Village.Main.collects[3].GameObject.ActiveSelf);
        var lines = s.Host.Log.Entries.Where(e => e.Message.Contains("Saved collectable")).Select(e => e.Message).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Contains(lines, l => l.Contains("collectables 1000, 1002, 1004, 1006, 1008 and 49995 more are not in the village"));
        Assert.Contains(lines, l => l.Contains("collectables 3, 3, 3, 3, 3 and 49994 more are listed twice"));
    }
}
