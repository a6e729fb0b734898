using System.Globalization;
using Engine;
using Engine.Device;
using Engine.Localization;
using Engine.UI;

/// <summary>The read button of one consent row: behind the parental gate it opens the document and ticks its row.</summary>
public class ButtonRead : Behaviour
{
    /// <summary>The document's address, with {0} for the language code (a setting).</summary>
    public string url = "";
    Panel_PolicyCheck? pp;

    Panel_PolicyCheck? Pp => pp ??= World.Scene.FindObjectOfType<Panel_PolicyCheck>();

    public void OnClickButton()
    {
        var gate = World.Scene.FindObjectOfType<Panel_ParentalGate>();
        if (gate is null)
        {
            World.Log.Error("ButtonRead: no parental gate in the scene.");
            return;
        }
        gate.Open(Read);
    }

    public void Read(bool result)
    {
        if (!result) return;
        var address = Localizer.SafeFormat(World.Log, url, Localizer.Get(World).CurrentCode);
        DeviceServices.Get(World).OpenUrl(address);
        var toggle = GetComponentInParent<Toggle>();
        if (toggle != null) toggle.IsOn = true;
        Pp?.IsAllChecked();
    }
}
