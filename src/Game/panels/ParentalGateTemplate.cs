using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Localization;
using Engine.UI;

/// <summary>
/// The parental gate: the prompt, the sum with its two answer slots, the keypad of ten digits (1 to 9 in rows of
/// three, 0 under them, the delete key beside it) laid out by a grid, and the close button.
/// </summary>
public static class ParentalGateTemplate
{
    public sealed record Parts(Panel_ParentalGate Panel, IReadOnlyList<Button> Keys, Button Delete, Button Close);

    public const float KeyWidth = 160f, KeyHeight = 166f;
    const float KeyGap = 20f;
    /// <summary>The keys' pictures have a soft shadow at the bottom; the rows overlap it.</summary>
    const float RowOverlap = -6f;

    public static Parts Build(Transform canvas)
    {
        var gate = Ui.Panel<Panel_ParentalGate>(canvas, nameof(Panel_ParentalGate));
        var loc = Localizer.Get(canvas.World);
        var card = PanelFrame.Card(gate.Transform, "Images/UI/Panel_Card", new Vector2(1100, 960), null);
        Ui.Text(card, "Prompt", loc.Translate("UIText_ParentalGate"), new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(960, 90), 40);
        gate.txt_Question = Ui.Text(card, "Question", "", new Vector2(0.5f, 1f), new Vector2(-150, -210), new Vector2(560, 120), 80);
        var answers = new Text[2];
        for (int i = 0; i < 2; i++)
        {
            var slot = Ui.Image(card, "Slot_" + i, "Images/UI/Slot", new Vector2(0.5f, 1f), new Vector2(230 + i * 160, -210), new Vector2(140, 158));
            answers[i] = Ui.Text(slot.Transform, "Digit", "", Ui.Center, Vector2.Zero, new Vector2(140, 140), 80);
        }
        gate.txt_Answers = answers;
        var keyClip = canvas.World.Resources.Load<AudioClip>("Audios/FX/Button_Click");
        // The keypad: 1 to 9 in rows of three, then 0 in the middle of the last row and the delete key beside it.
        var keypad = Ui.Rect(card, "Keypad", new Vector2(0.5f, 1f), new Vector2(0, -630), new Vector2(3 * KeyWidth + 2 * KeyGap, 4 * KeyHeight + 3 * RowOverlap));
        keypad.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(KeyWidth, KeyHeight);
            g.Spacing = new Vector2(KeyGap, RowOverlap);
            g.Columns = 3;
        });
        var keys = new Button[10];
        for (int d = 1; d <= 9; d++) keys[d] = Key(keypad, gate, d, keyClip);
        Ui.Rect(keypad, "Blank", Ui.Center, Vector2.Zero, new Vector2(KeyWidth, KeyHeight));
        keys[0] = Key(keypad, gate, 0, keyClip);
        var del = Ui.Button(keypad, "Btn_Delete", "Images/UI/Key_Delete", Ui.Center, Vector2.Zero, new Vector2(KeyWidth, KeyHeight));
        del.OnClick.AddPersistentListener(gate.OnClick_DeleteButton);
        del.GameObject.SetActive(false);
        gate.btn_Delete = del;
        var close = Ui.Button(card, "Btn_Close", "Images/UI/Btn_Close", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(150, 150));
        close.OnClick.AddPersistentListener(gate.OnClick_CloseButton);
        Ui.ClickSound(close);
        return new Parts(gate, keys, del, close);
    }

    static Button Key(Transform keypad, Panel_ParentalGate gate, int digit, AudioClip? clip)
    {
        var key = Ui.Button(keypad, "Key_" + digit, "Images/UI/Key_" + digit, Ui.Center, Vector2.Zero, new Vector2(KeyWidth, KeyHeight));
        // The picture shows the digit; the label carries it for the keypad handler.
        var label = Ui.Text(key.Transform, "Label", digit.ToString(CultureInfo.InvariantCulture), Ui.Center, Vector2.Zero, new Vector2(160, 160), 10, TextAnchor.MiddleCenter, new Color(0, 0, 0, 0));
        key.OnClick.AddPersistentListener(() => gate.OnClick_AnswerButton(label));
        key.GameObject.AddComponent<AudioFX_Button>(a => a.clip = clip);
        return key;
    }
}
