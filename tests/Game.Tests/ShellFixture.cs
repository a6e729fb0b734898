/*
 * Builds the shell's overlays in a HeadlessHost world without loading a game scene. Each builder
 * makes its own canvas, adds the panel with its texts and buttons, and binds clicks to the
 * component by method name, so pointer clicks run the real handlers. Canvas orders rise from 20 by
 * default through the gate at 60 and the message box at 90 to the fade at 100, which decides what
 * covers what when a test combines them. The host stays owned by the caller.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;

/// <summary>Small scenes for the shell tests: a canvas with a screen fade, a message box, panels and a parental gate.</summary>
static class ShellFixture
{
    public static Canvas Canvas(HeadlessHost host, int order = 20) => Ui.Canvas(host.World, "Canvas" + order, order);

    public static ScreenTransition Fade(HeadlessHost host)
    {
        var c = Canvas(host, 100);
        var rt = Ui.Stretch(c.Transform, nameof(ScreenTransition));
        rt.GameObject.AddComponent<Image>(i => { i.Color = Color.Black; i.RaycastTarget = true; });
        // The cover starts transparent and lets clicks through, so a test sees blocking begin with
        // its own call to Show.
        rt.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        return rt.GameObject.AddComponent<ScreenTransition>();
    }

    public static (MessageBox box, Button yes, Button no, Button ok) MessageBox(HeadlessHost host)
    {
        var c = Canvas(host, 90);
        var box = Ui.Panel<MessageBox>(c.Transform, "MessageBox");
        Ui.Backdrop(box.Transform, "Dim", new Color(0, 0, 0, 0.5f));
        var text = Ui.Text(box.Transform, "Text", "", Ui.Center, new Vector2(0, 80), new Vector2(900, 300));
        // The three groups share one spot, so they would overlap if more than one were active.
        var g0 = Ui.Rect(box.Transform, "YesNo", Ui.Center, new Vector2(0, -200), new Vector2(600, 200)).GameObject;
        var g1 = Ui.Rect(box.Transform, "OK", Ui.Center, new Vector2(0, -200), new Vector2(600, 200)).GameObject;
        var g2 = Ui.Rect(box.Transform, "Continue", Ui.Center, new Vector2(0, -200), new Vector2(600, 200)).GameObject;
        // The global:: prefix is needed because inside this class the plain name MessageBox means
        // the method, not the type.
        var yes = Ui.Button(g0.Transform, "Yes", "Images/UI/Btn_Yes", Ui.Center, new Vector2(-150, 0), new Vector2(180, 180), box, nameof(global::MessageBox.OnClick_Yes));
        var no = Ui.Button(g0.Transform, "No", "Images/UI/Btn_No", Ui.Center, new Vector2(150, 0), new Vector2(180, 180), box, nameof(global::MessageBox.OnClick_No));
        var ok = Ui.Button(g1.Transform, "OKButton", "Images/UI/Btn_Check", Ui.Center, Vector2.Zero, new Vector2(180, 180), box, nameof(global::MessageBox.OnClick_OK));
        // Array order is yes/no, OK, continue; the last group holds no button.
        box.btngroups = new[] { g0, g1, g2 };
        box.txt_msg = text;
        return (box, yes, no, ok);
    }

    public static (Panel_ParentalGate gate, Button[] keys, Button delete, Button close) Gate(HeadlessHost host)
    {
        var c = Canvas(host, 60);
        var gate = Ui.Panel<Panel_ParentalGate>(c.Transform, nameof(Panel_ParentalGate));
        Ui.Backdrop(gate.Transform, "Dim", new Color(0, 0, 0, 0.5f));
        gate.txt_Question = Ui.Text(gate.Transform, "Question", "", Ui.Center, new Vector2(0, 300), new Vector2(800, 120));
        gate.txt_Answers = new[]
        {
            Ui.Text(gate.Transform, "Answer0", "", Ui.Center, new Vector2(-80, 160), new Vector2(140, 140)),
            Ui.Text(gate.Transform, "Answer1", "", Ui.Center, new Vector2(80, 160), new Vector2(140, 140)),
        };
        // The array index is the digit, so keys[7] types a 7.
        var keys = new Button[10];
        for (int d = 0; d < 10; d++)
        {
            // Keys are 80 wide at a spacing of 90, from -400 for digit 0 to 410 for digit 9, so
            // neighbours do not overlap and a click hits one key.
            var key = Ui.Button(gate.Transform, "Key_" + d, "Images/UI/Key_" + d, Ui.Center, new Vector2(-400 + d * 90, -100), new Vector2(80, 80));
            var label = Ui.Text(key.Transform, "Label", d.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.Center, Vector2.Zero, new Vector2(80, 80));
            // One handler serves the ten keys; the label passed as argument tells it which was
            // pressed.
            key.OnClick.AddPersistentListener(gate, nameof(Panel_ParentalGate.OnClick_AnswerButton), label);
            keys[d] = key;
        }
        var del = Ui.Button(gate.Transform, "Delete", "Images/UI/Key_Delete", Ui.Center, new Vector2(0, -300), new Vector2(120, 120), gate, nameof(Panel_ParentalGate.OnClick_DeleteButton));
        // The gate needs this reference besides the click binding, since it shows and hides the
        // button as digits come and go.
        gate.btn_Delete = del;
        var close = Ui.Button(gate.Transform, "Close", "Images/UI/Btn_Close", new Vector2(1, 1), new Vector2(-100, -100), new Vector2(150, 150), gate, nameof(Panel_ParentalGate.OnClick_CloseButton));
        return (gate, keys, del, close);
    }
}
