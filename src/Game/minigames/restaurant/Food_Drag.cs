using ContentSystemTemplate;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Events;
using Engine.Rendering;
using Engine.Tweening;
using Engine.World2D;

/// <summary>
/// A piece the child carries in the restaurant: one food, or a tray of foods. It wobbles on its plate until the child
/// first puts it down somewhere; carried it grows and follows the finger; let go over a plate that takes it, it lies
/// there and pops, anywhere else it slides back to where it lay while the character says an encouraging line.
/// </summary>
public class Food_Drag : Behaviour
{
    public const string FoodPath = "Images/RestaurantFoods/{0}";
    public const string ChildName = "Sprite_Food";
    public const string DropSound = "Audios/FX/CSG_UI_Open_01";
    public const float CarriedScale = 1.5f;
    public const float ScaleTime = 0.25f;
    public const float HomeTime = 0.5f;
    public const float WobbleAngle = 15f;
    public const float WobbleTime = 0.8f;
    public const int RowSize = 5;
    /// <summary>Draw order of a piece's group while it lies, and while it is carried over every other piece.</summary>
    public const int LyingOrder = 1, CarriedOrder = 2;

    public SortingGroup? sg;
    public Narration.Character character;
    public int quantity;
    public float scale = 1f;
    public float sortCellSize = 0.65f;
    public List<SpriteRenderer> childs = new();
    public Vector3 InitPos;
    public Food_Slot? linkslot;
    public Tween? foodTween;
    public GameObject? obj_tray;
    public GameObject? obj_blanktouch;
    public ParticleEffect[] ps_Effects = Array.Empty<ParticleEffect>();

    Tween? scaleTween;
    Tween? homeTween;
    readonly List<Collider2D> hits = new();

    /// <summary>True while the finger holds the piece.</summary>
    public bool IsCarried { get; private set; }

    protected override void Awake() => InitPos = Transform.Position;

    protected override void OnDestroy() => Engine.Tweens.Kill(Transform, world: World);

    /// <summary>A piece put away while held (a new round) lets go: it comes back at its own size, not carried.</summary>
    protected override void OnDisable()
    {
        if (!IsCarried) return;
        IsCarried = false;
        scaleTween?.Kill();
        homeTween?.Kill();
        Transform.LocalScale = Vector3.One;
        if (sg != null) sg.SortingOrder = LyingOrder;
    }

    public void CreateChildObject(string imagename, int qty, bool tray)
    {
        foodTween?.Kill();
        Transform.LocalEulerAngles = new Vector3(0f, 0f, -WobbleAngle);
        foodTween = Transform.TweenLocalRotation(new Vector3(0f, 0f, WobbleAngle), WobbleTime)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .SetDelay(Rand.Range(0f, 1f));

        obj_tray?.SetActive(tray);
        obj_blanktouch?.SetActive(!tray);

        quantity = qty;
        foreach (var c in childs)
        {
            if (!c.IsAlive()) continue;
            c.GameObject.SetActive(false); // gone from this frame on; the destroy itself waits for the frame's end
            Destroy(c.GameObject);
        }
        childs.Clear();

        var sprite = World.Resources.Load<Sprite>(string.Format(CultureInfo.InvariantCulture, FoodPath, imagename));
        for (int i = 0; i < quantity; i++)
        {
            var go = new GameObject(World, ChildName, Transform);
            go.Transform.LocalScale = new Vector3(scale, scale, scale);
            childs.Add(go.AddComponent<SpriteRenderer>(r => r.Sprite = sprite));
        }
        SortingChilds();
    }

    /// <summary>Lays the food pictures out on the piece: one row up to five, else two rows of up to five.</summary>
    public void SortingChilds()
    {
        int n = childs.Count;
        if (n == 0) return;
        float w = n <= RowSize ? (n - 1) * 0.5f * sortCellSize : 2f * sortCellSize;
        float h = n <= RowSize ? 0f : 0.3f;
        for (int b = 0; b < n; b++)
        {
            var c = childs[b];
            c.Transform.LocalPosition = new Vector3((b % RowSize) * sortCellSize - w, b < RowSize ? h : -h, 0f);
            c.SortingOrder = b + 4;
        }
    }

    /// <summary>Moves the piece to another plate (or none): the plate it lay on loses it first.</summary>
    public void SetLinkSlot(Food_Slot? slot)
    {
        if (linkslot.IsAlive()) linkslot!.Remove(this);
        linkslot = slot;
    }

    public void RefreshInitPosition()
    {
        InitPos = Transform.Position;
        // The plate has just laid the piece out where it now belongs: a slide back to its old place, still under
        // way, would leave it there, on top of a neighbour.
        if (homeTween is { IsActive: true })
        {
            homeTween.Kill();
            homeTween = null;
            if (sg != null && !IsCarried) sg.SortingOrder = LyingOrder;
        }
    }

    public void PlayEffects()
    {
        AudioFX_Manager.Instance?.PlayPath(DropSound);
        var p = Transform.Position;
        PieceDrop.PlayBursts(ps_Effects, _ => p);
    }

    /// <summary>Drag handler: the piece grows and lies under the finger.</summary>
    public void OnDrag_Food(PointerEventData data)
    {
        if (!IsCarried)
        {
            IsCarried = true;
            homeTween?.Kill(); // caught again on its way back
            homeTween = null;
            if (sg != null) sg.SortingOrder = CarriedOrder;
        }
        scaleTween?.Kill();
        scaleTween = Transform.TweenScale(CarriedScale, ScaleTime);
        var w = PointerWorld(data);
        Transform.Position = new Vector3(w.X, w.Y, Transform.Position.Z);
    }

    /// <summary>Pointer-up handler: the first plate under the finger that takes the piece keeps it.</summary>
    public void OnUp_Food(PointerEventData data)
    {
        // A tap is not a drop: the piece never left its plate, so it neither counts again nor changes its place.
        if (!IsCarried) return;
        IsCarried = false;
        scaleTween?.Kill();
        scaleTween = Transform.TweenScale(1f, ScaleTime);

        var w = PointerWorld(data);
        hits.Clear();
        Physics2D.OverlapPointAll(World, w, hits);
        bool taken = false;
        foreach (var c in hits)
        {
            var slot = c.GameObject.GetComponent<Food_Slot>();
            if (slot is null) continue;
            switch (slot.curType)
            {
                case Food_Slot.Slot_Type.Add: taken = slot.Add(this); break;
                case Food_Slot.Slot_Type.Equal: taken = slot.Equal(this); break;
                default: slot.UnConditionAdd(this); taken = true; break;
            }
            if (taken) break;
        }

        if (taken)
        {
            if (sg != null) sg.SortingOrder = LyingOrder;
            foodTween?.Pause();
            PlayEffects();
        }
        else
        {
            Narration.Instance?.Play_Negative(character, 0f);
            WrongDrop.Show(Transform, new Vector3(w.X, w.Y, 0f));
            homeTween?.Kill();
            var group = sg;
            homeTween = Transform.TweenPosition(InitPos, HomeTime).OnComplete(() =>
            {
                if (group.IsAlive()) group!.SortingOrder = LyingOrder;
            });
        }
    }

    Vector2 PointerWorld(PointerEventData data) => PieceDrop.PointerWorld(World, data);
}
