using System.Numerics;
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Builds the more-apps feature: the panel (title, scrolling list, entry template, close button) on a panels canvas,
/// and the village's round button that opens it behind the parental gate. It only builds; the panel fills its list
/// when the cloud is ready.
/// </summary>
public static class MoreAppsTemplate
{
    public sealed record Parts(VelmontMoreApps Panel, ScrollRect List, RectTransform Content, GameObject ItemTemplate, Button CloseButton, Text Title, Button OpenButton);

    public const float ItemWidth = 960f, ItemHeight = 240f;
    /// <summary>Where the open button sits in the lobby: top right, just left of the settings button.</summary>
    public static readonly Vector2 ButtonAnchor = new(1, 1), ButtonPosition = new(-290, -110);

    /// <summary>Builds the panel on <paramref name="canvas"/> and its open button in the village's <paramref name="lobby"/>.</summary>
    public static Parts Build(Transform canvas, Transform lobby, MoreAppsSettings settings)
    {
        var world = canvas.World;
        var loc = Localizer.Get(world);
        var panel = Ui.Panel<VelmontMoreApps>(canvas, nameof(VelmontMoreApps));
        panel.AppId_Android = settings.AppId;
        panel.ApiKey = settings.ApiKey;
        panel.ProjectId = settings.ProjectId;
        panel.DatabaseUrl = settings.DatabaseUrl;
        panel.StorageBucket = settings.StorageBucket;

        Ui.Backdrop(panel.Transform, "Dim", PanelFrame.Dim);
        var card = Ui.Card(panel.Transform, "Card", "Images/UI/Panel_Card_Blue", Ui.Center, Vector2.Zero, new Vector2(1240, 960)).RectTransform!;
        Ui.Image(card, "Banner", "Images/UI/Panel_Banner", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(820, 160));
        // The template's own title is the localized one; a language in the panel's table replaces it when it opens.
        var title = Ui.Text(card, "Title", loc.Translate("UIText_MoreApps"), new Vector2(0.5f, 1f), new Vector2(0, -5), new Vector2(760, 110), 52, TextAnchor.MiddleCenter, Color.White);
        var close = PanelFrame.CloseButton(card, panel.Close);

        var viewport = Ui.Rect(card, "Viewport", Ui.Center, new Vector2(0, -60), new Vector2(1040, 720));
        viewport.GameObject.AddComponent<Image>(i => { i.Color = new Color(1, 1, 1, 0.01f); i.RaycastTarget = true; });
        var content = Ui.Rect(viewport, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ItemWidth, ItemHeight));
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 30f;
            g.Padding = new RectPadding(0, 0, 20, 20);
            g.ChildAlignment = TextAnchor.UpperCenter;
            g.ControlChildWidth = false;
            g.ForceExpandWidth = false;
            g.ControlChildHeight = false;
        });
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>(s => { s.Viewport = viewport; s.Content = content; s.Horizontal = false; s.Vertical = true; s.ClipContent = true; });

        var item = BuildItem(world, loc);
        panel.template_item = item;
        panel.lg_contentparent = group;
        panel.csf_contentparent = fitter;
        panel.sr_list = scroll;
        panel.txt_title = title;
        var open = BuildButton(lobby, panel, ButtonAnchor, ButtonPosition);
        return new Parts(panel, scroll, content, item, close, title, open);
    }

    /// <summary>One entry: a wide card that is its own button, the thumbnail on the left, the download label and badge on the right.</summary>
    static GameObject BuildItem(World world, Localizer loc)
    {
        var root = GameObject.CreateTemplate(world, "MoreApps_Item", rectTransform: true);
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(ItemWidth, ItemHeight);
        root.AddComponent<LayoutElement>(e => { e.PreferredWidthOverride = ItemWidth; e.PreferredHeightOverride = ItemHeight; });
        var item = root.AddComponent<VelmontMoreAppsItem>();
        root.AddComponent<Image>(i => { i.Sprite = Ui.Sprite(world, "Images/UI/MoreApps_Item"); i.RaycastTarget = true; i.PreserveAspect = false; });
        var button = root.AddComponent<Button>();
        button.OnClick.AddPersistentListener(item, nameof(VelmontMoreAppsItem.OnClick));
        Ui.ClickSound(button);

        Ui.Image(rt, "ThumbFrame", "Images/UI/MoreApps_Thumb_Empty", new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(196, 196));
        var thumbRect = Ui.Rect(rt, "Thumbnail", new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(196, 196));
        var thumb = thumbRect.GameObject.AddComponent<RawImage>(r => r.RaycastTarget = false);
        thumbRect.GameObject.SetActive(false); // shown once a picture is loaded
        var label = Ui.Text(rt, "Download", loc.Translate("UIText_FreeDownload"), Ui.Center, new Vector2(-40, 0), new Vector2(390, 120), 42, TextAnchor.MiddleCenter);
        Ui.Image(rt, "DownloadBadge", "Images/UI/Btn_Download", new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(260, 115));
        item.txt_download = label;
        item.ri_thumbnail = thumb;
        return root;
    }

    /// <summary>The village's more-apps button, round and small, meant to sit beside the settings button.</summary>
    public static Button BuildButton(Transform parent, VelmontMoreApps panel, Vector2 anchor, Vector2 position)
    {
        var b = Ui.Button(parent, "Btn_MoreApps", "Images/UI/Btn_MoreApps", anchor, position, new Vector2(160, 160));
        b.OnClick.AddPersistentListener(panel.Open);
        Ui.ClickSound(b);
        return b;
    }
}
