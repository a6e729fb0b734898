/*
 * Builds the user interface the cloud tests click on and keeps references to its parts. Build lays
 * out the more-apps panel, a gate with a ten-key pad and a message box, wires the buttons to their
 * handlers and runs one game step before returning. AnswerGate then plays the user by clicking
 * those keys.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The pieces of the scene the cloud features meet: a message box, the parental gate and the more-apps panel.</summary>
public sealed class PromoScene
{
    public MessageBox Box = null!;
    public Button Ok = null!;
    public Panel_ParentalGate Gate = null!;
    public Button[] Keys = null!;
    public MoreAppsTemplate.Parts MoreApps = null!;
    public Button OpenButton = null!;

    /// <summary>
    /// Without settings, the panel is pointed at the "velmont-moreapps" app, the same id under
    /// which the more-apps tests store their records.
    /// </summary>
    public static PromoScene Build(CloudHost g, MoreAppsSettings? settings = null)
    {
        var world = g.World;
        var s = new PromoScene();
        var panels = Ui.Canvas(world, "PanelCanvas", 20);
        var village = Ui.Canvas(world, "VillageCanvas", 5);
        s.MoreApps = MoreAppsTemplate.Build(panels.Transform, village.Transform, settings ?? new MoreAppsSettings("velmont-moreapps", "", "", "", ""));
        s.OpenButton = s.MoreApps.OpenButton;

        var gateCanvas = Ui.Canvas(world, "GateCanvas", 40);
        var gate = Ui.Panel<Panel_ParentalGate>(gateCanvas.Transform, nameof(Panel_ParentalGate));
        Ui.Backdrop(gate.Transform, "Dim", new Color(0, 0, 0, 0.5f));
        gate.txt_Question = Ui.Text(gate.Transform, "Question", "", Ui.Center, new Vector2(0, 300), new Vector2(800, 120));
        // Two fields, one for each digit of the answer; AnswerGate types two digits to match.
        gate.txt_Answers = new[]
        {
            Ui.Text(gate.Transform, "Answer0", "", Ui.Center, new Vector2(-80, 160), new Vector2(140, 140)),
            Ui.Text(gate.Transform, "Answer1", "", Ui.Center, new Vector2(80, 160), new Vector2(140, 140)),
        };
        s.Keys = new Button[10];
        // The index in Keys equals the digit on the key, which AnswerGate relies on. Keys stand 90
        // units apart, from x = -400 for 0 to x = 410 for 9.
        for (int d = 0; d < 10; d++)
        {
            var key = Ui.Button(gate.Transform, "Key_" + d, "Images/UI/Key_" + d, Ui.Center, new Vector2(-400 + d * 90, -100), new Vector2(80, 80));
            var label = Ui.Text(key.Transform, "Label", d.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.Center, Vector2.Zero, new Vector2(80, 80));
            // All ten keys share one handler, found by its method name; the label passed along
            // tells the gate which digit was pressed.
            key.OnClick.AddPersistentListener(gate, nameof(Panel_ParentalGate.OnClick_AnswerButton), label);
            s.Keys[d] = key;
        }
        s.Gate = gate;

        var boxCanvas = Ui.Canvas(world, "MessageBoxCanvas", 50);
        var box = Ui.Panel<MessageBox>(boxCanvas.Transform, nameof(MessageBox));
        Ui.Backdrop(box.Transform, "Dim", new Color(0, 0, 0, 0.5f));
        box.txt_msg = Ui.Text(box.Transform, "Text", "", Ui.Center, new Vector2(0, 80), new Vector2(900, 300));
        // The order matters: the OK button below is placed in groups[1], and the box receives the
        // array in this order.
        var groups = new[] { "YesNo", "OK", "Continue" }.Select(n => Ui.Rect(box.Transform, n, Ui.Center, new Vector2(0, -200), new Vector2(600, 200)).GameObject).ToArray();
        s.Ok = Ui.Button(groups[1].Transform, "Btn_OK", "Images/UI/Btn_Check", Ui.Center, Vector2.Zero, new Vector2(180, 180), box, nameof(MessageBox.OnClick_OK));
        box.btngroups = groups;
        s.Box = box;
        g.Host.Step();
        return s;
    }

    /// <summary>Types a two-digit answer on the gate's keypad: the right sum, or one off it.</summary>
    public void AnswerGate(CloudHost g, bool right)
    {
        // The gate must already be showing its question, since the sum is read from its current
        // numbers.
        int sum = Gate.q_first + Gate.q_second + (right ? 0 : 1);
        // Padding keeps the answer at two key presses: 3 + 4 is typed as 0 and 7, or as 0 and 8
        // when it should be wrong.
        var digits = sum.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        foreach (var d in digits) g.Host.Pointer.ClickUi(Keys[d - '0'].GameObject);
    }
}
