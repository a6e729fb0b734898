using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Skewer;

/// <summary>
/// The skewer's tutorial: on the fixed tutorial skewer (Mushroom 1 to Welshonion 5, the Sausage and the Shrimp
/// missing) a pointing hand shows the child how to move the sausage piece to its place, then the shrimp piece.
/// </summary>
public static class SkewerTutorialTemplate
{
    /// <summary>The tutorial's empty places, whose answer pieces (of the same index) the steps let the child move.</summary>
    public static readonly int[] Answers = { 2, 3 };

    public static TutorialManager Build(Transform root, IReadOnlyList<IngredientDrag> drags, IReadOnlyList<IngredientSlot> slots)
    {
        var go = new GameObject(root.World, "Tutorial", root);
        var mng = go.AddComponent<TutorialManager>();
        var steps = new List<TutorialStep>();
        foreach (int k in Answers)
            if (k < drags.Count && k < slots.Count) steps.Add(Step(go.Transform, "Step_Piece" + k, drags[k], slots[k]));
        mng.tutorialSteps = steps.ToArray();
        return mng;
    }

    static Tutorial_Brochette_Step_001 Step(Transform parent, string name, IngredientDrag drag, IngredientSlot slot)
    {
        var go = new GameObject(parent.World, name, parent);
        go.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        // The hand's parent is the step, which sits at the mission's origin like the pieces and the stick.
        var from = drag.Transform.LocalPosition;
        var to = SkewerLayout.Stick + slot.Transform.LocalPosition;
        var hand = SceneArt.Renderer(go.Transform, "Hand", "Images/UI/TouchHand", from, SkewerLayout.OrderHand, scale: 0.8f); // held at its fingertip
        return go.AddComponent<Tutorial_Brochette_Step_001>(s =>
        {
            s.drag = drag;
            s.guide_hand = hand.Transform;
            s.guide_from = from;
            s.guide_to = to;
        });
    }
}
