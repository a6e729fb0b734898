/*
 * Keeps a scene object's local placement and its links in the parent-child tree, and derives the
 * world values from them. A setter stores the local value and calls MarkDirty, which flags the
 * whole subtree; LocalToWorld rebuilds its matrix on the next read, asking the parent for its own
 * first. World setters convert into the parent's space and go through the local ones. SetParent
 * relinks with checks, scene root upkeep and hooks, while SetParentRaw and DetachForDestroy do
 * only the minimum for cloning and destruction.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the parent-child tree.
/// World values are derived through a cached local-to-world matrix (row vectors: v * Scale * Rotation * Translation * parent).
/// </summary>
public class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    internal readonly List<Transform> children = new();
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    bool dirty = true;

    /// <summary>Changes whenever this transform or an ancestor moves; renderers compare it to skip work.</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles { get => Mathf.ToEuler(localRotation); set => LocalRotation = Mathf.Euler(value); }
    public Vector3 EulerAngles { get => Mathf.ToEuler(Rotation); set => Rotation = Mathf.Euler(value); }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (dirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                // With an unrotated parent at (10, 0, 0) and scale 2, a child at local (1, 0, 0)
                // ends up at x = 1 * 2 + 10 = 12.
                localToWorld = parent is null ? local : local * parent.LocalToWorld;
                dirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, as with a scale axis of 0, yields the identity, so
    /// InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        // Undoes the parent's rotation on the left, mirroring the getter's product. World rotation
        // is not cached; each read climbs the ancestors.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring skew from rotated parents (enough for a 2D scene).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta) => Position += delta;
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Mathf.Euler(eulerDegrees);
    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r) { localPosition = p; localRotation = Quaternion.Normalize(r); MarkDirty(); }

    /// <summary>Moves under a new parent (or to the scene root). With <paramref name="worldPositionStays"/> the object keeps its place on screen.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // The walk starts at newParent itself, so parenting to itself throws too. Both checks come
        // before any link changes, so a refused call leaves the tree as it was.
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"Cannot parent {Name} under its own descendant.");
        if (newParent != null && newParent.World != World)
            throw new InvalidOperationException("Cannot parent across worlds.");

        Vector3 wp = default, ws = default; Quaternion wr = default;
        // Read before relinking, because these values are derived through the old parent.
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }

        var go = GameObject;
        if (parent != null) parent.children.Remove(this);
        else World.Scene.RemoveRoot(go);
        parent = newParent;
        // The object is listed either in its parent's children or among the scene's roots; a
        // parentless template is put in neither.
        if (parent != null) parent.children.Add(this);
        else if (!go.IsTemplate) World.Scene.AddRoot(go);

        if (worldPositionStays)
        {
            localRotation = parent is null ? wr : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
            var ps = parent?.LossyScale ?? Vector3.One;
            // Worked per axis: a world scale of 3 under a parent scale of 2 becomes 1.5 locally.
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            MarkDirty();
            localPosition = parent is null ? wp : parent.InverseTransformPoint(wp);
        }
        // Needed without worldPositionStays too: the same local values give another world matrix
        // under the new parent.
        MarkDirty();
        OnParentChanged();
        go.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Dividing by a parent scale near 0 would blow up, so the world value is kept as is: Div(3, 0)
    /// is 3.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? World.Scene.RootIndex(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) { World.Scene.SetRootIndex(GameObject, index); return; }
        parent.children.Remove(this);
        // Clamped against the list without this child, so int.MaxValue from SetAsLastSibling
        // appends.
        parent.children.Insert(Mathf.Clamp(index, 0, parent.children.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A child by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        // Each name is matched among direct children only, active or not. The first match is
        // followed, without going back to try a sibling of the same name.
        foreach (var part in path.Split('/'))
        {
            if (cur is null) return null;
            Transform? next = null;
            foreach (var c in cur.children) if (c.Name == part) { next = c; break; }
            cur = next;
        }
        return cur;
    }

    public bool IsChildOf(Transform other) { for (var t = this; t != null; t = t.parent) if (t == other) return true; return false; }

    protected void MarkDirty()
    {
        Version++;
        dirty = true;
        // Goes down the whole subtree even when it is already dirty, since every move must raise
        // Version.
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
        OnTransformChanged();
    }

    /// <summary>For subclasses (the UI rectangle) that derive layout from the parent.</summary>
    protected virtual void OnParentChanged() { }
    protected virtual void OnTransformChanged() { }
    protected virtual void OnSiblingOrderChanged() { }

    /// <summary>Sets the parent without any bookkeeping; used while cloning into a fresh hierarchy.</summary>
    internal void SetParentRaw(Transform? p)
    {
        // Does not unlink from an earlier parent, so the transform must not have one yet.
        parent = p;
        p?.children.Add(this);
        MarkDirty();
    }

    internal void DetachForDestroy()
    {
        if (parent != null) { parent.children.Remove(this); parent = null; }
    }

    protected internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        // The local values are private and unmarked, so SettingFields does not collect them;
        // CopyFields then adds a subclass's own authored fields. Parent and children are left
        // alone, since CloneNode has already linked them.
        CopyLocalFrom((Transform)original);
        Instantiator.CopyFields(original, this, context);
    }

    internal void CopyLocalFrom(Transform src)
    {
        localPosition = src.localPosition; localRotation = src.localRotation; localScale = src.localScale; MarkDirty();
    }
}
