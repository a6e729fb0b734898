/*
 * Checks the look of panels and splash in the full game scene on a headless host. The panel tests
 * share Build, which prepares the save and waits until the splash is out of the way. The splash
 * test builds the scene itself, because it needs to look while the film and its title are still
 * there.
 */
using Engine.Testing;
using Engine.UI;

/// <summary>Small things a parent notices on the panels: switch icons that follow their switch, a centred last row, a caption that can be seen.</summary>
public class PanelLookTests
{
    /// <summary>
    /// The two save flags are set before the scene is built, so policy check and village tutorial
    /// already count as done when it starts. The caller keeps ownership of the host.
    /// </summary>
    static GameScene.Parts Build(HeadlessHost host)
    {
        LocalSaveData.Instance.Set_PolicyCheck(true);
        LocalSaveData.Instance.Set_ContentTutorial(MainVillage.TutorialKey, true);
        var p = GameScene.Build(host.World);
        // Both conditions are needed: the splash background must stop taking raycasts, or it could
        // catch later clicks, and the prepared group must have faded out.
        host.RunUntil(() => !p.Splash.Screen.canvasBackground!.RaycastTarget && p.Splash.Screen.canvasGroupPrepared!.Alpha == 0f, 15f, "splash over");
        return p;
    }

    [Fact]
    public void The_settings_icons_change_with_their_switches()
    {
        using var host = new HeadlessHost();
        var p = Build(host);
        p.Settings.Panel.Open();
        host.Step();
        var card = p.Settings.Panel.Transform.Find("Card")!;
        var music = card.Find("MusicIcon")!.GameObject.GetComponent<Image>()!;
        var sound = card.Find("SoundIcon")!.GameObject.GetComponent<Image>()!;
        Assert.Equal("Btn_Music_On", music.Sprite!.Name);
        host.Pointer.ClickUi(p.Settings.Music.GameObject);
        host.Pointer.ClickUi(p.Settings.Sound.GameObject);
        host.Step();
        Assert.Equal("Btn_Music_Off", music.Sprite!.Name);
        Assert.Equal("Btn_Sound_Off", sound.Sprite!.Name);
        Assert.False(LocalSaveData.Instance.Get_BGMState());
        // A second click must bring the first icon back, which shows that the icon follows the
        // switch in both directions.
        host.Pointer.ClickUi(p.Settings.Music.GameObject);
        host.Step();
        Assert.Equal("Btn_Music_On", music.Sprite!.Name);
    }

    [Fact]
    public void The_collections_short_last_row_is_centred_and_its_question_marks_can_be_seen()
    {
        using var host = new HeadlessHost();
        var p = Build(host);
        int n = p.Collection.Items.Count;
        // Integer division gives the zero-based index of the last row. With 8 items in 3 columns,
        // (8 - 1) / 3 = 2, so 6 slots are skipped and 2 remain.
        int lastRow = (n - 1) / CollectionTemplate.Columns;
        static float CentreX(RectTransform r) => r.WorldRect.X + r.WorldRect.Width / 2f;
        var slots = p.Collection.Items.Select(i => (RectTransform)i.Transform.Parent!).ToList();
        var last = slots.Skip(lastRow * CollectionTemplate.Columns).Select(CentreX).ToList();
        var first = slots.Take(CollectionTemplate.Columns).Select(CentreX).ToList();
        // A full last row would be centred anyway and prove nothing, so the test insists on a
        // short one.
        Assert.True(last.Count < CollectionTemplate.Columns, "the collection ends on a short row");
        // The middle of a row is halfway between its outermost slot centres, which works for any
        // number of slots. Both rows must agree to two decimals.
        Assert.Equal((first.Min() + first.Max()) / 2f, (last.Min() + last.Max()) / 2f, 2);
        var caption = p.Collection.Items[0].GetComponentInChildren<Text>()!;
        var beige = Engine.Color.FromHex("#F1E3CC"); // the slot's fill
        Assert.True(CarColours.Contrast(caption.Color, beige) >= 4.5f);
    }
}

/// <summary>The splash keeps its film's shape on any window and says the game's name in the player's language.</summary>
public class SplashLookTests
{
    [Theory]
    [InlineData("en", 0)]
    [InlineData("ko", 4)]
    public void The_splash_title_is_written_in_the_players_language_over_the_films_english_one(string language, int letters)
    {
        using var host = new HeadlessHost();
        // This window is 4:3, so a film stretched to fill it would fail the 16:9 check below.
        host.Screen.SetSize(1024, 768);
        // The language is chosen before the scene is built, so the splash is created with it.
        Engine.Localization.Localizer.Get(host.World).SetLanguage(language);
        var p = GameScene.Build(host.World);
        host.Advance(2.5f);
        var video = (RectTransform)p.Splash.Player.Transform;
        Assert.Equal(16f / 9f, video.Width / video.Height, 3);
        var title = p.Splash.Player.GetComponentInChildren<SplashTitle>();
        // A missing title counts as zero letters, which is what the English case expects.
        Assert.Equal(letters, title?.letters.Count ?? 0);
        if (title is null) return;
        Assert.All(title.letters, l => Assert.True(l.LocalScale.X > 0.9f, "every letter has popped in"));
        Assert.All(title.covers, c => Assert.Equal(1f, c.Alpha));
        Assert.Equal("숫", title.letters[0].GetComponentInChildren<Text>()!.Content);
    }
}
