using Engine;
using Engine.Localization;
using Engine.Testing;
using Engine.UI;

/// <summary>
/// The steps every mission's road takes through the real scene: into the village past the splash, the mission list
/// with the mission's button brought into view and tapped, and home from the result panel.
/// </summary>
static class MissionRoad
{
    /// <summary>
    /// The real scene past its splash, with consent given and the village's first-visit tutorial seen (it keeps the
    /// mission list out of reach; a road starts after it). Language and sound are set when given.
    /// </summary>
    public static GameScene.Parts Open(HeadlessHost host, string? language = null, bool? sound = null)
    {
        if (language is not null) Localizer.Get(host.World).SetLanguage(language);
        LocalSaveData.Instance.Set_PolicyCheck(true);
        LocalSaveData.Instance.Set_ContentTutorial(MainVillage.TutorialKey, true);
        if (sound is { } on)
        {
            LocalSaveData.Instance.Set_AudioFXState(on);
            LocalSaveData.Instance.Set_BGMState(on);
        }
        var p = GameScene.Build(host.World);
        host.RunUntil(() => !p.Splash.Screen.canvasBackground!.RaycastTarget && p.Splash.Screen.canvasGroupPrepared!.Alpha == 0f, 20f, "the splash is over");
        host.Step();
        return p;
    }

    /// <summary>Opens the mission list, holds its right arrow until the button is in view, and taps it.</summary>
    public static void StartFromList(HeadlessHost host, GameScene.Parts p, int index)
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

    /// <summary>Taps the result panel's home button once it takes touches, and waits until the village is back.</summary>
    public static void GoHome(HeadlessHost host, GameScene.Parts p)
    {
        host.RunUntil(() => p.Result.Panel.GetComponent<OverlayGroup>()!.BlocksRaycasts, 5f, "the result panel takes touches");
        host.Pointer.ClickUi(p.Result.Home.GameObject);
        host.RunUntil(() => p.Main.curContent is null && !p.Fade.Transition.IsBlocking, 5f, "home");
    }

    /// <summary>Taps the result panel's keep-going button once it takes touches, and waits for the next mission.</summary>
    public static void KeepGoing(HeadlessHost host, GameScene.Parts p)
    {
        host.RunUntil(() => p.Result.Panel.GetComponent<OverlayGroup>()!.BlocksRaycasts, 5f, "the result panel takes touches");
        host.Pointer.ClickUi(p.Result.KeepGoing.GameObject);
        host.RunUntil(() => p.Main.curContent != null && !p.Fade.Transition.IsBlocking, 5f, "the next mission");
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
}
