using Engine.UI;

/// <summary>The consent panel: two rows (terms of service, privacy policy), each confirmed after reading behind the parental gate.</summary>
public class Panel_PolicyCheck : Panel
{
    public Button? button_confirm;
    public Toggle? toggle_serviceCheck;
    public Toggle? toggle_privacyCheck;
    public bool allChecked;

    public void IsAllChecked()
    {
        if (button_confirm != null)
            button_confirm.Interactable = (toggle_privacyCheck?.IsOn ?? false) && (toggle_serviceCheck?.IsOn ?? false);
    }

    public void OnClick_Confirm()
    {
        LocalSaveData.Instance.Set_PolicyCheck(true);
        allChecked = true;
        Close();
    }
}
