using Engine;

/// <summary>
/// Opens one screen of the game by itself once the splash is over, so a picture of any screen can be taken at any
/// window size without touching the game (the screens tool uses it through the command line's --show). Names:
/// village, consent, tutorial, missions, collection, settings, result, gate, quit, and mission:N (the N-th mission of
/// the list, from 0, at its rounds); village-full is the village with everything collected, left and right the same scrolled to its
/// ends, hatch the village as a collectable comes out of the egg. Every name but consent and tutorial takes the consent and the village tutorial as given.
/// </summary>
public class StartScreen : Behaviour
{
    public static readonly string[] Names = { "village", "village-full", "left", "right", "hatch", "consent", "tutorial", "missions", "collection", "settings", "result", "gate", "quit", "mission:N" };

    GameScene.Parts? parts;
    string what = "village";
    int missionIndex = -1;
    bool done, splashSeen;
    float quitAt = -1f;

    /// <summary>Whether <paramref name="name"/> is a screen this can open.</summary>
    public static bool IsKnown(string name)
        => Array.IndexOf(Names, name) >= 0 && name != "mission:N" || MissionIndex(name) >= 0;

    static int MissionIndex(string name)
        => name.StartsWith("mission:", StringComparison.Ordinal) && int.TryParse(name.AsSpan(8), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int i) ? i : -1;

    /// <summary>Arranges for <paramref name="name"/> to open after the splash. Call it right after the scene is built.</summary>
    public static void Attach(GameScene.Parts p, string name)
    {
        if (!IsKnown(name))
        {
            p.Root.World.Log.Warning($"No screen called \"{name}\"; showing the village.");
            name = "village";
        }
        var save = LocalSaveData.Instance;
        if (name != "consent" && name != "tutorial") save.Set_PolicyCheck(true);
        if (name != "tutorial") save.Set_ContentTutorial(MainVillage.TutorialKey, true);
        if (name == "tutorial") save.Set_PolicyCheck(true);
        if (name is "village-full" or "left" or "right" or "collection")
            save.Set_Main_Collects(Enumerable.Range(0, Collectables.All.Length).ToList());
        // A mission is shown at its rounds: its own tutorial counts as seen.
        if (MissionIndex(name) is var mi && mi >= 0 && mi < p.Main.contentlist.Count
            && p.Main.contentlist[mi].GetComponent<ContentSystemTemplate.ContentSystem>() is { } mission)
            save.Set_ContentTutorial(string.Format(System.Globalization.CultureInfo.InvariantCulture, ContentSystemTemplate.ContentSystem.TutorialKeyFormat, mission.Tutorial_ID), true);
        p.Main.GameObject.AddComponent<StartScreen>(s => { s.parts = p; s.what = name; s.missionIndex = MissionIndex(name); });
    }

    protected override void Update()
    {
        var p = parts;
        if (p is null || done && quitAt < 0f) return;
        if (quitAt >= 0f)
        {
            if (World.Time.Time < quitAt) return;
            quitAt = -1f;
            p.Main.OnClickQuitButton();
            return;
        }
        if (!splashSeen)
        {
            // The splash shows its picture first; it is over when the picture has faded and lets touches through.
            splashSeen = p.Splash.Screen.canvasGroupPrepared is { Alpha: 1f };
            return;
        }
        if (p.Splash.Screen.canvasGroupPrepared is { Alpha: > 0f } || p.Splash.Screen.canvasBackground is { RaycastTarget: true }) return;
        if (p.Village.Main.cg_Lobby is not { Alpha: 1f }) return;
        done = true;
        switch (what)
        {
            case "missions": p.MissionList.Panel.Open(); break;
            case "collection": p.Collection.Panel.Open(); break;
            case "settings": p.Settings.Panel.Open(); break;
            case "result": p.Result.Panel.Open(); break;
            case "gate": p.Gate.Panel.Open(null); break;
            case "left" or "right":
                // As far as a long drag takes the view, and held there for the picture.
                var rig = p.Village.CameraRig;
                float half = p.Camera.OrthographicSize * p.Camera.Aspect;
                float x = what == "left" ? half - DragCameraMove.Bound : DragCameraMove.Bound - half;
                rig.Snap(new System.Numerics.Vector3(x, 0f, 0f));
                rig.Enabled = false;
                break;
            case "hatch": p.Village.Main.AddCollect(); break;
            case "quit": p.Main.OnClickMission(0); quitAt = World.Time.Time + 2f; break;
            default:
                if (missionIndex >= 0) p.Main.OnClickMission(missionIndex);
                break;
        }
    }
}
