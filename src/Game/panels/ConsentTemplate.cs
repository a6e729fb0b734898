using System.Numerics;
using Engine;
using Engine.Localization;
using Engine.UI;

/// <summary>
/// The consent panel of the first start: a row per policy document with its read button and its tick, and the
/// confirm button that stays off until both are ticked.
/// </summary>
public static class ConsentTemplate
{
    public sealed record Parts(Panel_PolicyCheck Panel, Toggle Service, Toggle Privacy, Button ServiceRead, Button PrivacyRead, Button Confirm);

    public static Parts Build(Transform canvas, GameSettings settings)
    {
        var panel = Ui.Panel<Panel_PolicyCheck>(canvas, nameof(Panel_PolicyCheck));
        var loc = Localizer.Get(canvas.World);
        var card = PanelFrame.Card(panel.Transform, "Images/UI/Panel_Card", new Vector2(1300, 860), "UIText_PolicyTitle");
        Ui.Text(card, "Info", loc.Translate("UIText_PolicyInfo"), new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(1100, 120), 40);
        var (service, serviceRead) = Row(card, "Row_Service", loc.Translate("UIText_TermsOfService"), 90, settings.TermsOfServiceUrl, panel);
        var (privacy, privacyRead) = Row(card, "Row_Privacy", loc.Translate("UIText_PrivacyPolicy"), -110, settings.PrivacyPolicyUrl, panel);
        var confirm = Ui.Button(card, "Btn_Confirm", "Images/UI/Btn_Check", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(200, 200));
        confirm.OnClick.AddPersistentListener(panel.OnClick_Confirm);
        confirm.Interactable = false;
        confirm.GameObject.AddComponent<ButtonLook>();
        Ui.ClickSound(confirm);
        panel.button_confirm = confirm;
        panel.toggle_serviceCheck = service;
        panel.toggle_privacyCheck = privacy;
        return new Parts(panel, service, privacy, serviceRead, privacyRead, confirm);
    }

    static (Toggle toggle, Button read) Row(Transform card, string name, string label, float y, string url, Panel_PolicyCheck panel)
    {
        var row = Ui.Image(card, name, "Images/UI/Panel_Inset", Ui.Center, new Vector2(0, y), new Vector2(1100, 170));
        row.PreserveAspect = false; row.Type = ImageType.Sliced; row.Border = new Vector4(60, 60, 60, 60);
        Ui.Text(row.Transform, "Label", label, Ui.Center, new Vector2(-70, 0), new Vector2(520, 120), 44, TextAnchor.MiddleLeft);
        var toggle = Ui.Toggle(row.Transform, "Toggle", Ui.Center, new Vector2(370, 0), false);
        toggle.OnValueChanged.AddPersistentListener(_ => panel.IsAllChecked());
        // The read button sits under the toggle, so reading ticks this row's toggle.
        // An open book: "read this", not the green play triangle a child knows as "start".
        var read = Ui.Button(toggle.Transform, "Btn_Read", "Images/UI/Btn_Collection", Ui.Center, new Vector2(-800, 0), new Vector2(140, 140));
        var br = read.GameObject.AddComponent<ButtonRead>(b => b.url = url);
        read.OnClick.AddPersistentListener(br.OnClickButton);
        Ui.ClickSound(read);
        return (toggle, read);
    }
}
