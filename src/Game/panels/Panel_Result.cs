using Engine;
using Engine.Localization;
using Engine.UI;

/// <summary>The result of a mission: the hearts now held, and the ways on (home, or another mission at random).</summary>
public class Panel_Result : Panel
{
    public MainProcess? main;
    public Text? text_currentHeartCount;

    MainProcess? Main => main.IsAlive() ? main : (main = World.Scene.FindObjectOfType<MainProcess>());

    public override void Open()
    {
        base.Open();
        if (text_currentHeartCount != null)
            text_currentHeartCount.Content = Localizer.Get(World).Format("UIText_CurrentHeart", EggManager.Instance?.heartQty?.Quantity ?? LocalSaveData.Instance.Get_Main_HeartQty());
        GetComponent<EarnedHeart>()?.Play();
    }

    public void OnClickKeepGoingButton()
    {
        Main?.LoadRandomContent();
        Close();
    }

    public void OnClickHomeButton()
    {
        Main?.EndContent();
        Close();
    }
}
