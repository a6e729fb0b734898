using Engine.Tweening;

namespace Content.Skewer;

/// <summary>
/// A tutorial step of the skewer: it lets the child move one piece (its touch is switched on), shows a pointing hand
/// that glides from that piece to its place, and ends when the piece is on the skewer.
/// </summary>
public class Tutorial_Brochette_Step_001 : GuideHandStep
{
    public Tween? tweenAni;
    public IngredientDrag? drag;

    protected override Tween? Guide { get => tweenAni; set => tweenAni = value; }

    protected override void FreePiece() => drag?.EnableCollider(true);
}
