namespace Engine;

/// <summary>A part attached to a scene object. Plain components hold data; <see cref="Behaviour"/> adds the lifecycle.</summary>
public abstract class Component : EngineObject
{
    GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => GameObject.Transform;
    public override World World => GameObject.World;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public override bool IsDestroyed => destroyed || (gameObject?.IsDestroyed ?? true);

    internal void Attach(GameObject go) => gameObject = go;
    internal bool IsAttached => gameObject is not null;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called right after the component is attached, before any lifecycle call.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the component is removed for good (plain components have no other lifecycle).</summary>
    protected internal virtual void OnRemoved() { }

    /// <summary>Called when the scene object becomes active or inactive in the hierarchy.</summary>
    protected internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>Copies authored state from the original into this fresh clone. Components with private state override this.</summary>
    protected internal virtual void CopySettingsFrom(Component original, CloneContext context) => Instantiator.CopyFields(original, this, context);

    public override string ToString() => gameObject is null ? GetType().Name : $"{gameObject.Name} ({GetType().Name})";
}
