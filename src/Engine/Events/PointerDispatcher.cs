namespace Engine.Events;

/// <summary>
/// A per-object list of pointer entries, each an event kind and a callback, run in list order when the object gets
/// that kind of event. An object with a dispatcher handles only the kinds it has entries for, so a dispatcher with
/// only a drag entry lets a click reach a parent's handler.
/// </summary>
public sealed class PointerDispatcher : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    [Serializable]
    public sealed class Entry
    {
        public PointerEventKind Kind;
        public EngineEvent<PointerEventData> Callback = new();
    }

    public List<Entry> Entries = new();

    /// <summary>Appends an entry that runs <paramref name="callback"/> on <paramref name="kind"/>.</summary>
    public Entry Add(PointerEventKind kind, Action<PointerEventData> callback)
    {
        var e = new Entry { Kind = kind };
        e.Callback.AddListener(callback);
        Entries.Add(e);
        return e;
    }

    /// <summary>Appends an entry bound by name: the operation gets the pointer event data if it takes one.</summary>
    public Entry AddPersistent(PointerEventKind kind, Component target, string method)
    {
        var e = new Entry { Kind = kind };
        e.Callback.AddPersistentListener(target, method);
        Entries.Add(e);
        return e;
    }

    public bool Handles(PointerEventKind kind)
    {
        for (int i = 0; i < Entries.Count; i++) if (Entries[i].Kind == kind) return true;
        return false;
    }

    void Run(PointerEventKind kind, PointerEventData data)
    {
        for (int i = 0; i < Entries.Count; i++)
            if (Entries[i].Kind == kind) Entries[i].Callback.Invoke(data);
    }

    public void OnPointerDown(PointerEventData data) => Run(PointerEventKind.PointerDown, data);
    public void OnPointerUp(PointerEventData data) => Run(PointerEventKind.PointerUp, data);
    public void OnPointerClick(PointerEventData data) => Run(PointerEventKind.PointerClick, data);
    public void OnBeginDrag(PointerEventData data) => Run(PointerEventKind.BeginDrag, data);
    public void OnDrag(PointerEventData data) => Run(PointerEventKind.Drag, data);
    public void OnEndDrag(PointerEventData data) => Run(PointerEventKind.EndDrag, data);
    public void OnPointerEnter(PointerEventData data) => Run(PointerEventKind.PointerEnter, data);
    public void OnPointerExit(PointerEventData data) => Run(PointerEventKind.PointerExit, data);
}
