using ContentSystemTemplate;
using Engine;
using Engine.Cloud;
using Engine.Device;
using Engine.Localization;
using Engine.UI;

/// <summary>
/// The application's top-level road: start-up, the splash, the consent prompt, the village, launching a mission into
/// the content area behind the screen fade, and the way back.
/// </summary>
public class MainProcess : Behaviour
{
    public List<GameObject> contentlist = new();
    public ContentSystem? curContent;
    public Transform? contentParent;
    public MainVillage? mainVillage;
    public GameObject? quitBtn;
    public OverlayGroup? contentListCg;
    public bool isplaying;
    public Panel_PolicyCheck? policycheck;

    VelmontMoreApps? moreApps;

    protected override void Start()
    {
        var device = DeviceServices.Get(World);
        device.KeepScreenOn = true;
        device.TargetFrameRate = 60;
        var splash = SplashScreen.Instance;
        if (splash is null) Resp_SplashEnd();
        else splash.Play(Resp_SplashEnd);
    }

    public void OnClickMission(int index) => LoadContent(index);

    public void LoadContent(int index)
    {
        if (isplaying) return;
        if (index < 0 || index >= contentlist.Count)
        {
            World.Log.Error($"No mission at index {index} (there are {contentlist.Count}).");
            return;
        }
        // Set before the fade starts, so a second click while the screen is closing stops at the
        // guard above.
        isplaying = true;
        var fade = ScreenTransition.Instance;
        if (fade is null) { OnLoadCovered(index); return; }
        fade.Show(() => OnLoadCovered(index), 0f);
    }

    void OnLoadCovered(int index)
    {
        // Only a fully opaque list is hidden; at any other alpha both its alpha and its raycasts
        // stay as they are.
        if (contentListCg != null && contentListCg.Alpha == 1f)
        {
            contentListCg.Alpha = 0f;
            contentListCg.BlocksRaycasts = false;
        }
        quitBtn?.SetActive(true);
        CreateContent(index);
        mainVillage?.Hide();
        ScreenTransition.Instance?.Hide(null, 0.5f);
    }

    public void LoadRandomContent()
    {
        AudioFX_Manager.Instance?.StopAll();
        // Clearing first also resets isplaying; otherwise LoadContent would return at its guard
        // and the old mission would stay.
        if (curContent != null) ClearContent();
        if (contentlist.Count == 0)
        {
            World.Log.Error("There are no missions to choose from.");
            return;
        }
        LoadContent(Rand.Range(0, contentlist.Count));
    }

    public void CreateContent(int index)
    {
        var template = contentlist[index];
        var go = EngineObject.Instantiate(template, contentParent);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        curContent = go.GetComponent<ContentSystem>();
        if (curContent is null)
        {
            World.Log.Error($"Mission template '{template.Name}' has no mission component.");
            // ClearContent reaches a mission only through curContent, which is null here, so the
            // instance has to be destroyed now.
            EngineObject.Destroy(go);
            return;
        }
        curContent.Init(EndContent);
    }

    public void EndContent()
    {
        var fade = ScreenTransition.Instance;
        if (fade is null) { ReturnCovered(); return; }
        fade.Show(ReturnCovered, 0f);
    }

    void ReturnCovered()
    {
        mainVillage?.Show();
        // The delayed ClearContent destroys the mission and lifts the cover, so the village is
        // already up when the screen opens.
        Invoke(nameof(ClearContent), 0.1f);
    }

    /// <summary>
    /// Can run without a mission: the flag, the button and the cover are reset either way, and only
    /// the destroy step needs a live curContent.
    /// </summary>
    public void ClearContent()
    {
        isplaying = false;
        if (curContent.IsAlive())
        {
            AudioFX_Manager.Instance?.StopAll();
            EngineObject.Destroy(curContent!.GameObject);
        }
        curContent = null;
        quitBtn?.SetActive(false);
        ScreenTransition.Instance?.Hide(null, 0f);
    }

    public const string QuitQuestionLine = "Quit_Question";

    public void OnClickQuitButton()
    {
        var text = Localizer.Get(World).Translate("MsgText_QuitMission");
        // Read aloud, with the staying button the inviting one: the question is for a child who may not read.
        MessageBox.Instance?.AddMessage(text, MessageBox.Type.YESorNO, QuitContent, MessageBox.Look.Leave, QuitQuestionLine);
    }

    public void QuitContent(bool result)
    {
        AudioFX_Manager.Instance?.StopAll();
        if (result) EndContent();
    }

    /// <summary>
    /// Runs as the splash callback, or straight from Start when there is no splash. The village is
    /// shown without waiting for an answer to the consent panel.
    /// </summary>
    public void Resp_SplashEnd()
    {
        CheckCloudServices();
        if (!LocalSaveData.Instance.Get_PolicyCheck()) policycheck?.Open();
        mainVillage?.Show();
    }

    /// <summary>
    /// Asks the cloud services whether they can be used; the answer comes on the main thread. When they can, the
    /// remote configuration is fetched (and then the version check runs) and the more-apps panel starts listening
    /// for its list. Otherwise the game goes on offline.
    /// </summary>
    public void CheckCloudServices()
    {
        CloudServices.Get(World).CheckAndFixDependencies(status =>
        {
            if (IsDestroyed) return;
            if (status != DependencyStatus.Available)
            {
                World.Log.Error($"Could not resolve all cloud dependencies: {status}");
                return;
            }
            RemoteConfigManager.Instance?.InitializeRemoteConfig(Resp_RemoteConfigInit);
            moreApps ??= World.Scene.FindObjectOfType<VelmontMoreApps>();
            moreApps?.Init();
        });
    }

    public void Resp_RemoteConfigInit()
    {
        var splash = World.Scene.FindObjectOfType<SplashScreen>();
        if (splash != null) EngineObject.Destroy(splash.GameObject);
        VersionCheck.Instance.Check();
    }
}
