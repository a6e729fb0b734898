using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The village's lobby buttons in the screen's corners: the mission list, the collection and the settings.</summary>
public static class LobbyTemplate
{
    public sealed record Parts(OverlayGroup Group, Button Missions, Button Collection, Button Settings)
    {
        /// <summary>The three buttons, which the village tutorial hides and shows together.</summary>
        public GameObject[] Buttons => new[] { Missions.GameObject, Collection.GameObject, Settings.GameObject };
    }

    public static Parts Build(Transform canvas)
    {
        var lobby = Ui.Stretch(canvas, "Lobby");
        var cg = lobby.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 1f; g.BlocksRaycasts = true; });
        var missions = Ui.Button(lobby, "Btn_Missions", "Images/UI/Btn_Missions", new Vector2(1, 0), new Vector2(-130, 130), new Vector2(200, 200));
        var collection = Ui.Button(lobby, "Btn_Collection", "Images/UI/Btn_Collection", new Vector2(0, 0), new Vector2(130, 130), new Vector2(180, 180));
        var settings = Ui.Button(lobby, "Btn_Settings", "Images/UI/Btn_Settings", new Vector2(1, 1), new Vector2(-110, -110), new Vector2(160, 160));
        Ui.ClickSound(missions, collection, settings);
        return new Parts(cg, missions, collection, settings);
    }
}
