using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The result panel after a mission: the heart and how many the child now has, home and keep-going buttons.</summary>
public static class ResultTemplate
{
    public sealed record Parts(Panel_Result Panel, Button Home, Button KeepGoing);

    public static readonly Vector2 CardSize = new(1160, 780);

    public static Parts Build(Transform canvas)
    {
        var panel = Ui.Panel<Panel_Result>(canvas, nameof(Panel_Result));
        // A little larger than the missions' cards (1100 x 720), so the outro card that stays behind it does not show round its edges.
        var card = PanelFrame.Card(panel.Transform, "Images/UI/Panel_Card", CardSize, "UIText_ResultTitle");
        var heart = Ui.Image(card, "Heart", "Images/Hearts/Heart", Ui.Center, new Vector2(-120, 60), new Vector2(220, 220));
        panel.text_currentHeartCount = Ui.Text(card, "HeartCount", "", Ui.Center, new Vector2(120, 60), new Vector2(260, 200), 110);
        var plus = Ui.Text(card, "PlusOne", "+1", Ui.Center, new Vector2(250, 170), new Vector2(200, 110), 80, color: Color.FromHex("#E8486A"));
        var flyer = Ui.Image(card, "EarnedHeart", "Images/Hearts/Heart", Ui.Center, EarnedHeart.FlyFrom, new Vector2(220, 220));
        panel.GameObject.AddComponent<EarnedHeart>(e => { e.flyer = flyer; e.target = heart.RectTransform; e.plus = plus; });
        var home = Ui.Button(card, "Btn_Home", "Images/UI/Btn_Home", Ui.Center, new Vector2(-180, -200), new Vector2(200, 200));
        home.OnClick.AddPersistentListener(panel.OnClickHomeButton);
        var next = Ui.Button(card, "Btn_Next", "Images/UI/Btn_Next", Ui.Center, new Vector2(180, -200), new Vector2(300, 180));
        next.OnClick.AddPersistentListener(panel.OnClickKeepGoingButton);
        Ui.ClickSound(home, next);
        return new Parts(panel, home, next);
    }
}
