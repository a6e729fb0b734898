using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// The village's wide landscape: the sky, the drifting clouds and the hills in their parallax layers, the ground, the
/// path, and the trees, bushes, lamps, flowers and rocks along it.
/// </summary>
public static class LandscapeTemplate
{
    public sealed record Parts(GameObject Root, CloudManager Clouds);

    public static Parts Build(Transform villageRoot)
    {
        var world = villageRoot.World;
        var root = new GameObject(world, "VillageWorld", villageRoot);
        var sky = Place(root.Transform, "Sky", "Images/Village/Sky", Vector3.Zero, -100);
        sky.Transform.LocalScale = new Vector3(17.8f / 19.2f * 1.25f, 10f / 10.8f * 1.05f, 1f);
        sky.GameObject.AddComponent<Parallax>(x => x.factor = 1f);
        sky.GameObject.AddComponent<CoverViewWidth>();
        var clouds = Clouds(root.Transform);
        var far = Place(root.Transform, "FarHills", "Images/Village/FarHills", new Vector3(0, -1.0f, 0), -90);
        far.GameObject.AddComponent<Parallax>(x => x.factor = 0.3f);
        var near = Place(root.Transform, "NearHills", "Images/Village/NearHills", new Vector3(0, -2.0f, 0), -80);
        near.GameObject.AddComponent<Parallax>(x => x.factor = 0.6f);
        Place(root.Transform, "Ground", "Images/Village/Ground", new Vector3(0, -5.0f, 0), -70);
        Place(root.Transform, "Path", "Images/Village/Path_Main", new Vector3(0, -4.2f, 0), -60);
        Decorations(root.Transform);
        return new Parts(root, clouds);
    }

    static CloudManager Clouds(Transform parent)
    {
        var node = new GameObject(parent.World, "Clouds", parent);
        node.Transform.LocalPosition = new Vector3(0f, 2.7f, 0f);
        node.AddComponent<Parallax>(x => x.factor = 1f);
        (string sprite, float x, float y)[] clouds =
        {
            ("Cloud_1", -11f, 0.8f), ("Cloud_3", -3.5f, 1.2f), ("Cloud_2", 3f, -0.4f), ("Cloud_4", 8.5f, 0.6f), ("Cloud_2", 14f, -0.8f),
        };
        var objs = new GameObject[clouds.Length];
        for (int i = 0; i < clouds.Length; i++)
        {
            var (sprite, x, y) = clouds[i];
            objs[i] = Place(node.Transform, "Cloud_" + i, "Images/Clouds/" + sprite, new Vector3(x, y, 0f), -95).GameObject;
        }
        return node.AddComponent<CloudManager>(c => c.obj_clouds = objs);
    }

    static void Decorations(Transform parent)
    {
        (string name, float x, float y)[] items =
        {
            // Trees behind the row of buildings, and along the far ends of the village.
            ("Tree_Round", -6.4f, -1.3f), ("Tree_Pine", 6.6f, -1.3f),
            ("Tree_Apple", -9.8f, -1.3f), ("Tree_Round", 10.0f, -1.3f),
            ("Tree_Pine", -13.2f, -1.3f), ("Tree_Apple", 13.1f, -1.3f),
            ("Tree_Round", -17.6f, -1.75f), ("Tree_Pine", 16.8f, -1.75f),
            ("Tree_Apple", -20.5f, -1.75f), ("Tree_Round", 19.8f, -1.75f),
            // Around the egg.
            ("Bush_1", -2.4f, -1.85f), ("Bush_2", 2.5f, -1.85f),
            ("Lamp", -3.3f, -1.8f), ("Lamp", 3.4f, -1.8f),
            // The front edge of the ground.
            ("Flower_Red", -6.4f, -4.35f), ("Flower_Yellow", -1.6f, -4.45f),
            ("Flower_Blue", 2.1f, -4.4f), ("Flower_Purple", 6.1f, -4.5f),
            ("Flower_Yellow", -13.8f, -4.4f), ("Flower_Red", 14.2f, -4.45f),
            ("Flower_Purple", -19.4f, -4.35f), ("Flower_Blue", 19.6f, -4.4f),
            ("Rock", 9.3f, -4.5f), ("Rock", -10.6f, -4.55f),
            ("SignPost", -16.9f, -2.9f), ("Fence", 17.4f, -2.0f),
        };
        foreach (var (name, x, y) in items)
            Place(parent, name, "Images/Village/" + name, new Vector3(x, y, 0), Mathf.Clamp((int)(-y * 10), 0, 90));
    }

    /// <summary>A picture in the world, held at the pivot its art gives it (the foot of a tree, the bottom edge of a strip).</summary>
    internal static SpriteRenderer Place(Transform parent, string name, string path, Vector3 position, int order, float scale = 1f)
        => SceneArt.Renderer(parent, name, path, position, order, scale: scale);
}
