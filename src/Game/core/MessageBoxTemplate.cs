using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The message box: a card with the message and three button groups (yes and no, OK, continue), all hidden until asked for.</summary>
public static class MessageBoxTemplate
{
    public sealed record Parts(MessageBox Box, Button Yes, Button No, Button Ok, Button Continue);

    public static Parts Build(Transform canvas)
    {
        var box = Ui.Panel<MessageBox>(canvas, nameof(MessageBox));
        var card = PanelFrame.Card(box.Transform, "Images/UI/Panel_Card", new Vector2(1100, 640), null);
        box.txt_msg = Ui.Text(card, "Text", "", Ui.Center, new Vector2(0, 110), new Vector2(940, 300), 52);
        var groups = new GameObject[3];
        groups[0] = Ui.Rect(card, "Group_YesNo", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(700, 220)).GameObject;
        groups[1] = Ui.Rect(card, "Group_OK", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(700, 220)).GameObject;
        groups[2] = Ui.Rect(card, "Group_Continue", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(700, 220)).GameObject;
        var yes = Ui.Button(groups[0].Transform, "Btn_Yes", "Images/UI/Btn_Yes", Ui.Center, new Vector2(-170, 0), new Vector2(200, 200));
        yes.OnClick.AddPersistentListener(box.OnClick_Yes);
        var no = Ui.Button(groups[0].Transform, "Btn_No", "Images/UI/Btn_No", Ui.Center, new Vector2(170, 0), new Vector2(200, 200));
        no.OnClick.AddPersistentListener(box.OnClick_No);
        var ok = Ui.Button(groups[1].Transform, "Btn_OK", "Images/UI/Btn_Check", Ui.Center, Vector2.Zero, new Vector2(200, 200));
        ok.OnClick.AddPersistentListener(box.OnClick_OK);
        // The third group is not asked for by the game; its button just dismisses.
        var cont = Ui.Button(groups[2].Transform, "Btn_Continue", "Images/UI/Btn_Next", Ui.Center, Vector2.Zero, new Vector2(300, 180));
        cont.OnClick.AddPersistentListener(box.OnClick_OK);
        // The yes and no buttons' looks: plain (check and cross), and for leaving (a small quit door, a big play button).
        box.img_Yes = yes.GetComponent<Image>();
        box.img_No = no.GetComponent<Image>();
        box.yesLooks = new[] { ("Images/UI/Btn_Yes", new Vector2(200, 200)), ("Images/UI/Btn_Quit", new Vector2(150, 150)) };
        box.noLooks = new[] { ("Images/UI/Btn_No", new Vector2(200, 200)), ("Images/UI/Btn_Play", new Vector2(330, 198)) };
        Ui.ClickSound(yes, no, ok, cont);
        foreach (var g in groups) g.SetActive(false);
        box.btngroups = groups;
        return new Parts(box, yes, no, ok, cont);
    }
}
