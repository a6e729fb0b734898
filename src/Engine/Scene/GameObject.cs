using System.Diagnostics.CodeAnalysis;
namespace Engine;

/// <summary>
/// A scene object: a name, an active switch, a transform and a list of components.
/// Active in hierarchy means this object and every ancestor are active (and it is not a template).
/// </summary>
public sealed class GameObject : EngineObject
{
    readonly World world;
    internal readonly List<Component> components = new();
    bool activeSelf = true;
    bool activeInHierarchy;

    /// <summary>Creates a root object in the current world.</summary>
    public GameObject(string name = "GameObject")
        : this(World.Current ?? throw new InvalidOperationException("No world is current on this thread."), name) { }

    public GameObject(World world, string name, Transform? parent = null)
        : this(world, name, new Transform(), parent, template: false) { }

    GameObject(World world, string name, Transform transform, Transform? parent, bool template)
    {
        this.world = world;
        Name = name;
        IsTemplate = template;
        Transform = transform;
        transform.Attach(this);
        components.Add(transform);
        if (parent != null)
        {
            transform.SetParentRaw(parent);
            IsTemplate |= parent.GameObject.IsTemplate;
        }
        else if (!template) world.Scene.AddRoot(this);
        activeInHierarchy = ComputeActive();
        transform.OnAttached();
    }

    /// <summary>Creates an object whose transform is a subclass (the UI's rectangle transform).</summary>
    public static GameObject Create<TTransform>(World world, string name, Transform? parent = null) where TTransform : Transform, new()
        => new(world, name, new TTransform(), parent, template: false);

    /// <summary>Creates the root of a template: an inactive hierarchy outside the scene that <see cref="EngineObject.Instantiate(GameObject, Transform?, bool)"/> clones.</summary>
    public static GameObject CreateTemplate(World world, string name, bool rectTransform = false)
        => rectTransform && world.RectTransformFactory is { } f ? new(world, name, f(), null, template: true) : new(world, name, new Transform(), null, template: true);

    internal static GameObject CreateClone(World world, string name, Transform transform, bool template) => new(world, name, transform, null, template);

    public string Name { get; set; }
    public override World World => world;
    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    /// <summary>True for objects of a template hierarchy: never active, never found by scene queries.</summary>
    public bool IsTemplate { get; internal set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    bool ComputeActive() => !IsTemplate && activeSelf && !destroyed && (Transform.Parent is null || Transform.Parent.GameObject.activeInHierarchy);

    internal void RefreshActiveInHierarchy()
    {
        bool now = ComputeActive();
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (now)
        {
            // Top-down: this object's components wake and enable, then its children.
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                c.OnHierarchyActiveChanged(true);
                if (c is Behaviour b && !b.IsDestroyed) b.HandleActivated();
                if (!activeInHierarchy) return; // a handler switched us off again
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is Behaviour b) b.HandleDeactivated();
                c.OnHierarchyActiveChanged(false);
            }
        }
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component and lets <paramref name="configure"/> set its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        configure(c);
        return AddComponent(c);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = KeptWhole.Justification)]
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal T AddComponent<T>(T c) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"{Name} is destroyed.");
        if (c is Transform) throw new InvalidOperationException("A scene object has exactly one transform.");
        c.Attach(this);
        components.Add(c);
        c.OnAttached();
        if (c is Behaviour b && activeInHierarchy) b.HandleActivated();
        return c;
    }

    internal void RemoveComponentRaw(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) into.Add(t);
    }

    /// <summary>This object first, then its descendants depth-first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].GameObject;
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(into);
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Runs the operation <paramref name="method"/> on every behaviour of this object that has it (with no parameter,
    /// or with one parameter when <paramref name="arg"/> is given); objects without it ignore the call.
    /// </summary>
    public bool SendMessage(string method, object? arg = null)
    {
        bool any = false;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed)
                any |= MethodCache.TryInvoke(b, method, arg);
        return any;
    }

    /// <summary>Like <see cref="SendMessage"/>, on this object and then each ancestor.</summary>
    public bool SendMessageUpwards(string method, object? arg = null)
    {
        bool any = false;
        for (var t = Transform; t != null; t = t.Parent) any |= t.GameObject.SendMessage(method, arg);
        return any;
    }

    /// <summary>The first active object with this name in the current world's scene, or a path "Root/Child".</summary>
    public static GameObject? Find(string nameOrPath) => World.Current?.Scene.Find(nameOrPath);

    internal void MarkDestroyed()
    {
        destroyed = true;
        activeInHierarchy = false;
    }

    public override string ToString() => Name;
}
