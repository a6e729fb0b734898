using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

/// <summary>
/// Pictures of the world for the scene builders: sprites (with the pivot and named points the art's sprites.json
/// gives them), sprite objects, and the characters assembled from their parts with the characters' one state machine
/// (idle bob, a "Reaction" jump).
/// </summary>
public static class SceneArt
{
    /// <summary>The sprite at <paramref name="path"/>, held where its art says.</summary>
    public static Sprite? Sprite(World world, string path) => world.Resources.Load<Sprite>(path);

    /// <summary>
    /// The named point <paramref name="point"/> of the picture at <paramref name="path"/>, in world units from the
    /// picture's pivot. A missing picture or point is logged once and gives the pivot itself, so the part still shows.
    /// </summary>
    public static Vector3 Point(World world, string path, string point)
    {
        var s = Sprite(world, path);
        if (s != null && s.Points.TryGetValue(point, out var p)) return new Vector3(p, 0f);
        world.Log.Once(LogLevel.Warning, "point:" + path + "#" + point, $"The picture \"{path}\" has no point \"{point}\"; the part is put on its pivot");
        return Vector3.Zero;
    }

    public static SpriteRenderer Renderer(Transform parent, string name, string? path, Vector3 localPos, int order, Color? color = null, float scale = 1f)
    {
        var go = new GameObject(parent.World, name, parent);
        go.Transform.LocalPosition = localPos;
        if (scale != 1f) go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = path is null ? null : Sprite(parent.World, path);
            r.SortingOrder = order;
            r.Color = color ?? Color.White;
        });
    }

    // ---- characters ----

    /// <summary>The parts of a character, back to front: each is drawn over the ones before it.</summary>
    static readonly string[] Parts = { "Arm_Back", "Leg_Back", "Body", "Leg_Front", "Head", "Arm_Front" };

    /// <summary>
    /// The character's parts under a "Rig" object, feet at the parent's origin, facing left. Each part is held at its
    /// joint, and the joint's place is the point of that part's name on the whole standing picture (Full), whose
    /// pivot is the feet.
    /// </summary>
    public static GameObject Rig(Transform parent, string character)
    {
        var rig = new GameObject(parent.World, "Rig", parent);
        var dir = "Images/Characters/" + character + "/";
        for (int i = 0; i < Parts.Length; i++)
            Renderer(rig.Transform, Parts[i], dir + Parts[i], Point(parent.World, dir + "Full", Parts[i]), i + 1);
        return rig;
    }

    /// <summary>
    /// A character of Images/Characters/<paramref name="character"/> standing with its feet at the object's origin,
    /// facing left (or right when <paramref name="faceRight"/>), with an animator that bobs and jumps on "Reaction".
    /// </summary>
    public static Animator Character(Transform parent, string name, string character, Vector3 feet, float scale, int order, bool faceRight = false)
    {
        var world = parent.World;
        var root = new GameObject(world, name, parent);
        root.Transform.LocalPosition = feet;
        root.Transform.LocalScale = new Vector3(faceRight ? -scale : scale, scale, 1f);
        root.AddComponent<SortingGroup>(g => g.SortingOrder = order);
        Renderer(root.Transform, "Shadow", "Images/Characters/Shadow", new Vector3(0f, 0f, 0f), 0, color: new Color(1f, 1f, 1f, 0.8f));
        Rig(root.Transform, character);
        return root.AddComponent<Animator>(a => a.Controller = CharacterAnimation.Controller(world));
    }
}
