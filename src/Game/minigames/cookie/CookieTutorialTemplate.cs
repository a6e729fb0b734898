using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The cookie tutorial: two steps with the pointing hand, each letting the child move the cutter of 2 and showing
/// it the way to an uncut place of 2 (the second, then the fifth, whichever is still uncut), so the child learns
/// that one cutter cuts every place of its value.
/// </summary>
public static class CookieTutorialTemplate
{
    static readonly int[] TutorialPlaces = { Content_Cookie.TutorialPlaceA, Content_Cookie.TutorialPlaceB };

    public static TutorialManager Build(Transform missionRoot, List<Cookie_Drag> drags, List<Cookie_Slot> slots)
    {
        var world = missionRoot.World;
        var tutorial = new GameObject(world, "Tutorial", missionRoot);
        var mng = tutorial.AddComponent<TutorialManager>();
        var steps = new TutorialStep[TutorialPlaces.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            // Each step points at its own place, or at the other place of 2 if the child has cut its own already.
            var targets = new[] { slots[TutorialPlaces[i]], slots[TutorialPlaces[(i + 1) % TutorialPlaces.Length]] };
            steps[i] = Step(tutorial.Transform, "Step_Cut" + (i + 1), drags[Content_Cookie.TutorialCutter], targets);
        }
        mng.tutorialSteps = steps;
        return mng;
    }

    static readonly Vector3 Fingertip = new(0.1f, -0.1f, 0f);

    static Tutorial_Cookie_Step_001 Step(Transform parent, string name, Cookie_Drag drag, Cookie_Slot[] targets)
    {
        var slot = targets[0];
        var go = new GameObject(parent.World, name, parent);
        go.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        // Both pieces stand where the template puts them (the tutorial moves no tray); the points are in the
        // mission's space, which is the hand's parent's parent.
        var from = LocalToMission(drag.Transform) + Fingertip;
        var to = LocalToMission(slot.Transform) + Fingertip;
        var hand = SceneArt.Renderer(go.Transform, "Hand", "Images/UI/TouchHand", from, CookieLayout.OrderHand, scale: 0.8f); // held at its fingertip
        return go.AddComponent<Tutorial_Cookie_Step_001>(s =>
        {
            s.drag = drag;
            s.guide_hand = hand.Transform;
            s.guide_from = from;
            s.guide_to = to;
            s.targets = targets;
            s.guide_offset = Fingertip;
        });
    }

    /// <summary>A piece's position in the mission root's space, from its parents' local positions and scales.</summary>
    static Vector3 LocalToMission(Transform t)
    {
        var p = t.LocalPosition;
        for (var parent = t.Parent; parent != null && parent.Parent != null; parent = parent.Parent)
            p = parent.LocalPosition + p * parent.LocalScale;
        return p;
    }
}
