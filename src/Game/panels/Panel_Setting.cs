using Engine.UI;

/// <summary>The settings panel: music and sound switches, saved at once and heard at once.</summary>
public class Panel_Setting : Panel
{
    public Toggle? toggle_BGM;
    public Toggle? toggle_AudioFX;

    protected override void Awake()
    {
        toggle_BGM?.OnValueChanged.AddListener(OnValueChanged_ToggleBGM);
        toggle_AudioFX?.OnValueChanged.AddListener(OnValueChanged_ToggleAudioFX);
    }

    public override void Open()
    {
        // Show the saved switches, not whatever the toggles showed last.
        toggle_BGM?.SetIsOnWithoutNotify(LocalSaveData.Instance.Get_BGMState());
        toggle_AudioFX?.SetIsOnWithoutNotify(LocalSaveData.Instance.Get_AudioFXState());
        base.Open();
    }

    public void OnValueChanged_ToggleBGM(bool state)
    {
        LocalSaveData.Instance.Set_BGMState(state);
        if (BGM_Manager.Instance is { } bgm) bgm.IsOn = state;
    }

    public void OnValueChanged_ToggleAudioFX(bool state)
    {
        LocalSaveData.Instance.Set_AudioFXState(state);
        if (AudioFX_Manager.Instance is { } fx) fx.IsOn = state;
    }
}
