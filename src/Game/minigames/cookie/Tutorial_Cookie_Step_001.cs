using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>
/// A tutorial step of the cookie mission: it lets the child move one cutter (its touch is switched on), shows a
/// pointing hand that glides from that cutter to a dough place it should cut, and ends with the cut.
/// </summary>
public class Tutorial_Cookie_Step_001 : GuideHandStep
{
    public Tween? tweenAni;
    public Cookie_Drag? drag;
    /// <summary>
    /// The places this step may point at, in order of preference; the hand goes to the first one still uncut when
    /// the step shows (a child may cut the tutorial's places in either order). None: the hand keeps <see cref="GuideHandStep.guide_to"/>.
    /// </summary>
    public Cookie_Slot[] targets = Array.Empty<Cookie_Slot>();
    /// <summary>Where the fingertip sits from a place's centre, in world units.</summary>
    public Vector3 guide_offset;

    protected override Tween? Guide { get => tweenAni; set => tweenAni = value; }

    protected override void FreePiece() => drag?.EnableCollider(true);

    protected override void AimGuide()
    {
        var parent = guide_hand?.Parent;
        if (parent is null) return;
        foreach (var t in targets)
        {
            if (!t.IsAlive() || t.IsSolved) continue;
            guide_to = parent.InverseTransformPoint(t.Transform.Position + guide_offset);
            return;
        }
    }
}
