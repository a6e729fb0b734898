using Engine;
using Engine.UI;

/// <summary>
/// One entry of the collection panel: a picture shown in a locked tint with a caption until its item is collected,
/// then in its own colours without the caption.
/// </summary>
public class CollectionItem : Behaviour
{
    public Text? text;
    /// <summary>An animated picture of the entry, when it has one (a graphic that is neither an image nor a text).</summary>
    public Graphic? sg;
    public Image? img;

    public void Init()
    {
        sg = null;
        foreach (var g in GetComponentsInChildren<Graphic>(includeInactive: true))
            if (g is not Image && g is not Text) { sg = g; break; }
        img = GetComponentInChildren<Image>(includeInactive: true);
        text = GetComponentInChildren<Text>(includeInactive: true);
    }

    public void Active()
    {
        if (sg != null) sg.Color = Color.White;
        if (img != null) img.Color = Color.White;
        if (text != null) text.GameObject.SetActive(false);
    }

    /// <summary>Finds the entry named <paramref name="collectionname"/> (active objects only) and prepares it; none when it is not there.</summary>
    public static CollectionItem? Lookup(World world, string collectionname, CollectionItem? cached)
    {
        if (cached != null && !cached.IsDestroyed) return cached;
        if (string.IsNullOrEmpty(collectionname)) return null;
        var go = world.Scene.Find(collectionname);
        var ci = go?.GetComponent<CollectionItem>();
        ci?.Init();
        return ci;
    }
}
