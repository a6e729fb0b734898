using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

/// <summary>
/// Pictures of the world for the scene builders: sprites with the pivot their layout asks for, sprite objects, and
/// the characters assembled from their parts with the characters' state machine (idle bob, a "Reaction" jump).
/// </summary>
public static class SceneArt
{
    public const float PixelsPerUnit = 100f;

    /// <summary>A sprite at <paramref name="path"/>; with a pivot (fractions from the bottom-left) when the picture is not centred.</summary>
    public static Sprite? Sprite(World world, string path, Vector2? pivot = null)
    {
        RenderingFacility.Get(world);
        if (pivot is null) return world.Resources.Load<Sprite>(path);
        var cache = world.Services.Get<PivotSprites>();
        if (cache is null) { cache = new PivotSprites(); world.Services.Register(cache); }
        var key = string.Format(CultureInfo.InvariantCulture, "{0}@{1:0.###},{2:0.###}", path, pivot.Value.X, pivot.Value.Y);
        if (cache.map.TryGetValue(key, out var hit)) return hit;
        var tex = world.Resources.Load<Texture2D>(path);
        var s = tex is null ? null : new Sprite(tex, null, pivot, PixelsPerUnit, LastPart(path));
        cache.map[key] = s;
        return s;
    }

    sealed class PivotSprites { public readonly Dictionary<string, Sprite?> map = new(StringComparer.Ordinal); }

    /// <summary>Pivot fractions from a pixel point measured from the picture's top-left corner.</summary>
    public static Vector2 PivotFromTopLeft(float px, float py, float w, float h) => new(px / w, 1f - py / h);

    public static SpriteRenderer Renderer(Transform parent, string name, string? path, Vector3 localPos, int order, Vector2? pivot = null, Color? color = null, float scale = 1f)
    {
        var go = new GameObject(parent.World, name, parent);
        go.Transform.LocalPosition = localPos;
        if (scale != 1f) go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = path is null ? null : Sprite(parent.World, path, pivot);
            r.SortingOrder = order;
            r.Color = color ?? Color.White;
        });
    }

    static string LastPart(string path)
    {
        int i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }

    // ---- characters ----

    sealed record Part(string Name, float JointX, float JointY, float PivotX, float PivotY, float W, float H, int Order);

    static Part[] PartsOf(string character)
    {
        var (hw, hh, hpx, hpy) = character switch
        {
            "Bunny" => (146f, 202f, 80f, 190f),
            "Puppy" => (160f, 124f, 84f, 112f),
            _ => (146f, 134f, 80f, 122f),
        };
        return new[]
        {
            new Part("Arm_Back", 28, -124, 22, 16, 46, 76, 1),
            new Part("Leg_Back", 15, -50, 31, 16, 56, 74, 2),
            new Part("Body", 0, -52, 56, 106, 134, 128, 3),
            new Part("Leg_Front", -15, -50, 31, 16, 56, 74, 4),
            new Part("Head", 0, -140, hpx, hpy, hw, hh, 5),
            new Part("Arm_Front", -30, -124, 24, 16, 48, 76, 6),
        };
    }

    /// <summary>The character's parts under a "Rig" object, each on its joint, feet at the parent's origin, facing left.</summary>
    public static GameObject Rig(Transform parent, string character)
    {
        var rig = new GameObject(parent.World, "Rig", parent);
        foreach (var p in PartsOf(character))
        {
            Renderer(rig.Transform, p.Name, $"Images/Characters/{character}/{p.Name}",
                new Vector3(p.JointX / PixelsPerUnit, -p.JointY / PixelsPerUnit, 0f), p.Order,
                PivotFromTopLeft(p.PivotX, p.PivotY, p.W, p.H));
        }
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
