using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Tweening;

/// <summary>
/// A picture of the restaurant's tutorial overlay that the child drags onto its target. Dropped on the target it
/// settles there and tells the tutorial to go on; dropped anywhere else it slides back to where it started.
/// </summary>
public class UI_DragAndDrop : Behaviour
{
    public const string CheckMethod = "RequestCheck";
    public const float SettleTime = 0.01f;
    public const float BackTime = 0.25f;

    public GameObject? target;
    public Vector3 initPos;
    /// <summary>Kept for the templates; the picture reports through <see cref="eventTarget"/>.</summary>
    public Action? OnDragComplete;
    public GameObject? eventTarget;
    public string eventMethod = "";

    readonly List<RaycastResult> hits = new();
    Tween? move;
    bool placed;

    /// <summary>True once the picture lies on its target; it then stays there, so one step is reported once.</summary>
    public bool IsPlaced => placed;

    protected override void Start() => initPos = Transform.Position;

    /// <summary>The pointer's screen position kept inside the screen, at the picture's own depth.</summary>
    public Vector3 GetClampedMousePosition()
    {
        var p = InputState.Get(World).PointerPosition;
        var screen = Screen.Of(World);
        return new Vector3(Math.Clamp(p.X, 0f, screen.Width), Math.Clamp(p.Y, 0f, screen.Height), Transform.Position.Z);
    }

    /// <summary>Drag handler.</summary>
    public void OnDrag_Picture(PointerEventData data)
    {
        if (placed) return;
        move?.Kill();
        move = null;
        Transform.Position = GetClampedMousePosition();
    }

    /// <summary>Pointer-up handler.</summary>
    public void OnUp_Picture(PointerEventData data)
    {
        if (placed) return;
        hits.Clear();
        EventSystem.Get(World).RaycastAll(data.Position, hits);
        bool onTarget = false;
        if (target.IsAlive())
            foreach (var h in hits)
                if (ReferenceEquals(h.GameObject, target)) { onTarget = true; break; }

        move?.Kill();
        if (onTarget)
        {
            placed = true;
            move = Transform.TweenPosition(target!.Transform.Position, SettleTime);
            if (eventTarget.IsAlive() && !string.IsNullOrEmpty(eventMethod)) eventTarget!.SendMessage(CheckMethod);
        }
        else move = Transform.TweenPosition(initPos, BackTime);
    }
}
