using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Rendering;
using Engine.World2D;

/// <summary>
/// The village's collectables, each in its place and hidden until collected: the buildings (the windmill with its
/// turning sails) and the characters who walk the ground, talk when touched and wave or jump.
/// </summary>
public static class CollectablesTemplate
{
    public sealed record Parts(GameObject Root, IReadOnlyList<CollectObject> Items);

    const int BuildingOrder = 15;
    const float CharacterScale = 0.8f;
    const float BuildingScale = 0.75f;

    public static Parts Build(Transform villageRoot, IReadOnlyList<Collectables.Entry> entries)
    {
        var root = new GameObject(villageRoot.World, "Collects", villageRoot);
        var items = new CollectObject[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            var c = entries[i];
            items[i] = c.Kind == Collectables.Kind.Building ? Building(root.Transform, c) : Character(root.Transform, c);
            items[i].GameObject.SetActive(false);
        }
        return new Parts(root, items);
    }

    static BuildingObject Building(Transform parent, Collectables.Entry c)
    {
        var go = new GameObject(parent.World, c.Name, parent);
        go.Transform.LocalPosition = new Vector3(c.X, c.Y, 0f);
        // The flight grows the collectable to scale 1, so the picture carries the building's size.
        var picture = "Images/Village/" + c.Name;
        LandscapeTemplate.Place(go.Transform, "Picture", picture, Vector3.Zero, BuildingOrder, BuildingScale);
        if (c.Name == "Windmill")
        {
            // the sails turn on the hub, the windmill picture's point Sails
            var hub = SceneArt.Point(go.World, picture, "Sails") * BuildingScale;
            var sails = LandscapeTemplate.Place(go.Transform, "Sails", "Images/Village/Windmill_Sails", hub, BuildingOrder + 1, scale: BuildingScale);
            sails.GameObject.AddComponent<Rotate>(r => r.speed = new Vector3(0f, 0f, -25f));
        }
        return go.AddComponent<BuildingObject>(b => b.collectionname = Collectables.EntryName(c.Name));
    }

    static MovementObject Character(Transform parent, Collectables.Entry c)
    {
        var world = parent.World;
        var go = new GameObject(world, c.Name, parent);
        go.Transform.LocalPosition = new Vector3(c.X, c.Y, 0f);
        var group = go.AddComponent<SortingGroup>(g => g.SortingOrder = 30);
        go.AddComponent<DepthSort>(d => d.group = group);
        SceneArt.Renderer(go.Transform, "Shadow", "Images/Characters/Shadow", Vector3.Zero, 0, color: new Color(1f, 1f, 1f, 0.8f), scale: CharacterScale);

        var picture = new GameObject(world, "Picture", go.Transform);
        picture.Transform.LocalScale = new Vector3(CharacterScale, CharacterScale, 1f);
        SceneArt.Rig(picture.Transform, c.Name);
        var anim = picture.AddComponent<Animator>(a => a.Controller = CharacterAnimation.Controller(world));

        var touch = new GameObject(world, "Touch", go.Transform);
        touch.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1.5f, 2.4f); b.Offset = new Vector2(0f, 1.2f); });
        touch.AddComponent<CharacterClick>();

        var agent = go.AddComponent<NavAgent>(a =>
        {
            a.Speed = 1.3f;
            a.Acceleration = 6f;
            // Stops just inside the last unit, where the walk pose ends.
            a.StoppingDistance = 0.95f;
            a.SnapDistance = 1f;
        });
        agent.Enabled = false;
        var voice = Narration.foldernames[(int)c.Voice];
        return go.AddComponent<MovementObject>(m =>
        {
            m.navmesh2D = agent;
            m.skeletonAnim = anim;
            m.clipnames = new[] { voice + "_001", voice + "_002" };
            m.collectionname = Collectables.EntryName(c.Name);
        });
    }
}
