/*
 * Builds the tutorial's three steps under the mission root and lists them in a TutorialManager in
 * playing order. The first step only points at the row and reports to the manager when its time is
 * up; the other two each pair a car with the place of the same index. Hand positions are worked
 * out once from the cars and places as built, so both must already be laid out when Build is
 * called.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.World2D;

/// <summary>
/// A train mission's tutorial: the hand looks at the row, then shows the car of 3 and the car of 4 the way to their
/// places.
/// </summary>
public static class TrainTutorialTemplate
{
    public static TutorialManager Build(Transform missionRoot, IReadOnlyList<Truck> trucks, TruckSlot[] slots)
    {
        var tutorial = new GameObject(missionRoot.World, "Tutorial", missionRoot);
        var mng = tutorial.AddComponent<TutorialManager>();
        var look = TimerStep(tutorial.Transform, mng, slots);
        // Index 2 is the third car and the third place, so both lists need at least four entries
        // for this step and the next.
        var step3 = CarStep(tutorial.Transform, "Step_Car3", trucks[2], slots[2]);
        var step4 = CarStep(tutorial.Transform, "Step_Car4", trucks[3], slots[3]);
        mng.tutorialSteps = new TutorialStep[] { look, step3, step4 };
        return mng;
    }

    static Tutorial_Train_Steptimer TimerStep(Transform parent, TutorialManager mng, TruckSlot[] slots)
    {
        var go = new GameObject(parent.World, "Step_Look", parent);
        go.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        // Half a spacing left of the fourth place: 2.425 - 1.025 = 1.4, midway between the third
        // and fourth. The 0.75 equals TrainHome.Y and must follow it if the train's height
        // changes.
        var handPos = slots[3].Transform.LocalPosition + new Vector3(0f, 0.75f - 0.2f, 0f) - new Vector3(TrainMissionTemplate.CarSpacing * 0.5f, 0f, 0f);
        var hand = Hand(go.Transform, handPos);
        var step = go.AddComponent<Tutorial_Train_Steptimer>(s => { s.duration = 2.5f; s.tap_target = hand.Transform; });
        // Without this listener nothing here would tell the manager that the timed step has ended,
        // as it has no car to wait for.
        step.onTweenEnd.AddPersistentListener(mng, nameof(TutorialManager.RequestCheck));
        return step;
    }

    static Tutorial_Train_Step_001 CarStep(Transform parent, string name, Truck truck, TruckSlot slot)
    {
        var go = new GameObject(parent.World, name, parent);
        go.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        var from = truck.Transform.LocalPosition + new Vector3(0f, 0.1f, 0f);
        // The place's position is relative to the train, so TrainHome is added to bring it into
        // the root's space, where the hand lives: the third place gives (0.375, 0.75, 0).
        var to = TrainMissionTemplate.TrainHome + slot.Transform.LocalPosition;
        var hand = Hand(go.Transform, from);
        return go.AddComponent<Tutorial_Train_Step_001>(s =>
        {
            s.collider_truck = truck.GetComponent<BoxCollider2D>();
            s.guide_hand = hand.Transform;
            s.guide_from = from;
            s.guide_to = to;
        });
    }

    static SpriteRenderer Hand(Transform parent, Vector3 pos)
        => SceneArt.Renderer(parent, "Hand", "Images/UI/TouchHand", pos, TrainMissionTemplate.OrderHand, scale: 0.8f); // held at its fingertip
}
