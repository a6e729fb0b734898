/*
 * Adds MainProcess to the scene and connects it to the missions, the result and the buttons.
 * BuildFlow sets Main itself but only reads the other members of Parts, so the panels, buttons and
 * village must be built first.
 */
using Engine;
using Engine.UI;

public static partial class GameScene
{
    static void BuildFlow(World world, Transform root, Parts p, IReadOnlyList<Mission> missions)
    {
        var go = new GameObject(world, nameof(MainProcess), root);
        p.Main = go.AddComponent<MainProcess>(m =>
        {
            foreach (var mission in missions) m.contentlist.Add(mission.Template);
            m.contentParent = p.ContentArea;
            m.mainVillage = p.Village;
            m.quitBtn = p.QuitButton;
            m.contentListCg = p.Missions.GetComponent<OverlayGroup>();
            m.policycheck = p.Policy;
        });
        p.Result.main = p.Main;
        // Each button sends its own index, so MissionButtons must keep the order in which
        // contentlist was filled from missions.
        for (int i = 0; i < p.MissionButtons.Count; i++)
            p.MissionButtons[i].OnClick.AddPersistentListener(p.Main, nameof(MainProcess.OnClickMission), i);
        p.QuitButton.GetComponent<Button>()!.OnClick.AddPersistentListener(p.Main, nameof(MainProcess.OnClickQuitButton));
        p.MissionsButton.OnClick.AddPersistentListener(p.Missions, nameof(Panel.Open));
        p.CollectionButton.OnClick.AddPersistentListener(p.Collection, nameof(Panel.Open));
        p.SettingsButton.OnClick.AddPersistentListener(p.Settings, nameof(Panel.Open));
    }
}
