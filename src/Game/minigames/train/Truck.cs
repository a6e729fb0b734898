/*
 * Runs one car of the puzzle from the moment it is shown until it is dropped in place. Setting
 * gives it a place's value and colour, or makes it a decoy, and must come after that place's own
 * Setting. Pointer down lifts the car, drag moves it, and pointer up either solves the matching
 * TruckSlot and calls OnComplete or sends the car back to InitPos. The isSelected flag and the two
 * stored tweens keep the wobble and the drive home from being started or left running at the wrong
 * time.
 */
using ContentSystemTemplate;
using System.Numerics;
using Content.Train;
using Engine;
using Engine.Effects;
using Engine.Events;
using Engine.Rendering;
using Engine.Tweening;
using Engine.World2D;

/// <summary>
/// One loose car on the ground. The child drags it by the finger; dropped on the empty place of the same value it
/// fills that place, anywhere else it drives back home while the character says an encouraging line.
/// A decoy carries the value 0, which no place has.
/// </summary>
public class Truck : Behaviour
{
    public Narration.Character character;
    public ShapeAndNumber_SpriteRenderer? san_Sprite;
    public SpriteRenderer? sr_Body;
    public Vector3 InitPos;
    /// <summary>
    /// Compared with TruckSlot.curValue on a drop; 11 and above is a shape, below that a number.
    /// </summary>
    public int curValue;
    public float scaleValue = 1.4f;
    public bool isSelected;
    SortingGroup? sg;
    public Action? OnComplete;
    public ParticleEffect[] ps_Effects = Array.Empty<ParticleEffect>();
    public Tween? tween_rotate;
    Tween? tween_home;
    readonly List<Collider2D> hits = new();

    SortingGroup? Sg => sg ??= GetComponent<SortingGroup>();

    protected override void Awake()
    {
        InitPos = Transform.LocalPosition;
        var d = GameObject.AddComponent<PointerDispatcher>();
        d.Add(PointerEventKind.Drag, OnDragTruck);
        d.Add(PointerEventKind.PointerUp, OnUpTruck);
        d.Add(PointerEventKind.PointerDown, OnDownTruck);
        GameObject.SetActive(false); // shown when a round or the tutorial sets it
    }

    /// <summary>
    /// Only stores the new home; the car moves there at the next Setting or after a wrong drop.
    /// </summary>
    public void SetInitPosition(Vector3 pos) => InitPos = pos;

    /// <summary>
    /// With a slot the number is ignored; with null the number is only shown, while curValue
    /// becomes 0.
    /// </summary>
    public void Setting(TruckSlot? slot, int number)
    {
        GameObject.SetActive(true);
        Transform.LocalPosition = InitPos;
        IdleAnmation();
        if (slot != null)
        {
            san_Sprite?.Setting(slot.curValue, false);
            if (sr_Body != null && slot.spr_Body != null) sr_Body.Color = slot.spr_Body.Color;
            curValue = slot.curValue;
        }
        else
        {
            san_Sprite?.Setting(number, false);
            if (sr_Body != null) sr_Body.Color = CarColours.For(sr_Body.Color, number);
            curValue = 0;
        }
    }

    /// <summary>The endless wobble, each car with its own random start so they do not swing in step.</summary>
    public void IdleAnmation()
    {
        if (isSelected) return;
        // The wobble loops without end, so the old one must be stopped before a new one turns the
        // same transform.
        tween_rotate?.Kill();
        Transform.LocalEulerAngles = new Vector3(0f, 0f, -2.5f);
        tween_rotate = Transform.TweenLocalRotation(new Vector3(0f, 0f, 2.5f), 0.5f)
            .SetLoops(-1, LoopType.Yoyo)
            .SetDelay(Rand.Range(0f, 1f))
            .SetEase(Ease.InOutFlash);
    }

    public void PlayEffect()
    {
        var p = Transform.Position;
        PieceDrop.PlayBursts(ps_Effects, _ => new Vector3(p.X, p.Y + 1.5f, 0f));
        AudioFX_Manager.Instance?.PlayPath("Audios/FX/DOOR_Metal_Door_02_Close_stereo");
        var voice = Narration.Instance;
        if (voice is null) return;
        // Shape values start at 11 and narration shapes at 0, so a heart, 13, is spoken as shape
        // 2; a value of 4 is spoken as a number.
        if (curValue >= (int)Type_Shape.Shape_Circle) voice.Play_Shape((Narration.Shape)(curValue - (int)Type_Shape.Shape_Circle), character, 0.3f);
        else voice.Play_Number(curValue, character, 0.3f);
    }

    void OnDownTruck(PointerEventData data)
    {
        // Otherwise the drive home would keep pulling the car away from the finger.
        tween_home?.Kill(); // caught again on its way home
        tween_home = null;
        if (Sg != null) Sg.SortingOrder = 2;
        Transform.TweenScale(scaleValue, 0.25f);
        isSelected = true;
    }

    void OnDragTruck(PointerEventData data)
    {
        var w = PointerWorld(data);
        // The car hangs half a unit below the pointer, so it stays visible under the finger.
        var world = new Vector3(w.X, w.Y - 0.5f, Transform.Position.Z);
        Transform.LocalPosition = Transform.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
    }

    void OnUpTruck(PointerEventData data)
    {
        var w = PointerWorld(data);
        // The pointer decides the drop, not the car's centre half a unit below it. A place counts
        // only if its value equals the car's.
        var target = PieceDrop.PlaceUnder(World, w, hits, c => c.Transform.Parent?.GameObject.GetComponent<TruckSlot>(), s => s.curValue == curValue);

        if (target != null)
        {
            // Snap before PlayEffect, which reads the car's position to place the bursts.
            Transform.Position = target.Transform.Position;
            if (target.spr_Body != null && sr_Body != null) target.spr_Body.Color = sr_Body.Color;
            target.IsSolved = true;
            PlayEffect();
            if (Sg != null) Sg.SortingOrder = 1;
            GameObject.SetActive(false);
            // Called last, so a listener finds the place already solved and the car hidden.
            OnComplete?.Invoke();
        }
        else
        {
            Narration.Instance?.Play_Negative(character, 0f);
            WrongDrop.Show(Transform, new Vector3(w.X, w.Y, 0f));
            // The car keeps order 2 until it is home, so it passes in front of the other cars.
            tween_home = Transform.TweenLocalPosition(InitPos, 0.5f).OnComplete(() =>
            {
                if (Sg != null) Sg.SortingOrder = 1;
            });
        }
        // Must be cleared before IdleAnmation, which returns at once while the car is selected.
        // These last steps run after both outcomes, so a placed car is also ready for its next
        // Setting.
        isSelected = false;
        IdleAnmation();
        Transform.TweenScale(1f, 0.25f);
    }

    Vector2 PointerWorld(PointerEventData data) => PieceDrop.PointerWorld(World, data);
}
