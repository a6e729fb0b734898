using System.Numerics;
using Content.Train;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Engine.World2D;

/// <summary>
/// Plays a train mission the way a child would: it looks at the empty places of the row, finds the loose car that
/// shows the same picture, and drags it there with the scripted pointer; in the tutorial it moves only the car the
/// hand points at (the one whose touch is switched on). It waits while the train drives and the cards speak, and
/// returns when the result panel is open.
/// </summary>
public sealed class TrainBot
{
    public int Drops { get; private set; }
    public int RoundsSeen { get; private set; }

    public void PlayWholeMission(HeadlessHost host, Content_Train mission, float timeoutSeconds = 300f)
        => MissionBot.PlayToResult(host, mission, timeoutSeconds, () => TryOneDrop(host, mission), () => RoundsSeen++);

    /// <summary>Drops one car on its place if the train stands still and a matching car can be touched.</summary>
    public bool TryOneDrop(HeadlessHost host, Content_Train mission)
    {
        if (mission.obj_Train is null || MathF.Abs(mission.obj_Train.Transform.LocalPosition.X) > 1e-3f) return false;
        if (ScreenTransition.Instance is { IsBlocking: true }) return false;
        foreach (var slot in mission.slots)
        {
            if (slot.IsSolved || slot.obj_Guide is null || !slot.obj_Guide.ActiveInHierarchy) continue;
            var want = Picture(slot.san_Sprite);
            if (want is null) continue;
            foreach (var truck in mission.trucks)
            {
                if (!truck.GameObject.ActiveInHierarchy || truck.isSelected) continue;
                var col = truck.GetComponent<BoxCollider2D>();
                if (col is null || !col.Enabled) continue;
                if (!ReferenceEquals(Picture(truck.san_Sprite), want)) continue;
                if (Vector3.Distance(truck.Transform.LocalPosition, truck.InitPos) > 1e-3f) continue; // still on its way home
                Drag(host, truck.Transform.Position, slot.obj_Guide.Transform.Position);
                Drops++;
                return true;
            }
        }
        return false;
    }

    public static void Drag(HeadlessHost host, Vector3 from, Vector3 to)
        => host.Pointer.DragWorld(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), 0.3f);

    static Sprite? Picture(ShapeAndNumber_SpriteRenderer? san) => san?.GetComponent<SpriteRenderer>()?.Sprite;
}
