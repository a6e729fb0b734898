using System.Globalization;
using Content.Skewer;
using Engine;
using Engine.Localization;
using Engine.Testing;
using Engine.UI;

/// <summary>
/// The whole road of every skewer mission in the real scene, played by the bot: the mission list (scrolled with its
/// arrow to the skewer's button), the tutorial the first time, the intro card, three rounds, the outro, the heart,
/// the result panel, home; then the same mission again, straight to its intro card.
/// </summary>
public class SkewerRoadTests
{
    [Theory]
    [InlineData(0, "en", true)]
    [InlineData(1, "ko", true)]
    [InlineData(2, "en", false)]
    [InlineData(3, "ko", false)]
    public void From_the_mission_list_to_the_result_panel_and_home_again(int mission, string language, bool sound)
    {
        using var host = new HeadlessHost(seed: 50 + mission);
        Localizer.Get(host.World).SetLanguage(language);
        LocalSaveData.Instance.Set_PolicyCheck(true);
        // The village's first-visit tutorial keeps the mission list out of reach; this road starts after it.
        LocalSaveData.Instance.Set_ContentTutorial(MainVillage.TutorialKey, true);
        LocalSaveData.Instance.Set_AudioFXState(sound);
        LocalSaveData.Instance.Set_BGMState(sound);
        var p = GameScene.Build(host.World);
        host.RunUntil(() => !p.Splash.Screen.canvasBackground!.RaycastTarget && p.Splash.Screen.canvasGroupPrepared!.Alpha == 0f, 20f, "the splash is over");
        host.Step();
        int hearts = LocalSaveData.Instance.Get_Main_HeartQty();
        string id = SkewerMissions.Missions[mission].Id;
        int index = p.Main.contentlist.FindIndex(t => t.GetComponent<Content_Brochette>() is { } c && c.Tutorial_ID == id);
        Assert.True(index >= 0, $"{id} is not in the mission list");

        for (int play = 0; play < 2; play++)
        {
            int voicesBefore = host.Audio.Voices.Count;
            StartFromList(host, p, index);
            var m = Assert.IsType<Content_Brochette>(p.Main.curContent);
            Assert.Equal(play == 0, m.isTutorial); // the tutorial comes once
            var bot = new SkewerBot();
            bot.PlayWholeMission(host, m);

            Assert.Equal(3, bot.RoundsSeen);
            Assert.Equal((play == 0 ? 2 : 0) + 3 * m.qtyblank, bot.Fits);
            Assert.Equal(hearts + play + 1, LocalSaveData.Instance.Get_Main_HeartQty());
            Assert.Equal((hearts + play + 1).ToString(CultureInfo.InvariantCulture), p.Result.Panel.text_currentHeartCount!.Content);
            if (play == 0) SkewerSaid.AssertMissionLines(host, language, sound, m, bot.WrongDrops);
            else Assert.Equal(sound, host.Audio.Voices.Count > voicesBefore);

            host.RunUntil(() => p.Result.Panel.GetComponent<OverlayGroup>()!.BlocksRaycasts, 5f, "the result panel takes touches");
            host.Pointer.ClickUi(FindButton(p.Result.Panel.GameObject, "Btn_Home"));
            host.RunUntil(() => p.Main.curContent is null && !p.Fade.Transition.IsBlocking, 5f, "home");
            Assert.True(p.Village.Main.GameObject.ActiveSelf);
            Assert.True(m.IsDestroyed);
        }
        host.AssertNoErrorsExcept("cloud dependencies");
    }

    [Fact]
    public void The_keep_going_button_draws_skewer_missions_and_they_play_through()
    {
        using var host = new HeadlessHost(seed: 61);
        LocalSaveData.Instance.Set_PolicyCheck(true);
        LocalSaveData.Instance.Set_ContentTutorial(MainVillage.TutorialKey, true);
        var p = GameScene.Build(host.World);
        host.RunUntil(() => !p.Splash.Screen.canvasBackground!.RaycastTarget && p.Splash.Screen.canvasGroupPrepared!.Alpha == 0f, 20f, "the splash is over");
        host.Step();
        StartFromList(host, p, 0);

        var drawn = new HashSet<string>();
        int hearts = LocalSaveData.Instance.Get_Main_HeartQty();
        int played = 0;
        for (int i = 0; i < 40 && drawn.Count < SkewerMissions.Missions.Length; i++)
        {
            if (p.Main.curContent is Content_Brochette m && drawn.Add(m.Tutorial_ID))
            {
                new SkewerBot().PlayWholeMission(host, m);
                played++;
                Assert.Equal(hearts + played, LocalSaveData.Instance.Get_Main_HeartQty());
            }
            else p.Result.Panel.Open(); // not a new skewer: straight on to the next draw
            host.RunUntil(() => p.Result.Panel.GetComponent<OverlayGroup>()!.BlocksRaycasts, 5f, "the result panel takes touches");
            host.Pointer.ClickUi(FindButton(p.Result.Panel.GameObject, "Btn_Next"));
            host.RunUntil(() => p.Main.curContent != null && !p.Fade.Transition.IsBlocking, 5f, "the next mission");
        }
        Assert.Equal(SkewerMissions.Missions.Select(x => x.Id).ToHashSet(), drawn);
        host.AssertNoErrorsExcept("cloud dependencies");
    }

    /// <summary>Opens the mission list, holds its right arrow until the button is in view, and taps it.</summary>
    internal static void StartFromList(HeadlessHost host, GameScene.Parts p, int index)
    {
        host.Pointer.ClickUi(p.Village.Lobby.Missions.GameObject);
        Assert.True(p.MissionList.Panel.IsOpened);
        var button = p.MissionList.Buttons[index].GameObject;
        var viewport = (RectTransform)p.MissionList.Row.Parent!;
        var right = FindArrow(p.MissionList.Panel.GameObject, "Btn_Right");
        if (!InView(host, button, viewport))
        {
            host.Pointer.Down(host.Pointer.ScreenCenterOf(right));
            host.RunUntil(() => InView(host, button, viewport), 10f, "the mission's button scrolls into view");
            host.Pointer.Up();
        }
        host.Pointer.ClickUi(button);
        host.RunUntil(() => p.Main.curContent != null && !p.Fade.Transition.IsBlocking, 5f, "the mission");
    }

    static bool InView(HeadlessHost host, GameObject button, RectTransform viewport)
    {
        float b = host.Pointer.ScreenCenterOf(button).X, v = RectTransformUtility.ScreenCenterOf(viewport).X;
        float room = (viewport.SizeDelta.X - ((RectTransform)button.Transform).SizeDelta.X) / 2f * host.Pointer.CanvasScale;
        return MathF.Abs(b - v) <= room;
    }

    static GameObject FindArrow(GameObject root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<ContentList_Arrow>(true))
            if (t.GameObject.Name == name) return t.GameObject;
        throw new InvalidOperationException($"No arrow {name}.");
    }

    static GameObject FindButton(GameObject root, string name)
    {
        foreach (var b in root.GetComponentsInChildren<Button>(true))
            if (b.GameObject.Name == name) return b.GameObject;
        throw new InvalidOperationException($"No button {name}.");
    }
}
