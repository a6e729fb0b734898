/*
 * Fills one list entry from its data record and opens the record's link on a tap. Set chooses the
 * language folder and label, then takes the thumbnail from the file cache or from cloud storage.
 * Both routes end in Show, which decodes on a worker and posts the result back to the main thread.
 * Set also raises a generation number that the later callbacks carry, so a result that belongs to
 * earlier data is dropped.
 */
using System.Globalization;
using Engine;
using Engine.Cloud;
using Engine.Device;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// One entry of the more-apps list: its thumbnail (from the cache, else downloaded once and cached) and its download
/// label; a tap opens the entry's store link.
/// </summary>
public class VelmontMoreAppsItem : Behaviour
{
    public sealed class LanguageData
    {
        /// <summary>The name of the thumbnail folder for the language.</summary>
        public string language = "";
        public string download = "";
    }

    /// <summary>
    /// A language without an entry here uses DefaultFolder and keeps the label text already set.
    /// </summary>
    public static readonly Dictionary<Language, LanguageData> LangDatas = new()
    {
        [Language.English] = new LanguageData { language = "English", download = "FREE DOWNLOAD" },
    };

    /// <summary>
    /// "English" and "cat.png" give "/Thumbnail/English/cat.png". The leading slash is needed
    /// because the cache appends this to its base path without adding a separator.
    /// </summary>
    public const string StorageFormat = "/Thumbnail/{0}/{1}";
    public const string DefaultFolder = "English";
    /// <summary>
    /// 4 MiB, below the cache's 8 MiB read limit, so a saved download is not too large to load
    /// again.
    /// </summary>
    public const long MaxDownloadBytes = 4194304;

    public Text? txt_download;
    public RawImage? ri_thumbnail;
    public VelmontMoreApps.FBDB_DATA? curData;

    int generation;

    /// <summary>True once the thumbnail is shown (for tests and tools).</summary>
    public bool HasPicture => ri_thumbnail != null && ri_thumbnail.GameObject.ActiveSelf && ri_thumbnail.Texture != null;

    /// <summary>
    /// Null data clears curData and outdates pending results, but leaves the label and any picture
    /// as they are.
    /// </summary>
    public void Set(VelmontMoreApps.FBDB_DATA? data, ICloudStorage? storage)
    {
        int gen = ++generation;
        curData = data;
        if (data is null) return;

        string folder = DefaultFolder;
        if (LangDatas.TryGetValue(DeviceServices.Get(World).SystemLanguage, out var lang))
        {
            folder = lang.language;
            if (txt_download != null) txt_download.Content = lang.download;
        }

        // Both names become parts of a path, so they are checked before one is built. A refusal
        // costs only the picture: label and curData are already set.
        if (!VelmontMoreAppsFilesystem.IsSafeFileName(data.thumbnail, out var why) || !VelmontMoreAppsFilesystem.IsSafeFileName(folder, out why))
        {
            World.Log.Warning($"Thumbnail \"{AddressPolicy.ForLog(data.thumbnail)}\" is refused: {why}.");
            return;
        }
        var storagePath = string.Format(CultureInfo.InvariantCulture, StorageFormat, folder, data.thumbnail);
        // Only the name changes, "cat.png" to "cat.ima"; the content stays the downloaded PNG or
        // JPEG bytes.
        var cachePath = string.Format(CultureInfo.InvariantCulture, StorageFormat, folder, Path.GetFileNameWithoutExtension(data.thumbnail) + ".ima");

        if (VelmontMoreAppsFilesystem.FileExists(cachePath))
        {
            var cached = VelmontMoreAppsFilesystem.Load(cachePath);
            World.Log.Info("Load File " + cachePath);
            if (cached != null) Show(cached, gen);
            return;
        }
        if (storage is null)
        {
            World.Log.Warning($"Thumbnail \"{storagePath}\" has no storage to come from.");
            return;
        }
        storage.GetReference(storagePath).GetBytes(MaxDownloadBytes, result => Downloaded(result, cachePath, gen));
    }

    void Downloaded(DownloadResult result, string cachePath, int gen)
    {
        if (IsDestroyed || gen != generation) return;
        if (result.Bytes is not { } bytes)
        {
            // The entry keeps its label and link; the next run tries again.
            World.Log.Error(result.Error ?? "Thumbnail download failed.");
            return;
        }
        // Checked before saving, since a cached file is used in place of a download the next time.
        if (!PictureDecoder.LooksLikePicture(bytes))
        {
            World.Log.Warning($"Thumbnail for \"{cachePath}\" is not a PNG or JPEG picture; it is not cached or shown.");
            return;
        }
        VelmontMoreAppsFilesystem.Save(cachePath, bytes);
        World.Log.Info("Load Storage " + cachePath);
        Show(bytes, gen);
    }

    /// <summary>Decodes off the main thread (a large picture must not hold a frame) and shows the picture there.</summary>
    void Show(byte[] bytes, int gen)
    {
        // World and name are read here so that the worker does not touch the component's own
        // state.
        var world = World;
        var name = curData?.thumbnail ?? "thumbnail";
        _ = Task.Run(() =>
        {
            var tex = PictureDecoder.Decode(bytes, name, out var problem);
            world.MainThread.Post(() =>
            {
                // Checked again because the entry may have been destroyed or given new data while
                // the picture was being decoded.
                if (IsDestroyed || gen != generation) return;
                if (tex is null)
                {
                    world.Log.Warning($"Thumbnail \"{AddressPolicy.ForLog(name)}\" is not shown: {problem}.");
                    return;
                }
                if (ri_thumbnail is null) return;
                // The template creates the thumbnail object inactive, so it must be switched on
                // here.
                ri_thumbnail.GameObject.SetActive(true);
                ri_thumbnail.Texture = tex;
                FitInFrame(ri_thumbnail, tex);
            });
        });
    }

    /// <summary>A picture that is not square keeps its shape inside the square frame.</summary>
    void FitInFrame(RawImage image, Texture2D tex)
    {
        if (image.Transform is not RectTransform rt) return;
        frameSize ??= rt.SizeDelta;
        var box = frameSize.Value;
        // The smaller ratio makes both sides fit. A 400 x 200 picture in a 196 x 196 frame gives
        // min(0.49, 0.98) = 0.49, so 196 x 98; smaller pictures are enlarged the same way.
        float k = MathF.Min(box.X / tex.Width, box.Y / tex.Height);
        rt.SizeDelta = new System.Numerics.Vector2(tex.Width * k, tex.Height * k);
    }

    /// <summary>
    /// The size before the first fit. FitInFrame overwrites SizeDelta, so measuring again would fit
    /// the next picture into an already reduced box.
    /// </summary>
    System.Numerics.Vector2? frameSize;

    public void OnClick()
    {
        if (curData is null) return;
        DeviceServices.Get(World).OpenUrl(curData.url);
    }
}
