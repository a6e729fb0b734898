using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The village's lobby buttons in the screen's corners: the mission list, the collection and the settings.</summary>
public static class LobbyTemplate
{
    public sealed record Parts(OverlayGroup Group, Button Missions, Button Collection, Button Settings, PointToMissions Hint)
    {
        /// <summary>The three buttons, which the village tutorial hides and shows together.</summary>
        public GameObject[] Buttons => new[] { Missions.GameObject, Collection.GameObject, Settings.GameObject };
    }

    static readonly Vector2 MissionsPos = new(-205, 130);

    public static Parts Build(Transform canvas)
    {
        var lobby = Ui.Stretch(canvas, "Lobby");
        var cg = lobby.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 1f; g.BlocksRaycasts = true; });
        // The mission button is the big green play button the village tutorial taught, with a glow behind it for the hint.
        var glow = Ui.Image(lobby, "MissionGlow", "Images/UI/Tutorial_Ring", new Vector2(1, 0), MissionsPos, new Vector2(420, 250), new Color(1f, 0.85f, 0.3f, 0f));
        glow.PreserveAspect = false;
        var missions = Ui.Button(lobby, "Btn_Missions", "Images/UI/Btn_Play", new Vector2(1, 0), MissionsPos, new Vector2(330, 198));
        var hint = lobby.GameObject.AddComponent<PointToMissions>(h => { h.button = (RectTransform)missions.Transform; h.glow = glow; });
        var collection = Ui.Button(lobby, "Btn_Collection", "Images/UI/Btn_Collection", new Vector2(0, 0), new Vector2(130, 130), new Vector2(180, 180));
        var settings = Ui.Button(lobby, "Btn_Settings", "Images/UI/Btn_Settings", new Vector2(1, 1), new Vector2(-110, -110), new Vector2(160, 160));
        Ui.ClickSound(missions, collection, settings);
        return new Parts(cg, missions, collection, settings, hint);
    }
}
