using System.Text.Json;
using Engine;
using Engine.Cloud;
using Engine.Device;
using Engine.Localization;
using Engine.UI;

/// <summary>
/// The more-apps panel and its list: the publisher's other applications, read from the node "/android" of the
/// panel's own cloud application and kept up to date while the game runs. Opened only through the parental gate.
/// </summary>
public class VelmontMoreApps : Behaviour
{
    public sealed class LanguageData
    {
        public string title = "";
    }

    /// <summary>The record at the node: its entries in display order.</summary>
    public sealed class FBDB_DATAS
    {
        public List<FBDB_DATA> datas = new();
    }

    /// <summary>One entry. Missing members read as empty.</summary>
    public sealed class FBDB_DATA
    {
        public string thumbnail = "";
        public string url = "";
        public string bundleid = "";
    }

    public static readonly Dictionary<Language, LanguageData> LangDatas = new()
    {
        [Language.English] = new LanguageData { title = "Fun & New Applications" },
    };

    public const string InstanceName = "FB_MoreApps";
    public const string NodePath = "/android";
    /// <summary>The largest record read; a larger one is logged and the entries shown stay.</summary>
    public const int MaxRecordChars = 256 * 1024;
    public const int MaxEntries = 100;

    public GameObject? template_item;
    public VerticalLayoutGroup? lg_contentparent;
    public ContentSizeFitter? csf_contentparent;
    public ScrollRect? sr_list;
    public Text? txt_title;
    public ICloudStorage? storage;
    public ICloudApp? fbapp_moreapps;
    public string AppId_Android = "";
    public CloudAppOptions? fbappoption_moreapps;
    public FBDB_DATAS? datas;

    // Deployment settings of the panel's instance (from the settings file; empty addresses follow the cloud address).
    public string ApiKey = "";
    public string ProjectId = "";
    public string StorageBucket = "";
    public string DatabaseUrl = "";

    OverlayGroup? cg;
    Panel_ParentalGate? pg;
    IDatabaseReference? listened;

    OverlayGroup? Cg => cg ??= GetComponent<OverlayGroup>();

    public bool IsOpen => Cg is { Alpha: > 0f, BlocksRaycasts: true };

    /// <summary>The entries now in the list, in order.</summary>
    public IReadOnlyList<VelmontMoreAppsItem> Items
        => lg_contentparent == null ? Array.Empty<VelmontMoreAppsItem>()
        : lg_contentparent.Transform.Children.Select(c => c.GameObject).Where(g => !g.IsDestroyed && g.ActiveSelf)
            .Select(g => g.GetComponent<VelmontMoreAppsItem>()).OfType<VelmontMoreAppsItem>().ToList();

    public void Init()
    {
        fbappoption_moreapps = new CloudAppOptions
        {
            ApiKey = ApiKey,
            AppId = AppId_Android,
            ProjectId = ProjectId,
            DatabaseUrl = DatabaseUrl,
            StorageBucket = StorageBucket,
        };
        if (fbapp_moreapps != null) return;
        fbapp_moreapps = CloudServices.Get(World).CreateApp(InstanceName, fbappoption_moreapps);
        storage = fbapp_moreapps.GetStorage(StorageBucket);
        StartListener(fbapp_moreapps.GetDatabase(DatabaseUrl));
    }

    public void StartListener(ICloudDatabase database)
    {
        listened = database.GetReference(NodePath);
        listened.ValueChanged += FBDataManager_ValueChanged;
    }

    protected override void OnDestroy()
    {
        if (listened != null) listened.ValueChanged -= FBDataManager_ValueChanged;
        listened = null;
    }

    public void FBDataManager_ValueChanged(object? sender, ValueChangedEventArgs e)
    {
        if (IsDestroyed) return;
        if (e.DatabaseError != null)
        {
            World.Log.Warning(e.DatabaseError.Message);
            return;
        }
        var parsed = Parse(e.Snapshot?.GetRawJsonValue(), World.Log);
        if (parsed is null) return;
        datas = parsed;
        Invoke(nameof(SettingItems), 0.1f);
    }

    /// <summary>
    /// The record from the node's JSON, or null (logged) when it is absent, too large or not a record; the entries
    /// shown then stay. A record without "datas" has no entries.
    /// </summary>
    public static FBDB_DATAS? Parse(string? json, Log log)
    {
        if (json is null)
        {
            log.Warning($"The more-apps node \"{NodePath}\" is empty; the entries shown stay.");
            return null;
        }
        if (json.Length > MaxRecordChars)
        {
            log.Warning($"The more-apps record is larger than {MaxRecordChars} characters; the entries shown stay.");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the record is not an object");
            var result = new FBDB_DATAS();
            if (!root.TryGetProperty("datas", out var list)) return result;
            if (list.ValueKind != JsonValueKind.Array) throw new JsonException("\"datas\" is not an array");
            foreach (var item in list.EnumerateArray())
            {
                if (result.datas.Count == MaxEntries)
                {
                    log.Warning($"The more-apps record has more than {MaxEntries} entries; the rest are left out.");
                    break;
                }
                if (item.ValueKind != JsonValueKind.Object) continue;
                result.datas.Add(new FBDB_DATA { thumbnail = Str(item, "thumbnail"), url = Str(item, "url"), bundleid = Str(item, "bundleid") });
            }
            return result;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            log.Warning($"The more-apps record could not be read ({ex.Message}); the entries shown stay.");
            return null;
        }
    }

    static string Str(JsonElement e, string name)
        => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    public void SettingItems()
    {
        if (datas is null || lg_contentparent == null) return;
        var content = lg_contentparent.Transform;
        foreach (var child in content.Children.ToList())
        {
            child.GameObject.SetActive(false); // out of the layout now; the object goes at the end of the frame
            EngineObject.Destroy(child.GameObject);
        }
        var own = DeviceServices.Get(World).PackageIdentifier;
        foreach (var entry in datas.datas)
        {
            if (entry.bundleid == own) continue;
            if (template_item == null) break;
            var go = EngineObject.Instantiate(template_item, content);
            go.SetActive(true);
            go.GetComponent<VelmontMoreAppsItem>()?.Set(entry, storage);
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(content as RectTransform);
    }

    public void Open()
    {
        pg ??= World.Scene.FindObjectOfType<Panel_ParentalGate>();
        pg?.Open(OnGateCheck);
    }

    public void OnGateCheck(bool value)
    {
        if (!value) return;
        if (sr_list != null) sr_list.VerticalNormalizedPosition = 1f;
        if (LangDatas.TryGetValue(DeviceServices.Get(World).SystemLanguage, out var lang) && txt_title != null) txt_title.Content = lang.title;
        if (Cg is { } g)
        {
            Engine.Tweens.Kill(g);
            g.Alpha = 1f;
            g.BlocksRaycasts = true;
        }
    }

    /// <summary>Escape is the desktop's back action: it closes the panel when nothing else is in front of it.</summary>
    protected override void Update()
    {
        if (!IsOpen || !InputState.Get(World).GetKeyDown(Key.Escape)) return;
        if (MessageBox.Instance is { IsOpen: true } || Panel.openPanels.Count > 0) return;
        Close();
    }

    public void Close()
    {
        if (Cg is { } g)
        {
            Engine.Tweens.Kill(g);
            g.Alpha = 0f;
            g.BlocksRaycasts = false;
        }
    }
}
