using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Navigation;
using Engine.World2D;

/// <summary>
/// The village as an editor would have laid it out: the camera rig over the wide landscape, the walkable ground, the
/// drag area that moves the view, every collectable in its fixed order (hidden until collected), the egg with its
/// heart counter, the lobby buttons, the first-visit tutorial's overlays and the touch sparkle.
/// </summary>
public static class VillageTemplate
{
    /// <summary>Over the world, under the missions' canvases.</summary>
    public const int CanvasOrder = 5;
    /// <summary>Over the village's buttons and its tutorial, under the shell's panels.</summary>
    public const int NewFriendOrder = 9;
    public const float HalfWidth = 24f;
    public const float WalkBottom = -4.6f, WalkTop = -1.8f;
    /// <summary>
    /// How far the view reaches sideways: the drag keeps the rig within about 7.3 units of the centre, so the view's
    /// edges come to about 16.2; everything to find and touch stands inside this.
    /// </summary>
    public const float ReachHalfWidth = 16f;

    public sealed record Parts(MainVillage Main, SmoothMove CameraRig, DragCameraMove Drag, LandscapeTemplate.Parts Landscape,
        CollectablesTemplate.Parts Collects, EggTemplate.Parts Egg, LobbyTemplate.Parts Lobby, VillageTutorialTemplate.Parts Tutorial, NewFriendMoment NewFriend,
        TouchSparkleTemplate.Parts Touch);

    /// <summary>Builds the village under <paramref name="sceneRoot"/>; the camera moves onto the village's rig.</summary>
    public static Parts Build(Transform sceneRoot, Camera camera)
    {
        var world = sceneRoot.World;
        var villageRoot = new GameObject(world, "Village", sceneRoot);
        var main = villageRoot.AddComponent<MainVillage>();

        var rig = CameraRig(sceneRoot, camera);
        var landscape = LandscapeTemplate.Build(villageRoot.Transform);

        var walk = new GameObject(world, "WalkableArea", villageRoot.Transform);
        walk.AddComponent<NavSurface>(s =>
        {
            s.AddWalkableRect(new Vector2(0f, (WalkBottom + WalkTop) / 2f), new Vector2(ReachHalfWidth * 2f, WalkTop - WalkBottom));
            // Around the egg's foot, reaching past the top of the ground, so nobody walks behind it.
            s.AddObstacleRect(new Vector2(EggTemplate.EggPosition.X, -2.25f), new Vector2(2.8f, 1.3f));
        });

        var dragArea = new GameObject(world, "DragArea", villageRoot.Transform);
        dragArea.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(HalfWidth * 2f + 12f, 14f); b.Order = -100; });
        var drag = dragArea.AddComponent<DragCameraMove>(d => d.cam = rig);
        dragArea.AddComponent<PointerDispatcher>().AddPersistent(PointerEventKind.Drag, drag, nameof(DragCameraMove.Event_Drag));

        var collects = CollectablesTemplate.Build(villageRoot.Transform, Collectables.All);
        var egg = EggTemplate.Build(world, villageRoot.Transform);
        egg.Manager.mainVillage = main;

        var ui = Ui.HudCanvas(world, "VillageCanvas", CanvasOrder, villageRoot.Transform);
        var lobby = LobbyTemplate.Build(ui.Transform);
        var tutorial = VillageTutorialTemplate.Build(villageRoot.Transform, lobby);
        var touch = TouchSparkleTemplate.Build(sceneRoot, camera);
        var moment = NewFriendMoment.Build(Ui.HudCanvas(world, "NewFriendCanvas", NewFriendOrder, villageRoot.Transform).Transform);
        main.onHatched = moment.Show;

        main.cg_Lobby = lobby.Group;
        egg.Manager.onNoHearts = lobby.Hint.Play;
        main.collects = collects.Items.ToArray();
        main.tf_HatchOutPos = egg.HatchPoint;
        main.tutorial = tutorial.Manager;
        main.cameraRig = rig;
        return new Parts(main, rig, drag, landscape, collects, egg, lobby, tutorial, moment, touch);
    }

    /// <summary>The camera rides on a rig that glides over the village; the camera keeps its own depth on it.</summary>
    static SmoothMove CameraRig(Transform sceneRoot, Camera camera)
    {
        var rig = new GameObject(sceneRoot.World, "CameraRig", sceneRoot);
        camera.Transform.SetParent(rig.Transform, worldPositionStays: true);
        return rig.AddComponent<SmoothMove>();
    }
}
